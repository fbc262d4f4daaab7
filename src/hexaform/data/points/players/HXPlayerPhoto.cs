/*
 * Takes one photo from its address to a file and from the file to a texture, reporting through
 * callbacks and events. Download sets FilePath, which Load needs unless a texture is already
 * alive. Load is handed its routine by the player, normally LoadRoutine, and routines for the same
 * photo take turns through mIsLoading.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A player's photo in one resolution: downloaded once into a file, and loaded from there for display.</summary>
internal sealed class HXPlayerPhoto(HXPlayer player, string folder)
{
    private const string TAG = nameof(HXPlayer);
    private const int RETRY_STEP_SECONDS = 5;
    private const int WAIT_FOR_OTHER_LOAD_SECONDS = 5;

    private bool mIsLoading;

    public event Action<HXPlayer>? OnDownloaded;
    public event Action<HXPlayer>? OnLoaded;

    public string? Url { get; set; }
    public string? FilePath { get; set; }
    public Texture? Texture { get; set; }

    public void Download(Component host, Action? onSuccess, Action? onFailure, int lastAttempt, int attempt)
    {
        if (FilePath is not null)
        {
            onSuccess?.Invoke();
            return;
        }
        if (attempt > lastAttempt || Url is null)
        {
            onFailure?.Invoke();
            return;
        }

        // Player 7 gets Player7.jpg in the given folder, so the folder alone keeps the two
        // resolutions apart. The last argument grows by 5 seconds per attempt: 0, 5, 10.
        host.StartRoutine(HXFileDownload.DownloadToPersistantStorageRoutine(
            host, Url, FormattableString.Invariant($"{folder}/Player{player.Id}.jpg"), Keep, TryAgain, attempt * RETRY_STEP_SECONDS));

        // FilePath is set before the callbacks because onSuccess may start a load at once.
        void Keep(string fullPath)
        {
            FilePath = fullPath;
            OnDownloaded?.Invoke(player);
            onSuccess?.Invoke();
        }

        void TryAgain()
        {
            if (attempt == 0)
                onFailure?.Invoke();
            // Goes through the checks at the top again, so a path set in the meantime ends the
            // retries with success.
            Download(host, onSuccess, onFailure, lastAttempt, attempt + 1);
        }
    }

    public void Load(Component host, IEnumerator<Wait> routine, Action? onSuccess, Action? onFailure)
    {
        if (Texture.IsAlive())
            onSuccess?.Invoke();
        else if (FilePath is not null)
            host.StartRoutine(routine);
        else
            onFailure?.Invoke();
    }

    public IEnumerator<Wait> LoadRoutine(Component host, Action? onSuccess, Action? onFailure)
    {
        // Waits at most 5 seconds for another load, then goes ahead regardless. If that load
        // succeeded, its texture is found below and the file is not read again.
        var giveUpAt = Clock.Seconds + WAIT_FOR_OTHER_LOAD_SECONDS;
        while (mIsLoading && Clock.Seconds < giveUpAt)
            yield return Wait.Frame;

        mIsLoading = true;
        if (Texture.IsAlive())
            Succeed(Texture);
        else if (string.IsNullOrEmpty(FilePath))
            Fail();
        else
            HXTextureUtil.LoadPhotoTexture(host, FilePath, Succeed, Fail);

        // The flag is cleared and the texture stored before the callbacks, so a handler can use
        // the photo or start another load.
        void Succeed(Texture texture)
        {
            (mIsLoading, Texture) = (false, texture);
            onSuccess?.Invoke();
            OnLoaded?.Invoke(player);
        }

        void Fail()
        {
            mIsLoading = false;
            onFailure?.Invoke();
        }
    }

    public void Unload()
    {
        Attempt(() => Texture?.Destroy(), "Error while unloading texture: ");
        // Reached even when destroying the texture throws, because Attempt logs the exception and
        // returns.
        Texture = null;
    }

    public void Delete()
    {
        Unload();
        if (!string.IsNullOrEmpty(FilePath))
            Attempt(() => HXFileSystem.DeleteFile(FilePath), "Error while deleting player photo: ");
    }

    private static void Attempt(Action action, string complaint)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            HXLog.Error(TAG, complaint + error.Message);
        }
    }
}
