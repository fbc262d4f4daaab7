using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The start scene's fresh start of a returning player, on the real services.</summary>
public sealed class FreshStartTests : PlaySceneTest
{
    [Fact]
    public void The_crash_check_begins_one_frame_after_the_switch_to_the_loading_screen_and_the_title_follows()
    {
        ZRSettings.SetDefaultLanguageId(ZRSettings.DEFAULT_LANGUAGE);
        LoadScene(ZRScenes.STARTUP, new(51.05, 3.72));
        var flow = Stage.FindComponent<ZRGameStartupFlow>()!;
        var check = Stage.FindComponent<ZRStartupRecoveryLocalCrashed>(includeInactive: true)!;
        Assert.Equal((true, HXStateBusyEnum.NotStarted), (HXScreenUIManager.Instance.SwitchingScreen, check.State));

        Step();

        Assert.NotEqual(HXStateBusyEnum.NotStarted, check.State);
        Until(() => flow.ScreenTitle.Shown);
        Assert.False(flow.ScreenLoading.Shown);
    }
}
