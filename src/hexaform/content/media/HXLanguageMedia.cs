namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>The photos or audio clips loaded from a file per language, one load at a time.</summary>
internal sealed class HXLanguageMedia<T>(string tag, HXLanguageFiles files, Func<byte[], T?> decode, string noun, string noPathError)
    where T : class, IDestroyable
{
    private Routine? mRunningLoad;

    public Dictionary<int, T> Loaded { get; set; } = [];

    /// <summary>Succeeds at once when it is loaded, fails at once without a local file, and otherwise starts the routine.</summary>
    public void Load(Component host, int languageId, Action? onSuccess, Action? onFailure, IEnumerator<Wait> routine)
    {
        if (IsLoaded(languageId))
            onSuccess?.Invoke();
        else if (files.PathFor(languageId) is null)
            Fail(noPathError, onFailure);
        else
            host.StartRoutine(routine);
    }

    /// <summary>Waits its turn; <paramref name="onFresh"/> follows the success only when this very load read the file.</summary>
    public IEnumerator<Wait> LoadRoutine(Component host, int languageId, Action? onSuccess, Action? onFailure, Action? onFresh = null)
    {
        // A load whose host went away counts as done, so it cannot block the others for good.
        while (mRunningLoad is { IsDone: false })
            yield return Wait.Frame;
        if (IsLoaded(languageId))
            onSuccess?.Invoke();
        else
            yield return mRunningLoad = host.StartRoutine(Read(host, languageId, onSuccess + onFresh, onFailure));
    }

    public void Unload()
    {
        foreach (var media in Loaded.Values)
            HXMedia.Release(media);
        Loaded = [];
    }

    private bool IsLoaded(int languageId) => Loaded.GetValueOrDefault(languageId).IsAlive();

    private IEnumerator<Wait> Read(Component host, int languageId, Action? onSuccess, Action? onFailure)
    {
        yield return Wait.Frame;
        if (files.PathFor(languageId) is not { } path)
        {
            Fail($"Unable to load {noun} because uri not set for language {languageId}", onFailure);
            yield break;
        }

        yield return host.StartRoutine(HXMedia.Read(host, path, decode, media =>
        {
            Loaded[languageId] = media;
            onSuccess?.Invoke();
        }, error => Fail($"Error while loading {noun}: {error}", onFailure)));
    }

    private void Fail(string error, Action? onFailure)
    {
        HXLog.Error(tag, error);
        onFailure?.Invoke();
    }
}

/// <summary>The two kinds of media per language.</summary>
internal static class HXLanguageMedia
{
    public static HXLanguageMedia<Texture> Photos(string tag, HXLanguageFiles files) =>
        new(tag, files, Texture.Decode, "photo texture", "texture is not set, photo uri is unknown, so not possible to load texture");

    public static HXLanguageMedia<SoundClip> AudioClips(string tag, HXLanguageFiles files, string verb = "") =>
        new(tag, files, SoundClip.Decode, "audio clip", $"Audio clip is not set, file uri is unknown, so not possible to {verb}Audio clip");
}
