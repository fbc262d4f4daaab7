namespace Com.Quorvel.Hexaform.Core;

/// <summary>The worker for one time server. It sends no query and reports failure: SNTP offsets come from the device instead.</summary>
public class HXGetNtpTimeThread
{
    private volatile Action<bool, long>? mCallback;

    public HXGetNtpTimeThread(string timeServerUrl, Action<bool, long> callback)
    {
        mCallback = callback;
        new Thread(Run) { IsBackground = true, Name = timeServerUrl, Priority = ThreadPriority.Highest }.Start();
    }

    /// <summary>The thread ends by itself; once stopped it reports nothing.</summary>
    public void Stop() => CleanUp();

    public void CleanUp() => mCallback = null;

    private void Run()
    {
        mCallback?.Invoke(false, 0);
        CleanUp();
    }
}
