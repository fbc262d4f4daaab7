namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Downloads a file into the data folder.</summary>
public static class HXFileDownload
{
    public const string TAG = nameof(HXFileDownload);

    static HXFileDownload() => Runtime.WhenReset(() => (NumberOfFileDownloads, NumberOfFileDownloadsSuccess) = (0, 0));

    public static int NumberOfFileDownloads { get; private set; }
    public static int NumberOfFileDownloadsSuccess { get; private set; }

    /// <summary>A routine, to be started on the component, that reports the full path of the written file.</summary>
    public static IEnumerator<Wait> DownloadToPersistantStorageRoutine(
        Component component, string fileUrl, string persistantStoragePath,
        Action<string>? onSuccessfulCallback, Action? onFailureCallback, float delay = 0)
    {
        NumberOfFileDownloads++;
        if (delay > 0)
            yield return Wait.Seconds(delay);
        yield return Wait.Frame;
        yield return component.StartRoutine(HXWWWRequestLock.LockedWWW(component, fileUrl, call =>
        {
            if (Store(call, persistantStoragePath) is { } path)
            {
                onSuccessfulCallback?.Invoke(path);
                NumberOfFileDownloadsSuccess++;
            }
            else
            {
                onFailureCallback?.Invoke();
            }
        }));
    }

    /// <summary>Blocks until the file is written and returns its full path, or null.</summary>
    public static string? DownloadToPersistantStorage(string fileUrl, string persistantStoragePath)
    {
        NumberOfFileDownloads++;
        using var call = new WebCall(fileUrl);
        call.BlockUntilDone();
        var path = Store(call, persistantStoragePath);
        if (path != null)
            NumberOfFileDownloadsSuccess++;
        return path;
    }

    private static string? Store(WebCall call, string relativePath)
    {
        if (call.Error != null)
        {
            HXLog.Error(TAG, $"Error while downloading file ({call.Url}): {call.Error}");
            return null;
        }

        var path = HXFileSystem.WriteBytesToFileInPersistantStorage(call.Bytes, relativePath);
        if (path == null)
            HXLog.Error(TAG, $"Error while writing downloaded file ({call.Url}) to path {relativePath}");
        return path;
    }
}
