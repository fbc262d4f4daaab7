/*
 * Keeps one audio clip per language, read from the content's first file. LoadContentFile passes
 * LoadAudioClipRoutine to the media holder, which starts it only when the clip is not loaded and a
 * local path is known.
 */
using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>An audio clip per language.</summary>
public class HXContentAudio : HXContentWithFile
{
    private readonly HXLanguageMedia<SoundClip> mClips;

    public HXContentAudio() =>
        (Type, mClips) = (HXContentTypeEnum.Audio.Value, HXLanguageMedia.AudioClips(nameof(HXContentAudio), mFiles1));

    [AllowNull] public virtual Dictionary<int, SoundClip> AudioClip { get => mClips.Loaded; set => mClips.Loaded = value ?? []; }

    public override void LoadContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mClips.Load(host, languageId, onSuccess, onFailure, LoadAudioClipRoutine(host, languageId, onSuccess, onFailure));

    /// <summary>
    /// ContentIsLoaded follows onSuccess only when this routine read the file itself, not when it
    /// found the clip loaded.
    /// </summary>
    public virtual IEnumerator<Wait> LoadAudioClipRoutine(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mClips.LoadRoutine(host, languageId, onSuccess, onFailure, onFresh: ContentIsLoaded);

    public override void UnloadContentFile() => mClips.Unload();
}
