namespace Com.Quorvel.Hexaform.HXDataHandler;

/// <summary>A data handler of which a scene has one; a game's derived handler registers under the framework's class.</summary>
public abstract class HXDataHandler<T> : HXDataHandlerBase where T : HXDataHandler<T>
{
    public static new readonly string TAG = typeof(T).Name;

    private static T? mInstance;

    static HXDataHandler() => Runtime.WhenReset(() => mInstance = null);

    public static new T Instance => InstanceOr(() => new InvalidOperationException($"{TAG} {INSTANCE_NOT_SET}"));

    public static bool IsInstanceInitialized => mInstance is not null;

    protected override string LogTag => TAG;

    protected static T InstanceOr(Func<Exception> failure)
    {
        if (mInstance is not null)
            return mInstance;
        HXLog.Error(TAG, INSTANCE_NOT_SET);
        throw failure();
    }

    protected override void Created() => mInstance = (T)this;

    protected override void Destroyed() => mInstance = null;
}
