/*
 * Reads a photo from the first file set and an audio clip from the second. LoadContentFile starts
 * the wanted jobs together, and HXMedia.All reports once they have all answered. Each job goes
 * through its own media holder, so the photo and the clip do not wait for each other's turn. The
 * constructor's flag decides whether a missing local file is passed over or makes the load fail.
 */
using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A content whose first file is a photo and whose second is an audio clip.</summary>
public abstract class HXContentWithPhotoAndAudio : HXContentWithFile
{
    private readonly HXLanguageMedia<Texture> mPhotos;
    private readonly HXLanguageMedia<SoundClip> mClips;
    private readonly bool mAreFilesOptional;

    private protected HXContentWithPhotoAndAudio(HXContentTypeEnum type, bool areFilesOptional)
    {
        (Type, mAreFilesOptional) = (type.Value, areFilesOptional);
        // GetType gives the concrete class, so log entries name HXContentPhotoAudio or
        // HXContentMultipleChoice rather than this base.
        mPhotos = HXLanguageMedia.Photos(GetType().Name, mFiles1);
        mClips = HXLanguageMedia.AudioClips(GetType().Name, mFiles2, type == HXContentTypeEnum.MultipleChoice ? "load " : "");
    }

    [AllowNull] public virtual Dictionary<int, Texture> PhotoTexture { get => mPhotos.Loaded; set => mPhotos.Loaded = value ?? []; }
    [AllowNull] public virtual Dictionary<int, SoundClip> AudioClip { get => mClips.Loaded; set => mClips.Loaded = value ?? []; }

    public override void LoadContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure)
    {
        // With optional files and only a photo path, just the photo job runs; with no path at all,
        // no job runs and the load succeeds at once. With required files, the job without a path
        // runs and reports the failure.
        bool IsWanted(HXLanguageFiles files) => !mAreFilesOptional || files.PathFor(languageId) is not null;

        HXMedia.All(
            onSuccess + ContentIsLoaded,
            onFailure,
            IsWanted(mFiles1) ? (done, failed) => LoadPhotoContentFile(host, languageId, done, failed) : null,
            IsWanted(mFiles2) ? (done, failed) => LoadAudioContentFile(host, languageId, done, failed) : null);
    }

    /// <summary>
    /// The routine is created here but its body does not run until the holder starts it, so it
    /// costs little when the photo is already loaded.
    /// </summary>
    public virtual void LoadPhotoContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mPhotos.Load(host, languageId, onSuccess, onFailure, LoadPhotoTexture(host, languageId, onSuccess, onFailure));

    public virtual IEnumerator<Wait> LoadPhotoTexture(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mPhotos.LoadRoutine(host, languageId, onSuccess, onFailure, onFresh: ContentIsLoaded);

    public virtual void LoadAudioContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mClips.Load(host, languageId, onSuccess, onFailure, LoadAudioClipRoutine(host, languageId, onSuccess, onFailure));

    public virtual IEnumerator<Wait> LoadAudioClipRoutine(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mClips.LoadRoutine(host, languageId, onSuccess, onFailure);

    public override void UnloadContentFile()
    {
        UnloadPhotoFile();
        UnloadAudioFile();
    }

    public virtual void UnloadPhotoFile() => mPhotos.Unload();

    public virtual void UnloadAudioFile() => mClips.Unload();
}
