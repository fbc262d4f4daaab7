using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The frame that all map popups share, and the parts that their bodies are made of.</summary>
internal sealed class PopupKit(SceneObject root)
{
    public const float BODY_WIDTH = 264;

    /// <summary>The width of a popup's frame about its body.</summary>
    public const float FRAME_WIDTH = BODY_WIDTH + 2 * GAP;

    private const float HEADER_HEIGHT = 38;
    private const float HEADER_SLOT_WIDTH = 66;

    /// <summary>The picture under a popup's sheet that points at its marker.</summary>
    public const string POINTER = "popup_pointer";

    /// <summary>How far below its sheet the frame of a popup over a marker reaches: its pointer, and the marker.</summary>
    public const float OVER_MARKER = MARKER_HEIGHT + POINTER_HEIGHT - POINTER_OVERLAP;

    // The frame reaches down over its marker, so that a second click there counts as one on the popup.
    private const float MARKER_HEIGHT = 46;
    private const float POINTER_HEIGHT = 16;
    private const float POINTER_OVERLAP = 5;

    private readonly ZRMapPopupLayout mOverMarker = Frame(root, pointsAtMarker: true);
    private readonly ZRMapPopupLayout mCentred = Frame(root, pointsAtMarker: false);

    public SceneObject Root => root;

    /// <summary>A popup's template, with a body of these lines.</summary>
    public T Popup<T>(T popup, params IEnumerable<Piece?> body) where T : ZRMapPopup => PopupWithHeader(popup, null, body);

    /// <summary>The same, with a row of small icons at the right end of the header.</summary>
    public T PopupWithHeader<T>(T popup, Piece? icons, params IEnumerable<Piece?> body) where T : ZRMapPopup
    {
        popup.MapPopupLayoutTemplate = popup is ZRGUIPopupBase ? mCentred : mOverMarker;
        var lines = body.OfType<Piece>().ToList();
        Template(root, Pivot(
            icons?.Gap(2).Size(HEADER_SLOT_WIDTH, ICON).Align(Anchor.MiddleRight).Free().Ref(out popup.Header),
            lines is [] ? null : Column(lines).Gap(GAP_SMALL).Width(BODY_WIDTH).Free().Ref(out popup.Content))
            .Named(popup.GetType().Name).With(popup));
        return popup;
    }

    /// <summary>A picture with a few words beside it.</summary>
    public static Piece Story(string sprite, string key) =>
        Row(Picture(sprite).Size(56), Label(key, Body).Tinted(Tint.Ink)).Pad(GAP_TIGHT, 0);

    public static Piece Buttons(Piece ok, out Button btnOk, out Button btnCancel) =>
        Row(SecondaryButton("2_popup_not_now", small: true).Grow(2).Ref(out btnCancel), ok.Grow(3).Ref(out btnOk)).Gap(GAP_SMALL);

    private static ZRMapPopupLayout Frame(SceneObject root, bool pointsAtMarker)
    {
        var layout = new ZRMapPopupLayout { HeaderBgSpriteBaseName = "popup_header_%1", ContentSizer = new HXAdjustBoundsSize() };
        var sheet = Column(
            Row(
                Value(Heading with { Size = 16 }).Tinted(Tint.Ink).Grow().Ref(out layout.LblTitle),
                Group().Size(HEADER_SLOT_WIDTH, ICON).Hidden().Ref(out layout.HeaderContentParent))
                .Height(HEADER_HEIGHT).Gap(GAP_TIGHT).Pad(GAP + 2, 0).On(Picture("popup_header_1").Ref(out layout.HeaderBgSprite)),
            Group().Size(0).With(layout.ContentSizer))
            .Gap(GAP_SMALL).Pad(0, 0, 0, GAP + 2).On("popup_body");
        var whole = Column(sheet, pointsAtMarker ? Picture(POINTER).Size(28, POINTER_HEIGHT) : null)
            .Gap(-POINTER_OVERLAP).Width(FRAME_WIDTH).Pad(0, 0, 0, pointsAtMarker ? MARKER_HEIGHT : 0)
            .At(Anchor.MiddleCenter, own: Anchor.LowerCenter).Ref(out layout.PopupSize).Ref(out layout.PopupAnchorHXAdjustBounds);
        Template(root, Pivot(whole).Named("PopupFrame").With(layout));
        return layout;
    }
}
