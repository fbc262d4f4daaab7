/*
 * Builds the templates of the event popups and of the questions about defense tools. Confirmation
 * is handed its popup by the caller, while the other methods create theirs. The Ref(out ...) calls
 * fill the popup's fields as the body's arguments are evaluated, and the kit then mounts the body
 * under its root, picks the frame and returns the same component. MapPopups hands the results to
 * the popup factory.
 */
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The popups that tell what happened, and those that ask before a defense tool is used.</summary>
internal static class EventPopups
{
    public static ZREventPopupStore StoreVisit(this PopupKit kit)
    {
        var popup = new ZREventPopupStore();
        return kit.Popup(popup,
            PopupKit.Story("icon_life", "2_tooltipevent_cop_store_life").Ref(out popup.DetailsLife),
            PopupKit.Story("icon_mine", "2_tooltipevent_cop_store_mine").Ref(out popup.DetailsMine),
            PopupKit.Story("icon_radiojammer", "2_tooltipevent_cop_store_radiojammer").Ref(out popup.DetailsRadioJammer));
    }

    public static ZREventPopupWalkOnMine Explosion(this PopupKit kit)
    {
        var popup = new ZREventPopupWalkOnMine();
        return kit.Popup(popup,
            PopupKit.Story("explosion", "2_tooltipevent_#ROLE#_mine_details_cop").Ref(out popup.DetailsCop),
            PopupKit.Story("explosion", "2_tooltipevent_#ROLE#_mine_details_gangster").Ref(out popup.DetailsGangster));
    }

    // The shooter's face stands in the header, since the card stands beside the player rather than over the shooter.
    public static ZREventPopupOnShotResult Shot(this PopupKit kit)
    {
        var popup = new ZREventPopupOnShotResult();
        // The popup has to exist before this call, as ShooterFace keeps a reference to it. Each
        // story fills two of its fields, so both fields of a result lead to the same piece.
        return kit.PopupWithHeader(popup, Row(Picture("cop_token_-1").Size(ICON).With(new ShooterFace { Popup = popup })),
            PopupKit.Story("shot_hit", "2_tooltipevent_#ROLE#_shoot_hit").Ref(out popup.ResultHitGO).Ref(out popup.DescriptionHitResult),
            PopupKit.Story("shot_miss", "2_tooltipevent_#ROLE#_shoot_miss").Ref(out popup.ResultMissGO)
                .Ref(out popup.DescriptionMissResult));
    }

    public static ZREventPopupGameEnded GameEnded(this PopupKit kit)
    {
        var popup = new ZREventPopupGameEnded();
        return kit.Popup(popup,
            Picture("ending_gangster").Size(PORTRAIT).Ref(out popup.WinnerGangsterGO),
            CatchLook.Picture(PORTRAIT).Ref(out popup.WinnerCopsGO),
            Value(Subheading with { Wraps = true }).Tinted(Tint.Ink).Centered().Ref(out popup.LblDescription));
    }

    /// <summary>
    /// The tool's name is spliced into the sprite and the keys: "mine" gives icon_mine,
    /// 2_popup_mine_question and 2_popup_mine_ok, so a further tool needs a sprite and texts named
    /// that way. As the popup is a ZRGUIPopupBase, the kit gives it the centred frame without a
    /// pointer.
    /// </summary>
    public static ZRGUIPopupBase Confirmation(this PopupKit kit, ZRGUIPopupBase popup, string tool) => kit.Popup(popup,
        PopupKit.Story($"icon_{tool}", $"2_popup_{tool}_question"),
        PopupKit.Buttons(PrimaryButton($"2_popup_{tool}_ok", small: true), out popup.BtnOk, out popup.BtnCancel));
}
