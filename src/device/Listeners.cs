using System.Globalization;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>Those who listen to one class of the device.</summary>
internal sealed class Listeners : List<BridgeListener>
{
    public void Notify(BridgeNotice notice, string text)
    {
        foreach (var listener in this)
            listener.Notify(notice, text);
    }

    public void Notify(BridgeNotice notice, int value) => Notify(notice, value.ToString(CultureInfo.InvariantCulture));
}
