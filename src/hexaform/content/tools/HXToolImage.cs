/*
 * Gives a tool's picture its id, address, local path and texture, the last three held by an
 * HXToolFile. Derived classes add where the picture lies. A download sets the path, which loading
 * then needs.
 */
using Com.Quorvel.Hexaform.HXData.Content;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>One of the pictures of a tool that has several.</summary>
public abstract class HXToolImage<TTool>(TTool tool) where TTool : HXTool
{
    /// <summary>
    /// The tool's class name, such as HXToolAr, becomes the log tag.
    /// </summary>
    private readonly HXToolFile<Texture> mFile =
        new(typeof(TTool).Name, Texture.Decode, "texture is not set, image uri is unknown, so not possible to load texture");

    public TTool Tool { get; set; } = tool;
    public int Id { get; set; }
    public string? ImageFileUri { get => mFile.Uri; set => mFile.Uri = value; }
    public string? ImageFileUrlServer { get => mFile.UrlServer; set => mFile.UrlServer = value; }
    public Texture? ImageTexture { get => mFile.Media; set => mFile.Media = value; }

    /// <summary>
    /// The texture is not stored, only what is needed to load it again. ReadFileColumns reads the
    /// same three columns.
    /// </summary>
    internal (string, object?)[] FileColumns => [("ImageId", Id), ("ImageFileUri", mFile.Uri), ("ImageFileUrlServer", mFile.UrlServer)];

    /// <summary>
    /// The language makes no difference here, as a picture has a single address.
    /// </summary>
    public virtual void DownloadImageFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mFile.Download(host, onSuccess, onFailure);

    public virtual void LoadImageFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mFile.Load(host, onSuccess, onFailure);

    public virtual void DownloadAndLoadImageFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        DownloadImageFile(host, languageId, () => LoadImageFile(host, languageId, onSuccess, onFailure), onFailure);

    /// <summary>
    /// Unlike LoadImageFile, this reads the file even if a texture is already loaded; the texture
    /// in use is then kept and the new one released.
    /// </summary>
    public IEnumerator<Wait> LoadImageTexture(Component host, Action? onSuccess, Action? onFailure) =>
        mFile.LoadRoutine(host, onSuccess, onFailure);

    /// <summary>
    /// Deletes the local file but keeps address and path, the reverse of Destroy.
    /// </summary>
    public void DeleteImage() => mFile.Delete();

    public void Destroy() => mFile.Forget();

    internal void ReadFileColumns(HXSqliteResult row) =>
        (Id, mFile.Uri, mFile.UrlServer) = (row.GetInteger("ImageId"), row.GetString("ImageFileUri"), row.GetString("ImageFileUrlServer"));
}
