using Com.Quorvel.Zephrant.Device.Tests;
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent.HXDeviceCheckState;

namespace Com.Quorvel.Hexaform.Tests.Data;

public class DeviceCheckTests : ServedRecordTest
{
    private readonly HXDeviceCheck mCheck;
    private readonly HXServiceCaller mCaller;
    private readonly FakeSystem mSystem;

    // A phone outdoors: on mobile data, with a full battery.
    public DeviceCheckTests()
    {
        mSystem = new FakeSystem(Path.Combine(Runtime.DataFolder, "system"));
        BatteryPercent = 100;
        mSystem.SoundNode("pcmC0D0p").AnswerForBattery().AnswerForSound(Device);
        Device.Network.Reachability = Reachability.CarrierData;
        Spawn<HXApp>();
        Spawn<HXDevice>();
        Spawn<HXBattery>();
        Spawn<HXNetwork>();
        Spawn<HXMemory>();
        mCaller = CallerOf(GAME_SERVICE);
        var location = Spawn(new HXLocationController { Managers = [Spawn<HXGPSLocationHeadingManager>()] });

        var owner = new SceneObject("Device check", active: false);
        mCheck = owner.Add(new HXDeviceCheck { InternetConnectionCheckEnabled = true });
        owner.AddChild("Audio").Add<HXDeviceCheckAudioVolume>();
        owner.AddChild("Battery").Add(new HXDeviceCheckBatteryLevel { MinLevel = 0.2f });
        owner.AddChild("GPS").Add(new HXDeviceCheckGpsOn { LocationController = location });
        owner.AddChild("Internet").Add<HXDeviceCheckInternetConnection>();
        owner.AddChild("Mobile data").Add<HXDeviceCheckMobileDataOn>();
        owner.AddChild("Service").Add(new HXDeviceCheckServiceAccessible { ServiceCaller = mCaller });
        owner.AddChild("Wi-Fi").Add<HXDeviceCheckWifiOff>();
        owner.SetActive(true);
        Assert.Equal(Checking, mCheck.DeviceCheckState);
        RunUntil(() => mCheck.IsCheckProceedWithoutWarning);
    }

    private int BatteryPercent
    {
        set => mSystem.Supply("BAT0", "Battery", capacity: value, status: "Discharging");
    }

    [Fact]
    public void The_verdict_follows_what_the_device_reports()
    {
        Expect(ResultSucces, () => (BatteryPercent, Device.Gps.AccuracyMeters) = (70, 45));
        Expect(ResultWarning, () => BatteryPercent = 69);
        Expect(ResultWarning, () => BatteryPercent = 20);
        Expect(ResultFail, () => BatteryPercent = 19);
        Expect(ResultSucces, () => mCheck.BatteryLevelCheckEnabled = false);
        Expect(ResultWarning, () => Device.Hardware.AudioVolume = 0.5f);
        Expect(ResultFail, () => Device.Gps.IsSwitchedOn = false);
        Expect(ResultWarning, () => (mCheck.GpsOn!.GpsDisabledResultsInFail, mCheck.GpsOn.NoPositionResultsInFail) = (false, false));
        Expect(ResultSucces, () => (Device.Gps.IsSwitchedOn, Device.Hardware.AudioVolume) = (true, 1));
        Expect(ResultWarning, () => Device.Gps.AccuracyMeters = 46);
        Assert.Equal((46, false), (mCheck.GpsOn!.CurrentPrecisionMeter, mCheck.GpsOn.IsAccurate));
        Expect(ResultFail, () => mCheck.GpsOn.InaccuratePositionResultsInFail = true);

        // Time passes faster here than a web request can be answered.
        void Expect(HXDeviceCheckState state, Action change)
        {
            (mCheck.ServiceAccessible!.DoIntervalCheck, mCheck.InternetConnection!.DoIntervalCheck) = (false, false);
            change();
            Run(2);
            Assert.Equal(state, mCheck.DeviceCheckState);
        }
    }

    [Fact]
    public void Leaving_wifi_asks_the_service_again()
    {
        Device.Network.Reachability = Reachability.LocalNetwork;
        RunUntil(() => !mCheck.IsCheckProceed);
        mCheck.MobileDataOn!.Check();
        mCheck.WifiOff!.Check();
        Assert.Equal((ResultFail, ResultFail), (mCheck.WifiOff.State, mCheck.MobileDataOn.State));
        var announced = new List<HXDeviceCheckState>();
        mCheck.OnCheckStateChanged += announced.Add;
        var pings = mCaller.RequestsCount;

        Device.Network.Reachability = Reachability.CarrierData;
        RunUntil(() => mCheck.IsCheckProceed);

        Assert.Equal([Checking, ResultSucces], announced[^2..]);
        Assert.True(mCaller.RequestsCount > pings);
    }

    [Fact]
    public void A_slow_or_missing_service_and_a_missing_page_are_judged()
    {
        var service = mCheck.ServiceAccessible!;
        HXDeviceCheckState Verdict(HXDeviceCheckComponent check)
        {
            check.DoIntervalCheck = false;
            check.Check();
            RunUntil(() => check.State != Checking);
            return check.State;
        }

        service.WarningMillis = -1;
        Assert.Equal(ResultWarning, Verdict(service));
        service.TimeOutMillis = -1;
        Assert.Equal(ResultFail, Verdict(service));
        service.UnreachableResultsInFail = false;
        Assert.Equal(ResultWarning, Verdict(service));
        service.MethodName = "Unknown";
        Assert.Equal(ResultFail, Verdict(service));
        mCaller.ServiceUrl = null;
        Assert.Equal(ResultFail, Verdict(service));

        mCheck.InternetConnection!.URL += "missing";
        RunUntil(() => mCheck.InternetConnection.State == ResultFail);
    }

    [Fact]
    public void Stopping_removes_the_checks_even_when_they_are_switched_off()
    {
        var battery = mCheck.BatteryLevel!;
        mCheck.Owner.SetActive(false);
        mCheck.Stop();
        Step(2);
        Assert.True(battery.IsDestroyed && mCheck.IsDestroyed);
        Assert.False(HXDeviceCheck.IsInstanceInitialized || HXDeviceCheckBatteryLevel.IsInstanceInitialized);
    }

    [Fact]
    public void The_collector_keeps_the_statistics_up_to_date()
    {
        BatteryPercent = 41;
        var info = Spawn<HXDeviceInfoCollector>().DeviceInfo;
        Spawn(new HXDeviceInfoCollectorRoundTimeFromServiceCaller { ServiceCaller = mCaller });
        Step(120);

        Assert.Equal((HXDevice.Instance.DeviceUUID, 41, HXBNetworkTypeEnum.Mobile), (info.Uuid, info.BatteryLevel, info.NetworkType));
        Assert.InRange(info.FrameRate, 60, 62);
        Assert.InRange((int)info.Parse()["FrameRate"]!, 3, 10);
        Assert.True(info.UsedMemory > 0);

        mCaller.UpdateRoundTime(12.3456f);
        Await<HXServiceReply>(done => mCaller.GetReply(new HXServiceRequest("Ping"), done));
        Assert.Equal(Math.Round(mCaller.AverageRoundTimeSeconds, 2), info.RoundTimeSeconds, 4);
    }
}
