/*
 * Builds the templates of the popups for crimes, crime tools, bullets, first-aid posts and the
 * store. Each popup's body is put together from shared parts, such as the hint, the buttons, the
 * shelf and the large details, which write the pieces they make into the popup's fields. The small
 * elements that a crime or crime tool popup needs are mounted as templates under the same root
 * before the popup itself. What changes at run time, such as titles, icons and descriptions, is
 * left as empty labels, empty rows or hidden pieces.
 */
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The popups of the scenario's points.</summary>
internal static class PointPopups
{
    /// <summary>
    /// Room kept for the picture in Details, which doesn't size the picture by it: a sprite of
    /// another height needs this changed too, or the text overlaps it or stands off.
    /// </summary>
    private const float PICTURE_HEIGHT = 96;
    private const float DESCRIPTION_HEIGHT = 38;
    private const float ITEM_ICON = 32;

    public static ZRMapPopupCrime Crime(this PopupKit kit)
    {
        // The tool element is a template of its own, built first because the popup holds it from
        // the start. The shelf below starts with an empty row for such icons.
        var popup = new ZRMapPopupCrime { CrimeToolTemplate = RequiredTool(kit.Root) };
        return kit.PopupWithHeader(popup, Row(Picture("icon_score").Size(GLYPH)).Ref(out popup.PointStack),
            Details(popup, "crime_picture_%1"),
            Shelf("2_tooltipmarker_#ROLE#_crime_tools", out popup.CrimeToolsStack),
            Hint(popup, "2_tooltipmarker_#ROLE#_crime_hint"),
            Buttons(popup, "2_tooltipmarker_crime_ok"));
    }

    public static ZRMapPopupCrimeTool CrimeTool(this PopupKit kit)
    {
        var popup = new ZRMapPopupCrimeTool { CrimeIconTemplate = CrimeIcon(kit.Root) };
        return kit.Popup(popup,
            Details(popup, "crimetool_picture_%1"),
            Shelf("2_tooltipmarker_crimetool_crimes", out popup.CrimesStack),
            Hint(popup, "2_tooltipmarker_#ROLE#_crimetool_hint"),
            Buttons(popup, "2_tooltipmarker_pickup_ok"));
    }

    public static ZRMapPopupBullet Bullet(this PopupKit kit)
    {
        var popup = new ZRMapPopupBullet();
        return kit.Popup(popup,
            PopupKit.Story("icon_bullet", "2_tooltipmarker_#ROLE#_bullet_description"),
            Hint(popup, "2_tooltipmarker_#ROLE#_bullet_hint"),
            Buttons(popup, "2_tooltipmarker_pickup_ok"));
    }

    public static ZRMapPopupFirstAidPost FirstAidPost(this PopupKit kit)
    {
        var popup = new ZRMapPopupFirstAidPost();
        return kit.Popup(popup,
            PopupKit.Story("icon_firstaid", "2_tooltipmarker_#ROLE#_firstaidpost_description"),
            Hint(popup, "2_tooltipmarker_#ROLE#_firstaidpost_hint"),
            Buttons(popup, "2_tooltipmarker_firstaidpost_ok"));
    }

    public static ZRMapPopupStore Store(this PopupKit kit)
    {
        var popup = new ZRMapPopupStore();
        // Made here rather than through the Buttons helper below, which takes a fixed key and
        // doesn't give the label out. This button has no key, and BtnOkLabel is kept so that its
        // text can be set later.
        var ok = PrimaryButton(null, small: true).Named("StoreOk").Ref(out popup.BtnOkLabel);
        return kit.Popup(popup,
            Column(
                StoreItem("StoreLife", out popup.StoreItemLife),
                StoreItem("StoreMine", out popup.StoreItemMine),
                StoreItem("StoreRadioJammer", out popup.StoreItemRadioJammer)).Gap(GAP_TIGHT),
            Hint(popup, "2_tooltipmarker_#ROLE#_store_hint"),
            PopupKit.Buttons(ok, out popup.BtnOk, out popup.BtnCancel).Hidden().Ref(out popup.FooterButtons));
    }

    /// <summary>
    /// This hint is the footer that a fresh template shows, as the buttons start hidden. Both stand
    /// in the same column of the body.
    /// </summary>
    private static Piece Hint<T>(ZRMapPopupPoint<T> popup, string key) where T : HXPoint =>
        Label(key, Footnote).Tinted(Tint.Brown).Centered().Ref(out popup.FooterNormal);

    /// <summary>
    /// The whole row is hidden, not the single buttons, so showing FooterButtons brings both back
    /// at once. T is inferred from the popup's base class, so callers needn't name the point's
    /// type.
    /// </summary>
    private static Piece Buttons<T>(ZRMapPopupPoint<T> popup, string okKey) where T : HXPoint =>
        PopupKit.Buttons(PrimaryButton(okKey, small: true), out popup.BtnOk, out popup.BtnCancel).Hidden().Ref(out popup.FooterButtons);

    /// <summary>
    /// Starts hidden, clipped and with no size, so the details take no height in a fresh popup.
    /// LargeSize holds the size they need when open, and LargeContainer is the component that sizes
    /// the group.
    /// </summary>
    private static Piece Details<T>(ZRMapPopupPointWithLargeDetails<T> popup, string pictures) where T : HXPoint
    {
        // The text starts this far below the top and is DESCRIPTION_HEIGHT tall, so it ends just
        // at the bottom of LargeSize: with GAP_TIGHT as g, it runs from 98 + g to 136 + g. Change
        // the two together, or the clipping cuts the text.
        const float TEXT_TOP = PICTURE_HEIGHT + GAP_TIGHT + 2;
        // The popup keeps the pattern with its %1, while the template's picture needs a real
        // sprite: "crime_picture_%1" becomes "crime_picture_1" there.
        popup.ImageSpriteBaseName = pictures;
        popup.LargeSize = new Vector2(PopupKit.BODY_WIDTH, TEXT_TOP + DESCRIPTION_HEIGHT);
        return Group(
            Picture(pictures.Replace("%1", "1")).At(Anchor.UpperCenter).Ref(out popup.ImageSprite),
            Value(Body).Tinted(Tint.Ink).Size(PopupKit.BODY_WIDTH - GAP_TIGHT, DESCRIPTION_HEIGHT).At(Anchor.UpperCenter, y: -TEXT_TOP)
                .Ref(out popup.LblLongDescription))
            .Size(0).Clipped().Hidden().With(popup.LargeContainer = new HXAdjustBoundsSize());
    }

    /// <summary>A sunken strip with a caption, and at its right the icons that the popup puts there.</summary>
    private static Piece Shelf(string key, out HXContainerStacked icons) =>
        Row(Label(key, Caption).Tinted(Tint.Brown).Grow(), Row().Gap(GAP_SMALL).Ref(out icons))
            .Height(SMALL_BUTTON_HEIGHT).Pad(GAP, 0).On("panel_paper_inset");

    private static ZRPopupElementCrimetool RequiredTool(SceneObject root)
    {
        var element = new ZRPopupElementCrimetool { IconSpriteBaseName = "crimetool_%1" };
        // The tick lies over the icon's lower right corner and is hidden until GOInPossession is
        // shown. The icon is 30 wide in a box of 32.
        Template(root, Group(
            Picture("crimetool_0").Size(ITEM_ICON - 2).Ref(out element.IconSprite),
            Picture("state_success").Size(MARGIN).At(Anchor.LowerRight, GAP_TIGHT).Hidden().Ref(out element.GOInPossession))
            .Size(ITEM_ICON).With(element));
        return element;
    }

    /// <summary>
    /// The three looks lie on top of one another in one group, each in its own field, and the label
    /// comes after them so that it is drawn over whichever is shown.
    /// </summary>
    private static ZRCrimeIcon CrimeIcon(SceneObject root)
    {
        var icon = new ZRCrimeIcon();

        // One label serves both looks, so a crime that is still out of reach gets the pale chip, which also takes dark ink.
        Template(root, Group(
            Picture("crime_chip").Ref(out icon.EnabledView),
            Picture("chip_missing").Size(GLYPH + 2).Ref(out icon.DisabledView),
            DoneChip(GLYPH + 2, "chip_held").Ref(out icon.DoneView),
            Value(Caption with { Size = 12 }).Tinted(Tint.Ink).Ref(out icon.Text)).Size(ICON).With(icon));
        return icon;
    }

    /// <summary>
    /// The rows of the store are built alike, each with all three icons in one 32 by 32 place; the
    /// name goes to the click target alone and doesn't choose the icon. The item is assigned before
    /// the pieces are made, since their Ref calls write into it.
    /// </summary>
    private static Piece StoreItem(string name, out ZRPopupElementStoreItem item)
    {
        item = new ZRPopupElementStoreItem();
        // The order of the pieces is their stacking: the backgrounds lie lowest, then the selected
        // look, the icon and texts, and the overlay for a full store. The empty group that takes
        // the click comes last, over them.
        return Group(
            Picture("store_item").Ref(out item.BgNormal),
            Picture("store_item_disabled").Ref(out item.BgDisabled),
            Group(Picture("store_item_selected"), Picture("state_success").Size(GLYPH).At(Anchor.MiddleRight, -GAP_SMALL))
                .Ref(out item.BgSelected),
            Row(
                Group(
                    Picture("icon_life").Size(ITEM_ICON).Ref(out item.GoIconLife),
                    Picture("icon_mine").Size(ITEM_ICON).Ref(out item.GoIconMine),
                    Picture("icon_radiojammer").Size(ITEM_ICON).Ref(out item.GoIconRadioJammer)).Size(ITEM_ICON),
                Column(
                    Value(Subheading).Tinted(Tint.Ink).Ref(out item.LblTitle),
                    Value(Footnote with { Wraps = false }).Tinted(Tint.Brown).Ref(out item.LblDescription)).Gap(0).Grow())
                .Gap(GAP_SMALL).Pad(GAP_SMALL, 0, ITEM_ICON, 0).Fill(),
            Row(Label("2_tooltipmarker_store_full", Caption).Tinted(Tint.Brown), Picture("icon_lock").Size(MARGIN))
                .Gap(GAP_TIGHT).At(Anchor.UpperRight, -GAP_SMALL, -GAP_TIGHT - 2).Ref(out item.OverlayDisabled),
            Group().Named(name).Clickable().Ref(out item.BtnNormal))
            .Height(FIELD_HEIGHT).With(item);
    }
}
