namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>Fetches a media file once into a folder of the app's storage, and reads it from there.</summary>
internal static class HXMedia
{
    // What any desktop forbids in a name, so that a file gets the same name on all of them.
    private const string FORBIDDEN = "\\/:*?\"<>|";

    /// <summary>Reports the file's full path. A file of the same name that is already there is taken, wherever it came from.</summary>
    public static void Download(Component host, string folder, string url, int retries, Action<string> onSuccess, Action? onFailure)
    {
        if (FileNameOf(url) is not { } name)
        {
            HXLog.Error(nameof(HXMedia), $"Unable to download file, because its url names no file: {url}");
            onFailure?.Invoke();
        }
        else if (HXFileSystem.GetFileUriInPersistantStorageFolder(name, folder) is { } path)
        {
            onSuccess(path);
        }
        else
        {
            var retryOrFail = retries > 0 ? () => Download(host, folder, url, retries - 1, onSuccess, onFailure) : onFailure;
            host.StartRoutine(HXFileDownload.DownloadToPersistantStorageRoutine(host, url, $"{folder}/{name}", onSuccess, retryOrFail));
        }
    }

    /// <summary>A routine that reads and decodes a local file under the download throttle, or reports why it could not.</summary>
    public static IEnumerator<Wait> Read<T>(Component host, string path, Func<byte[], T?> decode, Action<T> onRead, Action<string> onError)
        where T : class => HXWWWRequestLock.LockedWWW(host, "file://" + path, call =>
    {
        if (call.Error is null && decode(call.Bytes) is { } media)
            onRead(media);
        else
            onError(call.Error ?? "The file cannot be decoded");
    });

    public static void Release(IDestroyable? media)
    {
        (media as Texture)?.Destroy();
        (media as SoundClip)?.Destroy();
    }

    /// <summary>Starts all the jobs and reports once: success when every one of them succeeded.</summary>
    public static void All(Action? onSuccess, Action? onFailure, params IEnumerable<Action<Action, Action>?> jobs)
    {
        var results = new HXMultiCallbackUtility(success => (success ? onSuccess : onFailure)?.Invoke());
        results.Add();
        foreach (var job in jobs.OfType<Action<Action, Action>>())
        {
            results.Add();
            job(() => results.OnResult(true), () => results.OnResult(false));
        }
        results.OnResult(true);
    }

    /// <summary>Runs a job for one item after the other, and stops at the first failure.</summary>
    public static void InTurn<T>(IEnumerable<T>? items, Action<T, Action> job, Action? onSuccess)
    {
        var remaining = new Queue<T>(items ?? []);
        Next();

        void Next()
        {
            if (remaining.TryDequeue(out var item))
                job(item, Next);
            else
                onSuccess?.Invoke();
        }
    }

    // The name comes from a server, so it must not be able to leave the folder.
    private static string? FileNameOf(string url)
    {
        var name = url[(url.LastIndexOf('/') + 1)..];
        return name is "" or "." or ".."
            ? null
            : string.Concat(name.Select(letter => FORBIDDEN.Contains(letter) || letter < ' ' ? $"%{(int)letter:X2}" : $"{letter}"));
    }
}
