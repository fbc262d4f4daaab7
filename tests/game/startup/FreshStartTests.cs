/*
 * Starts the real start scene and follows it until the title screen is shown. One test steps a
 * single frame to pin down when the crash check begins; the other prepares the stored copy of a
 * text file before the load, because the decision to copy is read right after it.
 */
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
        // Both facts must hold before the first step: the screen switch is under way and the check
        // has not begun.
        Assert.Equal((true, HXStateBusyEnum.NotStarted), (HXScreenUIManager.Instance.SwitchingScreen, check.State));

        Step();

        Assert.NotEqual(HXStateBusyEnum.NotStarted, check.State);
        Until(() => flow.ScreenTitle.Shown);
        Assert.False(flow.ScreenLoading.Shown);
    }

    // A missing copy is copied by the version's rule, at its first load.
    [Theory]
    [InlineData("missing", false)]
    [InlineData("shipped", false)]
    [InlineData("damaged", true)]
    public void A_stored_text_file_is_copied_again_only_when_it_differs_from_the_shipped_one(string storedCopy, bool isCopied)
    {
        const string FILE = "translation_100_1.json";
        var (shipped, stored) = (HXLanguage.GetPathAssets(FILE), HXLanguage.GetPathPersistentStorage(FILE));
        Directory.CreateDirectory(Path.GetDirectoryName(stored)!);
        // "missing" takes neither branch, so no stored file exists; "damaged" leaves JSON that
        // breaks off inside an array.
        if (storedCopy == "shipped")
            File.Copy(shipped, stored);
        else if (storedCopy == "damaged")
            File.WriteAllText(stored, "{\"Elements\": [");

        ZRSettings.SetDefaultLanguageId(ZRSettings.DEFAULT_LANGUAGE);
        LoadScene(ZRScenes.STARTUP, new(51.05, 3.72));
        Assert.Equal(isCopied, HXLanguage.ForceCopyJsonFiles);
        Until(() => Stage.FindComponent<ZRGameStartupFlow>()!.ScreenTitle.Shown);

        // Whatever the stored copy was, it ends up byte for byte equal to the shipped one.
        Assert.Equal(File.ReadAllBytes(shipped), File.ReadAllBytes(stored));
    }
}
