/*
 * Keeps one photo per language, read from the content's first file, and releases them together in
 * UnloadContentFile.
 */
using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A photo per language.</summary>
public class HXContentPhoto : HXContentWithFile
{
    private readonly HXLanguageMedia<Texture> mPhotos;

    public HXContentPhoto() => (Type, mPhotos) = (HXContentTypeEnum.Photo.Value, HXLanguageMedia.Photos(nameof(HXContentPhoto), mFiles1));

    [AllowNull] public virtual Dictionary<int, Texture> PhotoTexture { get => mPhotos.Loaded; set => mPhotos.Loaded = value ?? []; }

    public override void LoadContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mPhotos.Load(host, languageId, onSuccess, onFailure, LoadPhotoTexture(host, languageId, onSuccess, onFailure));

    /// <summary>
    /// ContentIsLoaded is joined to onSuccess, so it also runs when another load finished the photo
    /// while this one waited its turn; a null onSuccess leaves just ContentIsLoaded.
    /// </summary>
    public virtual IEnumerator<Wait> LoadPhotoTexture(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mPhotos.LoadRoutine(host, languageId, onSuccess + ContentIsLoaded, onFailure);

    public override void UnloadContentFile() => mPhotos.Unload();
}
