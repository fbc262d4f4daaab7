/*
 * Moves the setup screen to the choice that the own player still lacks. StartFlow opens the screen
 * at the role, and the later steps come from OnCurrentPlayerUpdate, which runs Navigate while the
 * component is enabled. Once PlayerSetupFinished holds, Navigate returns to the game setup instead
 * of picking a mode.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Walks the own player through the role, and then the cop's look or the gangster's difficulty.</summary>
/// <remarks>It navigates whenever the own player changes, so it must be enabled only while its screen shows.</remarks>
public class ZRStartupFlowPlayerSetup : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupScreenPlayerSetup StartupScreenPlayerSetup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupPlayerSetupRole PlayerSetupRole = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer GameSetupPlayer = null!;

    public void StartFlow(bool slideLeft)
    {
        HXScreenUIManager.Instance.SwitchScreen(StartupScreenPlayerSetup, HXScreenTransitions.SlideEasyXLeft);
        // Gives back a role chosen earlier. Its reply also empties the difficulty and the look;
        // otherwise a player who was finished would stay so, and the next Navigate would leave at
        // once.
        if (GameSetupPlayer.CurrentPlayer is { PlayerRole: not ZRPlayer.PLAYER_TYPE_ROLE_NONE })
            PlayerSetupRole.ChooseRole(ZRPlayer.PLAYER_TYPE_ROLE_NONE);
        StartupScreenPlayerSetup.GoToMode(ZRStartupScreenPlayerSetup.ModeEnum.ChooseRole, animate: true, slideLeft);
    }

    public void Leave() => FlowGameSetup.ResumeFlow(HXScreenTransitions.SlideEasyXRight);

    public void Navigate()
    {
        var player = GameSetupPlayer.CurrentPlayer
            ?? throw new InvalidOperationException("Do not start the setup player flow before the current player is known");
        if (GameSetupPlayer.PlayerSetupFinished)
        {
            Leave();
            return;
        }

        // Finished players have left above, so a gangster here still lacks a difficulty and a cop
        // a look. Anyone without a role goes to the first step.
        var mode = player switch
        {
            { IsGangster: true } => ZRStartupScreenPlayerSetup.ModeEnum.GangsterDifficulty,
            { IsCop: true } => ZRStartupScreenPlayerSetup.ModeEnum.CopVisualStyle,
            _ => ZRStartupScreenPlayerSetup.ModeEnum.ChooseRole,
        };
        StartupScreenPlayerSetup.GoToMode(mode, animate: true, left: true);
    }

    protected override void Enabled() => GameSetupPlayer.OnCurrentPlayerUpdate += Navigate;

    protected override void Disabled() => GameSetupPlayer.OnCurrentPlayerUpdate -= Navigate;

    private void Navigate(ZRPlayer player) => Navigate();
}
