namespace Com.Quorvel.Engine;

public enum Reachability { None, CarrierData, LocalNetwork }

public enum ScreenTurn { Portrait, UpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>How the device is held and how it reaches the internet.</summary>
public static class DeviceState
{
    public static Reachability Reachability => Bridge.Get(BridgeClass.Network, "getReachability", Reachability.None);

    public static ScreenTurn ScreenTurn => Bridge.Get(BridgeClass.App, "getScreenTurn", ScreenTurn.Portrait);
}
