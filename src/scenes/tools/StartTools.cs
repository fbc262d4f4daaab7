/*
 * Builds the start scene's drawer of test tools on a layer of its own. Each tool component is
 * bound to the flow or screen it acts on, and its button is registered with one shared
 * ShownDuring, which shows it only while that step runs. Visibility is nested: TestShowInTestMode
 * holds the whole group, the handle holds the drawer, and ShownDuring holds the single buttons.
 */
using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Startup.Test;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.ToolKit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The start scene's drawer of test tools, which exists for the player only in test mode.</summary>
internal static class StartTools
{
    /// <summary>
    /// Layer negates this depth before it calls InFront, so a larger value puts the tools further
    /// back.
    /// </summary>
    private const float BETWEEN_SCREENS_AND_OVERLAYS = 350;
    private const float WIDTH = 180;
    private const float X = 140;

    public static void Build(SceneObject root, StartFlows flows, Lobby lobby)
    {
        // The cast requires the e-mail form with its two input fields; another login screen would
        // throw here. The form is also the step during which the fill button shows.
        var form = (ZRStartupScreenAccountLoginEmail)flows.Login.ScreenAccountLoginEmail;
        var fill = new ZRTestLoginAutoFill { InputEmail = form.InputEmail, InputPass = form.InputPass };
        var current = new ZRTestAccountCurrentGame { AccountCurrentGame = flows.CurrentGameCheck };
        var check = new ZRTestDeviceCheck { FlowDeviceCheck = flows.DeviceCheck };
        var games = new ZRTestEndAllGames { SelectGameNearbyGamesList = flows.NearbyGames };
        var players = new ZRTestPlayersList
        {
            FlowAccountLogin = flows.Login,
            PlayerSetupCopVisualStyle = lobby.Root.GetInChildren<ZRStartupPlayerSetupCopVisualStyle>(includeInactive: true)!,
            GameSetupGameData = lobby.GameData,
        };

        var steps = new ShownDuring();
        // The drawer starts TOOL_HEIGHT, 28, below the upper edge, just under the handle, which is
        // that high.
        var drawer = HudPanel(
            Note().Ref(out current.LblInfo),
            steps.Only(form, Tool("Fill in the test login").Ref(out fill.BtnAutoFill)),
            steps.Only(flows.DeviceCheck, Tool("Skip the device check").Ref(out check.BtnSkip)),
            steps.Only(flows.NearbyGames, Tool("End running games").Ref(out games.BtnEndAllNearbyGamesRunning)),
            steps.Only(flows.NearbyGames, Tool("End the other games").Ref(out games.BtnEndAllNearbyGamesNonRunning)),
            steps.Only(lobby.Flow, Tool("Add a fake cop").Ref(out players.BtnAddFakeCop)),
            steps.Only(lobby.Flow, Tool("Add a fake gangster").Ref(out players.BtnAddFakeGangster)),
            steps.Only(flows.SelectGame.ScreenHostOrNot, Tool("Log out").Ref(out players.BtnLogOut)))
            .Width(WIDTH).At(Anchor.UpperCenter, X, -TOOL_HEIGHT).Hidden();
        var handle = Tool("Test tools").At(Anchor.UpperCenter, X).With(new TESTHideObjects { Objects = [drawer.Object] });

        // The components, ShownDuring among them, sit on the outer group and not on the drawer,
        // which starts hidden.
        var tools = Group(handle, drawer).With(steps, fill, current, check, games, players).Hidden();
        // TestShowInTestMode sits on the layer because the group that it is to show starts hidden
        // itself.
        Layer(root, "TestTools", BETWEEN_SCREENS_AND_OVERLAYS, tools).Add(new TestShowInTestMode { ObjectToShow = [tools.Object] });
    }
}
