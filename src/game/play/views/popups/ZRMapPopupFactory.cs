/*
 * Turns requests for popups into queued copies of templates. Point popups, confirmations and event
 * popups all pass through Queue, which copies the template under PopupsParent, sets the state and
 * hands the copy to MapPopupManager; the calling methods then align the popup and fill in what it
 * shows. When a point popup is asked for in the destroyed state, or an event lacks its position, a
 * warning is logged and nothing is queued.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Popup;
using static Com.Quorvel.Zephrant.Play.Scene.ZRMapPopupBase;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Makes every popup of the play map from its template and hands it to the manager's queue.</summary>
public class ZRMapPopupFactory : Component
{
    private const string TAG = nameof(ZRMapPopupFactory);

    [HXRequiredSetInScene] public ZRMapPopupCrime PopupCrimeTemplate = null!;
    [HXRequiredSetInScene] public ZRMapPopupCrimeTool PopupCrimeToolTemplate = null!;
    [HXRequiredSetInScene] public ZRMapPopupBullet PopupBulletTemplate = null!;
    [HXRequiredSetInScene] public ZRMapPopupStore PopupStoreTemplate = null!;
    [HXRequiredSetInScene] public ZRMapPopupFirstAidPost PopupFirstAidTemplate = null!;
    [HXRequiredSetInScene] public ZRGUIPopupBase GUIPopupUseDefenseToolMineTemplate = null!;
    [HXRequiredSetInScene] public ZRGUIPopupBase GUIPopupUseDefenseToolRadioJammerTemplate = null!;
    [HXRequiredSetInScene] public ZREventPopupWalkOnMine EventPopupWalkOnMine = null!;
    [HXRequiredSetInScene] public ZREventPopupOnShotResult EventPopupOnShotResult = null!;
    [HXRequiredSetInScene] public ZREventPopupGameEnded EventPopupGameEnded = null!;
    [HXRequiredSetInScene] public ZREventPopupCrimeTool EventPopupCrimeTool = null!;
    [HXRequiredSetInScene] public ZREventPopupCrime EventPopupCrime = null!;
    [HXRequiredSetInScene] public ZREventPopupStore EventPopupStore = null!;
    [HXRequiredSetInScene] public ZRGeneralViewPopups PopupsParent = null!;

    /// <summary>The middle of the popup area.</summary>
    [HXRequiredSetInScene] public SceneObject PopupAnchor = null!;
    [HXRequiredSetInScene] public ZRMapPopupsManager MapPopupManager = null!;
    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;

    /// <summary>Queues a popup for a point, unless that point's popup is the one showing, which is then returned.</summary>
    public ZRMapPopup? CreatePopup(HXPoint point, ZRMapPopupState initialState)
    {
        // Checked before anything is copied, so a refused request leaves no popup behind.
        if (initialState == ZRMapPopupState.destroyed)
        {
            Refuse("It doesn't make sense to created a destroyed popup. Ignore");
            return null;
        }
        // The type chooses the template and must agree with the point's class, because
        // CreatePointPopup casts the point to the template's T and a mismatch throws.
        switch (point.Type)
        {
            case ZR_POINT_TYPE.BULLET:
                return CreatePointPopup(PopupBulletTemplate, point, initialState);
            case ZR_POINT_TYPE.CRIME:
                return CreatePointPopup(PopupCrimeTemplate, point, initialState);
            case ZR_POINT_TYPE.CRIME_TOOL:
                return CreatePointPopup(PopupCrimeToolTemplate, point, initialState);
            case ZR_POINT_TYPE.FIRST_AID_POST:
                return CreatePointPopup(PopupFirstAidTemplate, point, initialState);
            case ZR_POINT_TYPE.STORE:
                return CreatePointPopup(PopupStoreTemplate, point, initialState);
            default:
                HXLog.Warning(TAG, 1, $"Unknown type {point.Type} on point {point}");
                return null;
        }
    }

    public ZRGUIPopupBase CreateGUIPopupUseDefenseToolMine() => CreateGuiPopup(GUIPopupUseDefenseToolMineTemplate);

    public ZRGUIPopupBase CreateGUIPopupUseDefenseToolRadioJammer() => CreateGuiPopup(GUIPopupUseDefenseToolRadioJammerTemplate);

    /// <summary>
    /// Takes the position as given; the null check is in CreateEventPopupAt, through which the more
    /// specific event methods come here.
    /// </summary>
    public T CreateEventPopup<T>(T template, ZRMapPopupState initialState, HXPosition eventPosition) where T : ZREventPopupBase
    {
        var popup = Queue(template, initialState);
        popup.AlignPopupToEventPosition(PopupsParent, eventPosition);
        return popup;
    }

    /// <summary>
    /// A null tool and a tool without a position both arrive as a null position, so one check
    /// refuses both, and the assignment is skipped when no popup comes back.
    /// </summary>
    public ZREventPopupCrimeTool? CreateEventPopupPickupCrimeTool(ZRCrimeTool? crimeTool)
    {
        var popup = CreateEventPopupAt(crimeTool?.Position, EventPopupCrimeTool, "null crimeTool");
        popup?.CrimeTool = crimeTool;
        return popup;
    }

    public ZREventPopupCrime? CreateEventPopupCommitCrime(ZRCrime? crime)
    {
        var popup = CreateEventPopupAt(crime?.Position, EventPopupCrime, "null crime");
        popup?.Crime = crime;
        return popup;
    }

    public ZREventPopupStore? CreateEventPopupVisitStore(ZRStore? store)
    {
        var popup = CreateEventPopupAt(store?.Position, EventPopupStore, "null store");
        // A popup exists only if the store had a position, so store is not null here; without a
        // popup the right side is not evaluated.
        popup?.CurrentChoice = store!.LastChoice;
        return popup;
    }

    public ZREventPopupWalkOnMine? CreateEventPopupWalkOnMine(ZRMine? mine, ZRPlayer? player)
    {
        // A missing player is turned into a missing position, so that CreateEventPopupAt refuses
        // it too instead of queueing a popup that lacks its player.
        var popup = CreateEventPopupAt(player is null ? null : mine?.Position, EventPopupWalkOnMine, "null mine or null player");
        popup?.PlayerThatWalkedOnMine = player;
        return popup;
    }

    public ZREventPopupOnShotResult? CreateEventPopupShotResult(HXPosition? shootPosition, bool hit, ZRPlayer? shooter)
    {
        // A null shooter blanks the position in the same way, so a shot needs both to get a popup.
        var popup =
            CreateEventPopupAt(shooter is null ? null : shootPosition, EventPopupOnShotResult, "null shootposition or null shooter");
        popup?.Shooter = shooter;
        popup?.IsResultHit = hit;
        return popup;
    }

    /// <summary>
    /// A null endPosition ends in the logged warning, and the assignment of the reason is skipped.
    /// </summary>
    public void CreateEventPopupGameEnded(ZRGameData.ZRGameEndReasonEnum gameEndReason, HXPosition? endPosition) =>
        CreateEventPopupAt(endPosition, EventPopupGameEnded, "null position")?.GameEndReason = gameEndReason;

    private ZRMapPopup CreatePointPopup<T>(ZRMapPopupPoint<T> template, HXPoint point, ZRMapPopupState initialState) where T : HXPoint
    {
        // Points are compared by reference, so an equal but separate point gets its own popup. The
        // showing popup is returned as it stands, and initialState is not applied to it.
        if (MapPopupManager.CurrentPopup is ZRMapPopupPoint<T> showing && ReferenceEquals(showing.Point, point))
            return showing;

        var popup = Queue(template, initialState);
        popup.Point = (T)point;
        (popup.RelatedMarker, popup.Markers) = (MarkerController.GetMarkerForPoint(point)?.MarkerView, MarkerController);
        if (popup.RelatedMarker is null)
            HXLog.Warning(TAG, 7, $"Got null marker for point {point}");
        // Without a marker the popup is still queued, but AlignPopupTo then leaves it with no
        // position component, so it follows no object on the screen.
        popup.AlignPopupTo(PopupsParent, popup.RelatedMarker?.Owner);
        return popup;
    }

    private ZRGUIPopupBase CreateGuiPopup(ZRGUIPopupBase template)
    {
        var popup = Queue(template, ZRMapPopupState.normal);
        // This makes the position component to which the popup's DoInitialize writes its front
        // depth, so it must happen before the popup is initialised.
        popup.AlignPopupTo(PopupsParent, PopupAnchor);
        return popup;
    }

    private T? CreateEventPopupAt<T>(HXPosition? position, T template, string whatIsMissing) where T : ZREventPopupBase
    {
        if (position is not null)
            return CreateEventPopup(template, ZRMapPopupState.normal, position);
        Refuse($"Cannot create event popup for {whatIsMissing}");
        return null;
    }

    // The manager opens nothing before its next frame step, so the caller still has time to fill the popup in.
    private T Queue<T>(T template, ZRMapPopupState initialState) where T : ZRMapPopup
    {
        var popup = ZRTemplates.Copy(template, PopupsParent.Owner);
        // The copy is not initialised yet, so GoToState does not return early even for normal, the
        // default state, and still resets StateTime and raises OnStateChanged.
        popup.GoToState(initialState);
        MapPopupManager.AddPopupToQueue(popup);
        return popup;
    }

    private static void Refuse(string reason) => HXLog.Warning(TAG, 3, reason);
}
