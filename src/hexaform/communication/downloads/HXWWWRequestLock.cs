namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Keeps the number of simultaneous plain downloads small, without holding any of them up for long.</summary>
public static class HXWWWRequestLock
{
    public const int MAX_RUNNING_WWW_REQUESTS = 3;
    public const float WWW_REQUEST_LOCK_TIMEOUT = 3;

    static HXWWWRequestLock() => Runtime.WhenReset(Reset);

    public static int CURRENT_RUNNING_WWW_REQUESTS { get; private set; }

    /// <summary>A routine that ends when a download may start; <see cref="ReleaseLock"/> must follow it.</summary>
    public static IEnumerator<Wait> RequestLock()
    {
        var start = Clock.Seconds;
        while (CURRENT_RUNNING_WWW_REQUESTS > MAX_RUNNING_WWW_REQUESTS && Clock.Seconds - start < WWW_REQUEST_LOCK_TIMEOUT)
            yield return Wait.Frame;
        CURRENT_RUNNING_WWW_REQUESTS++;
    }

    // A download that outlives its scene is released after the next scene's reset.
    public static void ReleaseLock() => CURRENT_RUNNING_WWW_REQUESTS = Math.Max(0, CURRENT_RUNNING_WWW_REQUESTS - 1);

    public static void Reset() => CURRENT_RUNNING_WWW_REQUESTS = 0;

    /// <summary>A routine that downloads the address under the lock and hands over the finished call.</summary>
    public static IEnumerator<Wait> LockedWWW(Component component, string url, Action<WebCall> callback)
    {
        yield return component.StartRoutine(RequestLock());
        using var call = new WebCall(url);
        yield return call;
        ReleaseLock();
        callback(call);
    }
}
