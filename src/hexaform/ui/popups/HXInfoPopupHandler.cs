/*
 * Requests wait in a queue, and Frame takes at most one per frame while no popup is up, dropping
 * those that were already shown or whose screen is hidden. Show copies the template, fills the
 * copy through IHXInfoPopupController and listens for its close event and for the hiding of its
 * screen. Those two paths and a failed copy all end in HandleOnInfoPopupClosed, which frees the
 * slot for the next request. The ids of shown popups are kept in the preferences, so they outlast
 * the session until Reset.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Queues the hint bubbles that point at elements, shows one at a time, and remembers which have been shown.</summary>
public class HXInfoPopupHandler : Component
{
    public const string TAG = nameof(HXInfoPopupHandler);

    private const string SHOWN_PREFERENCE = "InfoPopupShown";
    private const float DISTANCE_IN_FRONT = 100;
    private const float CLIP_MARGIN = 3;

    public Vector4 DefaultMargin = new(20);
    public HXBounds? DefaultPositioningArea;
    public HXRelativePositionEnum[]? DefaultRelativePositionPriority;
    public bool DefaultOverlayIfNotPossibleInPositioningArea;
    /// <summary>
    /// ExampleInfoPopupController takes zero as no time limit.
    /// </summary>
    public float DefaultLifetimeInSeconds;
    public bool DefaultShowOnlyOnce = true;
    [HXRequiredSetInScene] public SceneObject InfoPopupTemplate = null!;
    public SoundClip? NotificationAudio;
    public Camera2D? ToolkitCamera;

    private readonly Queue<InfoPopupData> mInfoPopupQueue = [];
    private bool mShowingInfoPopup;
    private InfoPopupData? mCurrentShowingPopup;
    private Action<HXScreen>? mCloseWithScreen;

    static HXInfoPopupHandler() => Runtime.WhenReset(() => Instance = null);

    public static HXInfoPopupHandler? Instance { get; private set; }
    public static bool IsInstanceInitialized => Instance.IsAlive();

    public void AddInfoPopupToQueue(string languageElementId, HXBounds anchor, Action? onPopupClosedCallback = null) =>
        AddInfoPopupToQueue(languageElementId, null, null, anchor, onPopupClosedCallback);

    public void AddInfoPopupToQueue(string languageElementId, HXScreen? screen, HXBounds anchor, Action? onPopupClosedCallback = null) =>
        AddInfoPopupToQueue(languageElementId, null, screen, anchor, onPopupClosedCallback);

    public void AddInfoPopupToQueue(
        string languageElementId, string[]? languageElementValues, HXBounds anchor, Action? onPopupClosedCallback = null) =>
        AddInfoPopupToQueue(languageElementId, languageElementValues, null, anchor, onPopupClosedCallback);

    /// <summary>
    /// The defaults are read when the request is queued, so assigning a new default later does not
    /// change requests that are already waiting.
    /// </summary>
    public void AddInfoPopupToQueue(
        string languageElementId, string[]? languageElementValues, HXScreen? screen, HXBounds anchor,
        Action? onPopupClosedCallback = null) =>
        AddInfoPopupToQueue(
            languageElementId, languageElementValues, screen, anchor, DefaultPositioningArea, DefaultRelativePositionPriority,
            DefaultOverlayIfNotPossibleInPositioningArea, DefaultMargin, DefaultLifetimeInSeconds, DefaultShowOnlyOnce,
            onPopupClosedCallback);

    public void AddInfoPopupToQueue(
        string languageElementId, string[]? languageElementValues, HXScreen? screen, HXBounds anchor, HXBounds? positioningArea,
        HXRelativePositionEnum[]? relativePositionPriority, bool overlayIfNotPossibleInPositioningArea, Vector4 margin,
        float lifetimeInSeconds, bool onlyShowOnce, Action? onPopupClosedCallback)
    {
        // A request made while this component is not running is dropped, and its callback does not
        // run.
        if (!IsRunning)
            return;
        mInfoPopupQueue.Enqueue(new InfoPopupData(
            languageElementId, languageElementValues, screen, anchor, margin, positioningArea, relativePositionPriority,
            overlayIfNotPossibleInPositioningArea, lifetimeInSeconds, onlyShowOnce, onPopupClosedCallback));
    }

    public bool HasInfoPopupBeenShown(string id) => Preferences.GetString(SHOWN_PREFERENCE).Split(';').Contains(id);

    public void SetInfoPopupShown(string id)
    {
        // Ids are joined with semicolons and split again on reading, so an id must not contain
        // one. A repeated id is appended again, which does not change the lookup.
        Preferences.SetString(SHOWN_PREFERENCE, $"{Preferences.GetString(SHOWN_PREFERENCE)};{id}");
        Preferences.Save();
    }

    /// <summary>Forgets which popups have been shown.</summary>
    public void Reset()
    {
        Preferences.Delete(SHOWN_PREFERENCE);
        Preferences.Save();
    }

    /// <summary>
    /// The slot is freed before the callback runs, so the callback sees no popup as showing and may
    /// queue another. The callback comes from the stored request, not from the arguments, and a
    /// call with no current request runs none.
    /// </summary>
    public void HandleOnInfoPopupClosed(SceneObject? popupObject, string languageElementId)
    {
        popupObject?.Destroy();
        var closed = mCurrentShowingPopup;
        (mShowingInfoPopup, mCurrentShowingPopup) = (false, null);
        if (closed?.Screen is { } screen)
            screen.OnHide -= mCloseWithScreen;
        closed?.OnPopupClosedCallback?.Invoke();
    }

    protected override void Created()
    {
        Instance = this;
        if (ToolkitCamera.IsAlive())
            return;
        var cameraObject = Stage.Find(Camera2D.DEFAULT_NAME);
        ToolkitCamera = cameraObject?.Get<Camera2D>();
        if (ToolkitCamera is null)
            HXLog.Warning(TAG, 1, cameraObject is null ? "Camera game object not found" : "Camera not found");
    }

    protected override void Frame()
    {
        if (mShowingInfoPopup || !mInfoPopupQueue.TryDequeue(out var request))
            return;
        // Both conditions are tested when the request's turn comes, not when it is queued: of two
        // equal requests that show only once, the second is dropped after the first has been
        // shown. A dropped request is not queued again and its callback does not run; a request
        // without a screen passes the screen test.
        if (!(request.OnlyShowOnce && HasInfoPopupBeenShown(request.LanguageElementId)) && request.Screen is not { Shown: false })
            Show(request);
    }

    protected override void Disabled()
    {
        // Waiting requests are discarded without running their callbacks.
        mInfoPopupQueue.Clear();
        mShowingInfoPopup = false;
    }

    protected override void Destroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    private void Show(InfoPopupData request)
    {
        (mShowingInfoPopup, mCurrentShowingPopup) = (true, request);
        var popup = InfoPopupTemplate.IfAlive()?.Copy();
        // This covers a missing template as well as a copy without a controller. The shared close
        // path destroys such a copy, runs the callback and frees the slot, so one bad template
        // does not block the queue.
        if (popup?.Get<IHXInfoPopupController>() is not { } controller)
        {
            HXLog.Error(TAG, "No info popup game object could be instantiated");
            HandleOnInfoPopupClosed(popup, request.LanguageElementId);
            return;
        }

        (popup.LocalPosition, popup.LocalAngle) = (Vector3.Zero, 0);
        popup.SetActive(true);
        popup.Position = popup.Position with { Z = WithinClipRange(request.Anchor.Owner.Position.Z - DISTANCE_IN_FRONT) };
        controller.SetContent(
            request.LanguageElementId, request.LanguageElementValues, request.Screen, request.Anchor, request.Margin,
            request.PositioningArea, request.RelativePositionPriority, request.OverlayIfNotPossibleInPositioningArea,
            request.LifetimeInSeconds);
        // The handler is added after activation because ExampleInfoPopupController clears its
        // listeners whenever it is disabled.
        controller.OnInfoPopupClosed += HandleOnInfoPopupClosed;
        // Requests that may show repeatedly are recorded too, so a later request with the same id
        // that shows only once is skipped.
        SetInfoPopupShown(request.LanguageElementId);

        if (request.Screen is { } screen)
        {
            // The delegate is kept in a field because removing it from OnHide needs the same
            // instance.
            mCloseWithScreen = _ =>
            {
                // InfoPopupData is a record, whose == compares values; the reference test keeps a
                // handler of an earlier, equal request from closing the current popup.
                if (ReferenceEquals(mCurrentShowingPopup, request))
                    HandleOnInfoPopupClosed(popup, request.LanguageElementId);
            };
            screen.OnHide += mCloseWithScreen;
        }
        if (NotificationAudio is not null && HXGameAudio.IsInstanceInitialized)
            HXGameAudio.Instance!.PlayAudio(NotificationAudio);
    }

    /// <summary>
    /// Z grows away from the camera. With the camera at 0 and a FarClip of 1000, a Z of 1200
    /// becomes 997; a Z between the limits, or any Z without a live camera, is returned unchanged.
    /// </summary>
    private float WithinClipRange(float z)
    {
        if (!ToolkitCamera.IsAlive())
            return z;
        var nearest = ToolkitCamera.Owner.Position.Z - ToolkitCamera.NearClip;
        var farthest = ToolkitCamera.Owner.Position.Z + ToolkitCamera.FarClip;
        return z < nearest ? nearest + CLIP_MARGIN : z > farthest ? farthest - CLIP_MARGIN : z;
    }

    private sealed record InfoPopupData(
        string LanguageElementId, string[]? LanguageElementValues, HXScreen? Screen, HXBounds Anchor, Vector4 Margin,
        HXBounds? PositioningArea, HXRelativePositionEnum[]? RelativePositionPriority, bool OverlayIfNotPossibleInPositioningArea,
        float LifetimeInSeconds, bool OnlyShowOnce, Action? OnPopupClosedCallback);
}
