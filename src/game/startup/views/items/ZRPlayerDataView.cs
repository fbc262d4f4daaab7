/*
 * Translates a player into the fields of the ZRPlayerSlotView on the same object and has that card
 * redraw itself. Refresh takes a new player and blinks; RefreshGUI can be called alone to show
 * changes in the player already held. One's own card differs from the others in its texts,
 * highlights and button.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Fills the card on its object from a player.</summary>
public class ZRPlayerDataView : HXBehaviour
{
    public const string TAG = nameof(ZRPlayerDataView);

    public ZRPlayer? Player { get; private set; }

    /// <summary>
    /// Looked up at first use and then kept; without a card on the same object it throws.
    /// </summary>
    public ZRPlayerSlotView PlayerView => field ??= Owner.Get<ZRPlayerSlotView>()
        ?? throw new InvalidOperationException($"{TAG} may only be attached to an object that carries a {nameof(ZRPlayerSlotView)}");

    public void Refresh(ZRPlayer? player)
    {
        // A null player is only logged, and the card goes on showing the former one.
        if (player is null)
        {
            HXLog.Warning(TAG, 7, "Player should not be null");
            return;
        }
        Player = player;
        RefreshGUI(blink: true);
    }

    public void RefreshGUI(bool blink)
    {
        if (Player is not { } player)
            return;

        var card = PlayerView;
        var isOwn = player.IsCurrentPlayer();
        // Stays empty unless a gangster has a difficulty set. It becomes the title on one's own
        // card and the subtitle on another player's.
        var difficulty = player is { IsGangster: true, IsDifficultyTypeSet: true }
            ? HXLanguage.GetTranslation($"1_difficulty_type_{player.DifficultyType}")
            : "";
        // A cop with style 2 gets the key "1_playersetup_visual_style_2"; without a style, the
        // general cop text is used.
        var copKey = player.IsVisualStyleSet ? $"1_playersetup_visual_style_{player.VisualStyleForResources}" : "1_role_cop";
        (card.PlayerRole, card.TextTitle, card.TextSubTitle) = player switch
        {
            { IsCop: true } => (ZRPlayerSlotView.PlayerRoleEnum.Cop, Capitals(copKey), ""),
            { IsGangster: true } when isOwn => (ZRPlayerSlotView.PlayerRoleEnum.Gangster, difficulty, ""),
            { IsGangster: true } => (ZRPlayerSlotView.PlayerRoleEnum.Gangster, Capitals("1_role_gangster"), difficulty),
            _ => (ZRPlayerSlotView.PlayerRoleEnum.None, "", ""),
        };

        card.TextAccountName = player.Name;
        (card.IsVisualStyleSet, card.VisualStyleResources) = (player.IsVisualStyleSet, player.VisualStyleForResources);
        (card.IsDifficultyTypeSet, card.DifficultyType) = (player.IsDifficultyTypeSet, player.DifficultyType);
        card.HighLightGood = card.HighLightChecked = card.ShowButton = isOwn;
        // Other cards may keep an old button text, which doesn't show because ShowButton is false
        // for them.
        if (isOwn)
            card.TextButton = Capitals("1_gamesetup_playerlist_self_btn_" + (player.IsRoleSet ? "change" : "choose"));
        card.RefreshGUI(blink);
    }

    private static string Capitals(string key) => HXLanguage.GetTranslation(key).ToUpperLanguageSafe();
}
