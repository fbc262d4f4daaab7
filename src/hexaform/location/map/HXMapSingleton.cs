namespace Com.Quorvel.Hexaform.Location;

/// <summary>Base of the map components of which a scene has one; when it has more, the first one created is the instance.</summary>
public abstract class HXMapSingleton<T> : Component where T : HXMapSingleton<T>
{
    protected static readonly string TAG = typeof(T).Name;

    private static T? mInstance;

    static HXMapSingleton() => Runtime.WhenReset(() => mInstance = null);

    public static T? Instance => mInstance;

    protected override void Created()
    {
        HXRequiredSetInScene.checkFields(this);
        if (mInstance.IsAlive())
            HXLog.Warning(TAG, 3, "Multiple instances in the scene. Instance will return the first one");
        else
            mInstance = (T)this;
    }

    protected override void Destroyed()
    {
        if (mInstance == this)
            mInstance = null;
    }
}
