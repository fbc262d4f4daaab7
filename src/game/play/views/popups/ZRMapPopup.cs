namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>A popup whose header and body go into a copy of the common frame, and which stays over an object on the screen.</summary>
public abstract class ZRMapPopup : ZRMapPopupBase
{
    private const float AREA_OVERHANG = 5;

    [HXRequiredSetInScene] public ZRMapPopupLayout MapPopupLayoutTemplate = null!;
    public HXBounds? Content;
    public HXBounds? Header;

    protected ZRMapPopupPosition? mPopupPosition;

    private ZRMapPopupLayout? mMapPopupLayout;

    /// <summary>The popup's own frame, which is there from <see cref="DoInitialize"/> on.</summary>
    protected ZRMapPopupLayout MapPopupLayout => mMapPopupLayout ?? throw new PopupNotInitializedException("Map Popup Layout not set.");

    public override bool SupportsStateLarge() => false;

    public override void Initialize(ZRGamePlay gamePlay)
    {
        var layout = mMapPopupLayout = ZRTemplates.Copy(MapPopupLayoutTemplate, Owner);
        (layout.Content, layout.Header, layout.PopupAnchor) = (Content, Header, Anchor.LowerCenter);
        DoInitialize(gamePlay);
        layout.Initialize();
        mPopupPosition?.Size = layout.PopupSize;

        var whole = layout.PopupSize.Owner;
        whole.GetOrAdd<BoxCollider>();
        whole.GetOrAdd<HXAdjustBoxCollider>();
        whole.Add<Button>().OnClick += OnPopupClick;
        base.Initialize(gamePlay);
    }

    public override void Intro(Action? onComplete)
    {
        RequireInitialized("Cannot do intro");
        MapPopupLayout.Intro(onComplete);
    }

    public override Vector2 GetPanToPositionOffset() => new(0, -(mMapPopupLayout?.PopupSize.ContentSize.Y ?? 0) / 2);

    public virtual void AlignPopupTo(ZRGeneralViewPopups popups, SceneObject? alignTo)
    {
        var depth = mPopupPosition?.ZOffset ?? 0;
        mPopupPosition?.DestroyComponent();
        mPopupPosition = alignTo is null
            ? null
            : Owner.Add(new ZRMapPopupPosition
            {
                GeneralViewPopups = popups,
                ObjectAlignTo = alignTo,

                // A popup that is aligned anew after its initialisation keeps its size and its depth.
                Size = mMapPopupLayout?.PopupSize,
                XMargin = -AREA_OVERHANG,
                ZOffset = depth,
            });
    }

    /// <summary>The translation of a key in which "#ROLE#" stands for this player's role, with "%1" filled in.</summary>
    protected static string Translate(string key, string? value = null) =>
        HXLanguage.GetTranslation(HXLanguageVariables.Instance.ReplaceLanguageVariablesInElement(key)).Replace("%1", value);

    protected abstract void DoInitialize(ZRGamePlay gamePlay);

    protected virtual void OnPopupClick() { }

    protected override void SwitchGUITo(ZRMapPopupState state) { }

    protected void SetTitle(string title, int headerBgIndex) =>
        (MapPopupLayout.Title, MapPopupLayout.HeaderBgIndex) = (title, headerBgIndex);

    protected void BringToFront() => mPopupPosition?.ZOffset = ZRMapPopupPosition.FRONT_Z_OFFSET;
}
