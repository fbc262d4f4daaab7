namespace Com.Quorvel.Engine;

public enum BridgeNotice { BatteryState, BatteryLevel, NetworkState, NetworkType, Connected, TimeOffset, Location, Heading, Status, Sensor }

/// <summary>Tells the device where to answer: a scene object's name, and the name of a method for each kind of notice.</summary>
public sealed class BridgeListener(string objectName)
{
    private readonly Dictionary<BridgeNotice, string> mMethods = [];

    public BridgeListener On(BridgeNotice notice, string method)
    {
        mMethods[notice] = method;
        return this;
    }

    /// <summary>Sends the text if this listener asked for such notices. Any thread.</summary>
    public void Notify(BridgeNotice notice, string text)
    {
        if (mMethods.TryGetValue(notice, out var method))
            Bridge.Send(objectName, method, text);
    }
}
