/*
 * Loads the start scene over a faked system folder, runs the device check to its end and compares
 * the result rows, the verdict and the end of the flow with what the fake computer has. The
 * battery, network and sound answers must be connected before the flow is started, as the check
 * gets its results from them. The rows are read only once the check's state is Finished.
 */
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Device.Tests;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The device check of the start scene, on a computer whose system tells what it has.</summary>
public sealed class DeviceCheckScreenTests : PlaySceneTest
{
    [Theory]
    [InlineData(null, false, false, HXDeviceCheckState.ResultSucces)]
    [InlineData(50, true, true, HXDeviceCheckState.ResultWarning)]
    public void What_a_computer_lacks_is_shown_as_not_applying_and_does_not_keep_it_from_play(
        int? batteryPercent, bool hasSound, bool isOnWifi, HXDeviceCheckState verdict)
    {
        ZRSettings.SetDefaultLanguageId(ZRSettings.DEFAULT_LANGUAGE);
        LoadScene(ZRScenes.STARTUP, new(51.05, 3.72));
        var system = new FakeSystem(Path.Combine(Runtime.DataFolder, "system")).Interface("lo", "unknown").Interface("eth0", "up")
            .Interface("wlan0", isOnWifi ? "up" : "down", wirelessFolder: "wireless");
        if (batteryPercent is { } percent)
            system.Supply("BAT0", "Battery", capacity: percent, status: "Discharging");
        if (hasSound)
            system.SoundNode("pcmC0D0p");
        var device = Stage.FindComponent<DesktopDevice>()!;
        system.AnswerForBattery().AnswerForNetwork().AnswerForSound(device);
        // A walker with a vague fix: a measurement of a check that does not apply is not shown either.
        var gps = device.Gps;
        (gps.IsSwitchedOn, gps.AccuracyMeters) = (true, 100);
        Until(() => Stage.FindComponent<ZRGameStartupFlow>()!.ScreenTitle.Shown);

        var (flow, screen) = (Stage.FindComponent<ZRStartupFlowDeviceCheck>(true)!, Stage.FindComponent<ZRStartupScreenDeviceCheck>(true)!);
        var hasEnded = false;
        flow.StartFlow(null, () => hasEnded = true);
        Until(() => screen.Shown);
        screen.BtnStart.Click();
        Until(() => screen.StartupDeviceCheckPerform.State == HXStateBusyEnum.Finished);

        var rows = Stage.FindComponents<ZRStartupCheckComponentView>().ToDictionary(row => row.LanguageElement);
        // Wifi, mobile data and GPS are lacking in both cases, even with wlan0 up. The first case
        // adds battery and audio, which makes five keys; the second, with a battery and a sound
        // node, stays at three.
        string[] lacking = ["wifi", "mobiledata", "gps", .. batteryPercent is null ? (string[])["battery"] : [], .. hasSound ? [] : (string[])["audio"]];
        foreach (var (key, row) in rows)
        {
            var applies = !lacking.Contains(key);
            // Comparing the key together with the flag puts the name of the failing row into the
            // assertion message.
            Assert.Equal((key, !applies), (key, row.GONotApplicable.IsActive));
            Assert.Equal((key, applies && key != "battery"), (key, row.GOSuccess.IsActive));
            // The info button belongs to a row that applies without success. In the second case
            // that is the battery at 50 percent, which gives a warning.
            Assert.Equal((key, applies && !row.GOSuccess.IsActive), (key, row.BtnInfo.Owner.IsActive));
            // Only wifi has a second text: with wlan0 down its key ends in "_na_unused", otherwise
            // in "_na" like the other rows.
            if (!applies)
                Assert.Equal(HXLanguage.GetTranslation($"1_systemcheck_{key}_na{(key == "wifi" && !isOnWifi ? "_unused" : "")}"), row.Lbl.Text);
        }
        // A success of the one check that applies is no clean bill.
        Assert.Equal((false, verdict == HXDeviceCheckState.ResultSucces), (screen.SuccessAllChecked!.IsActiveInTree, screen.SuccessSomeLeftOut!.IsActiveInTree));
        Assert.Equal(batteryPercent is not null, rows["battery"].GOWarning.IsActive);
        Assert.Equal(verdict, screen.StartupDeviceCheckPerform.CheckState);

        // There are several continue buttons, and only one in an active branch of the screen can
        // be the one on show.
        screen.BtnContinue.First(button => button.Owner.IsActiveInTree).Click();
        Step();
        Assert.True(hasEnded);
        Assert.False(ZRGraphics.Instance.ScreenYesNo.Shown || ZRGraphics.Instance.ScreenYesNo.InScreenTransition);
        // A warning lets the player go on but leaves the check needed; only a success settles it.
        Assert.Equal(verdict != HXDeviceCheckState.ResultSucces, flow.NeedsCheck);
    }
}
