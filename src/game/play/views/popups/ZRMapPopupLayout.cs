/*
 * Frames a popup in two phases. First the content, header, title and anchor are set; then
 * Initialize moves the parts into the frame's slots and fixes them, after which their setters
 * throw. From there the content leads: each refresh event it raises makes the frame take over its
 * size, within the width limits. Intro plays the opening zoom, and the tween is kept only so that
 * Disabled can stop it.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The frame of a popup: a coloured header with the title and a slot, over a body that grows with its content.</summary>
public class ZRMapPopupLayout : Component
{
    public const int HEADER_NEUTRAL = 1;
    public const int HEADER_DANGER = 2;
    public const int HEADER_LOOT = 3;
    public const int HEADER_COP = 4;
    public const int HEADER_STORE = 5;

    private const string TAG = nameof(ZRMapPopupLayout);

    /// <summary>"%1" stands for <see cref="HeaderBgIndex"/>.</summary>
    public string HeaderBgSpriteBaseName = "";
    [HXRequiredSetInScene] public SpriteBase HeaderBgSprite = null!;
    [HXRequiredSetInScene] public TextMesh LblTitle = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsSize ContentSizer = null!;
    [HXRequiredSetInScene] public HXBounds HeaderContentParent = null!;
    [HXRequiredSetInScene] public HXBounds PopupSize = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned PopupAnchorHXAdjustBounds = null!;
    public float MinWidth = 50;
    public float MaxWidth = 300;
    /// <summary>
    /// Read once, in Initialize, where it replaces "%1" in the sprite's base name. A later change
    /// is not refused, but does not show.
    /// </summary>
    public int HeaderBgIndex = HEADER_NEUTRAL;

    private bool mInitialized;
    private Tween? mCurrentTween;

    public HXBounds? Content { get; set => field = BeforeInitialization(value, "Cannot change content."); }
    public HXBounds? Header { get; set => field = BeforeInitialization(value, "Cannot change header."); }
    public string? Title { get; set => field = BeforeInitialization(value, "Cannot change title."); }
    public Anchor PopupAnchor { get; set => field = BeforeInitialization(value, "Cannot change PopupAligment."); }

    public void Initialize()
    {
        if (Header is not null)
        {
            HeaderContentParent.Owner.SetActive(true);
            Adopt(Header, HeaderContentParent.Owner);
        }
        // A frame without content still gets its title and header; it only listens for no refresh.
        if (Content is null)
        {
            HXLog.Warning(TAG, 7, "Content was not set on PopupLayout");
        }
        else
        {
            Adopt(Content, ContentSizer.Owner);
            // Called by hand once, because the size would otherwise wait for the content's next
            // refresh.
            OnContentRefresh();
            Content.OnContentRefreshEvent += OnContentRefresh;
        }

        LblTitle.Text = (Title ??= " ").ToUpperLanguageSafe();
        LblTitle.Commit();
        HXWidgetUtilities.SetSprite(HeaderBgSprite, HeaderBgSpriteBaseName.Replace("%1", $"{HeaderBgIndex}"));
        PopupAnchorHXAdjustBounds.ContentOverrideAnchorPoint = PopupAnchor;
        // Set last: the fallback title above goes through a setter that throws once this is true.
        mInitialized = true;
    }

    /// <summary>
    /// When ZoomInPop gives no tween, onComplete is not called.
    /// </summary>
    public void Intro(Action? onComplete) => mCurrentTween = HXTweenZoomTransform.ZoomInPop(Owner)?.WhenCompleted(() =>
    {
        mCurrentTween = null;
        onComplete?.Invoke();
    });

    protected virtual void OnContentRefresh()
    {
        if (!Content.IsAlive() || !ContentSizer.IsAlive())
        {
            HXLog.Warning(TAG, 7, "Got content refresh event while Content or Parent is not set");
            return;
        }
        // With the default limits a content width of 20 gives 50, 120 stays 120, and 400 gives
        // 300. The height has no limit.
        ContentSizer.TargetWidth = Math.Clamp(Content.ContentSize.X, MinWidth, MaxWidth);
        ContentSizer.TargetHeight = Content.ContentSize.Y;
    }

    protected override void Disabled()
    {
        mCurrentTween?.Kill();
        mCurrentTween = null;
    }

    // An event popup takes the content over, and it outlives this frame.
    protected override void Destroyed() => Content?.OnContentRefreshEvent -= OnContentRefresh;

    private static void Adopt(HXBounds part, SceneObject slot)
    {
        part.Owner.SetActive(true);
        HXUserInterfaceUtilities.SetInHierarchyAsChild(slot, part.Owner);
        part.Reset();
    }

    /// <summary>
    /// Hands the value back for the setter to store. When it throws, the assignment does not
    /// happen, so the old value stays.
    /// </summary>
    private T BeforeInitialization<T>(T value, string detail) => mInitialized ? throw new PopupLayoutInitiliazedException(detail) : value;

    /// <summary>Something was changed that is fixed once the layout is initialised.</summary>
    public class PopupLayoutInitiliazedException(string detail) : InvalidOperationException("Popup already initialized. " + detail);
}
