/*
 * Shows one of three contents for how active a player in a running game still is: active, almost
 * inactive with the seconds left, or inactive with the role that can be continued. Callers set
 * PlayerInGameAvailability and then call RefreshGUI.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Zephrant.Startup.ZRStartupSelectGameRunning.ZRPlayerInGameAvailability;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Lies over a player's card and tells whether that player can be taken over.</summary>
public class ZRPlayerSlotContinueAsView : HXBehaviour
{
    public const string TAG = nameof(ZRPlayerSlotContinueAsView);

    [HXRequiredSetInScene] public SceneObject ContentActive = null!;
    [HXRequiredSetInScene] public SceneObject ContentInActive = null!;
    [HXRequiredSetInScene] public SceneObject ContentAlmostActive = null!;
    [HXRequiredSetInScene] public TextMesh LblInActive = null!;
    [HXRequiredSetInScene] public TextMesh LblAlmostInActive = null!;

    /// <summary>
    /// Setting this doesn't redraw anything; RefreshGUI must follow. While it is null, RefreshGUI
    /// logs a warning and leaves the contents as they were.
    /// </summary>
    public ZRStartupSelectGameRunning.ZRPlayerInGameAvailability? PlayerInGameAvailability { get; set; }

    public void RefreshGUI()
    {
        if (PlayerInGameAvailability is not { } availability)
        {
            HXLog.Warning(TAG, 5, "PlayerInGameAvailability not set");
            return;
        }

        var state = availability.InactiveState;
        ContentActive.SetActive(state == InactiveStateEnum.Active);
        ContentAlmostActive.SetActive(state == InactiveStateEnum.AlmostInactive);
        ContentInActive.SetActive(state == InactiveStateEnum.InActive);
        // Only the label of the visible content is filled; the active state has no text to set.
        if (state == InactiveStateEnum.InActive)
        {
            LblInActive.Text = HXLanguage.GetTranslationAndReplace("1_runningame_selectplayer_lbl_continueas", RoleOf(availability.Player));
        }
        else if (state == InactiveStateEnum.AlmostInactive)
        {
            // At most one decimal, with a point in any culture: 12.34 gives "12.3" and 12 gives
            // "12".
            LblAlmostInActive.Text = HXLanguage.GetTranslationAndReplace(
                "1_runningame_selectplayer_lbl_availablein", FormattableString.Invariant($"{availability.ActiveRemainingSeconds:0.#}"));
        }
    }

    /// <summary>
    /// A cop is named by visual style, a gangster by role. A player who is neither gives an empty
    /// text.
    /// </summary>
    private static string RoleOf(ZRPlayer player) => player switch
    {
        { IsGangster: true } => HXLanguage.GetTranslation("1_role_gangster"),
        { IsCop: true } => HXLanguage.GetTranslation($"1_playersetup_visual_style_{player.VisualStyleForResources}"),
        _ => "",
    };
}
