namespace Com.Quorvel.Hexaform.Core;

/// <summary>Receives the device's one answer to a time request, "success;offset", and then removes itself.</summary>
public class HXTimeNativeCallback : Component
{
    private const string TAG = nameof(HXTimeNativeCallback);
    private const long LARGEST_SNTP_OFFSET = 86_400_000;

    public Action<bool, int>? OnGpsSyncCallback;
    public Action<bool, int>? OnSntpSyncCallback;

    public static HXTimeNativeCallback Instance(Action<bool, int>? onGpsSync, Action<bool, int>? onSntpSync) =>
        HXSceneObjectUtil.CreateUniquelyNamed(
            TAG, new HXTimeNativeCallback { OnGpsSyncCallback = onGpsSync, OnSntpSyncCallback = onSntpSync });

    public virtual void OnGpsSyncNative(string text) => Answer(ref OnGpsSyncCallback, Read(text, "gps"));

    public virtual void OnSntpSyncNative(string text)
    {
        var answer = Read(text, "sntp");
        Answer(ref OnSntpSyncCallback, Math.Abs((long)answer.Offset) <= LARGEST_SNTP_OFFSET ? answer : (false, 0));
    }

    public void Destroy()
    {
        if (this.IsAlive())
            StartRoutine(DestroyNextFrame(Owner));
    }

    protected virtual IEnumerator<Wait> DestroyNextFrame(SceneObject sceneObject) => HXSceneObjectUtil.WaitFrameAndDestroy(sceneObject);

    private static (bool Success, int Offset) Read(string text, string source)
    {
        try
        {
            var parts = text.Split(';');
            return (HXUnParseUtilities.ToInt(parts[0]) != 0, HXUnParseUtilities.ToInt(parts[1]));
        }
        catch (Exception exception)
        {
            HXLog.Warning(TAG, 1, $"error while getting {source} sync data: {exception.Message}");
            return (false, 0);
        }
    }

    private void Answer(ref Action<bool, int>? callback, (bool Success, int Offset) answer)
    {
        if (Interlocked.Exchange(ref callback, null) is not { } waiting)
            return;
        waiting(answer.Success, answer.Offset);
        Destroy();
    }
}
