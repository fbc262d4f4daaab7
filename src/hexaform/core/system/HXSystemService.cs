using System.Globalization;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>A component, placed once in a scene, that answers from one class of the device, and with defaults while it cannot.</summary>
public abstract class HXSystemService<TSelf>(string bridgeClass) : Component where TSelf : HXSystemService<TSelf>
{
    private static TSelf? mInstance;

    public static bool IsInstanceInitialized => mInstance.IsAlive();

    public static TSelf Instance =>
        mInstance = mInstance.IfAlive() ?? Stage.FindComponent<TSelf>()
            ?? throw new InvalidOperationException(
                $"A {typeof(TSelf).Name} component must be added to the scene when using {typeof(TSelf).Name}");

    // Ready before the components that ask for it while they are created, wherever the scene placed it.
    protected override int RunOrder => -100;

    protected virtual bool HasNativeClass => IsRunning;

    protected static int ReadNotice(string? text) => Convert.ToInt32(text, CultureInfo.InvariantCulture);

    protected T Ask<T>(string method, T fallback) => HasNativeClass ? Bridge.Get(bridgeClass, method, fallback) : fallback;

    protected override void Created() => mInstance = (TSelf)this;

    protected override void Destroyed()
    {
        if (mInstance == this)
            mInstance = null;
    }
}
