/*
 * Adds to a mission one photo file per language and the rectangle of an overlay. Addresses and
 * local paths live in mFiles, loaded textures in mPhotos, which is built on the same mFiles and so
 * sees what a download has stored there. A photo is downloaded first, then loaded, and can be
 * unloaded without losing its local copy. In the database the mission spans the common row, one
 * row of sizes and the file rows, and each database method covers these three.
 */
using System.Diagnostics.CodeAnalysis;
using Com.Quorvel.Hexaform.HXData.Content;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A photo per language, with the place of an overlay on it.</summary>
public class HXMissionArPhoto : HXMission
{
    private const string TABLE = "MissionArPhoto";
    private const string FILES = "MissionArPhotoFile";

    private readonly HXLanguageFiles mFiles = new("Mission", FILES, MISSION_DOWNLOAD_FOLDER);
    private readonly HXLanguageMedia<Texture> mPhotos;

    /// <summary>
    /// Created here because a field initializer cannot refer to another instance field such as
    /// mFiles.
    /// </summary>
    public HXMissionArPhoto() => mPhotos = HXLanguageMedia.Photos(nameof(HXMission), mFiles);

    /// <summary>
    /// Assigning null to this or either of the next two properties stores an empty dictionary.
    /// </summary>
    [AllowNull] public virtual Dictionary<int, string> FileUrlServer { get => mFiles.Urls; set => mFiles.Urls = value ?? []; }
    [AllowNull] public virtual Dictionary<int, string> FileUri { get => mFiles.Paths; set => mFiles.Paths = value ?? []; }
    [AllowNull] public virtual Dictionary<int, Texture> PhotoTexture { get => mPhotos.Loaded; set => mPhotos.Loaded = value ?? []; }

    /// <summary>The size of the photo that the overlay's values refer to.</summary>
    public virtual Vector2 ReferenceSize { get; set; }
    public virtual Vector2 OverlayPosition { get; set; }
    public virtual Vector2 OverlaySize { get; set; }

    /// <summary>
    /// The names serve as JSON keys and as columns, and ReadSizes looks them up again, so a rename
    /// has to be made in both places.
    /// </summary>
    private (string, object?)[] Sizes =>
    [
        ("ReferenceSizeWidth", ReferenceSize.X), ("ReferenceSizeHeight", ReferenceSize.Y),
        ("OverlayPositionLeft", OverlayPosition.X), ("OverlayPositionTop", OverlayPosition.Y),
        ("OverlaySizeWidth", OverlaySize.X), ("OverlaySizeHeight", OverlaySize.Y),
    ];

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(HXMissionTypeEnum.ArPhoto, TABLE, FILES)(sqlDb, onFinished);

    /// <summary>
    /// Passes on the attempts that are left: with a retryCount of 1 and a maxRetryCount of 3, that
    /// is 2.
    /// </summary>
    public override void DownloadMissionFile(
        Component host, int languageId, int retryCount, int maxRetryCount, Action? onSuccess, Action? onFailure) =>
        mFiles.Download(host, languageId, maxRetryCount - retryCount, onSuccess, onFailure);

    public override void LoadMissionFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mPhotos.Load(host, languageId, onSuccess, onFailure, mPhotos.LoadRoutine(host, languageId, onSuccess, onFailure));

    public override void UnloadMissionFile() => mPhotos.Unload();

    public override void DeleteMissionFile()
    {
        // The textures are released before the files they came from are deleted.
        UnloadMissionFile();
        mFiles.DeleteLocalCopies();
    }

    /// <summary>
    /// The dictionary constructor throws on a duplicate key, so neither "FileUrl" nor a size may
    /// share its name with a common field.
    /// </summary>
    public override Json Parse() => new(base.Parse().Append(new("FileUrl", FileUrlServer.ToJson())).Concat(Sizes.ToDictionary()));

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        FileUrlServer = parsed.TextsIn("FileUrl");
        ReadSizes(key => TryGetChildInt(parsed, key));
    }

    /// <summary>
    /// The sizes and the Id are taken when this is called, before the first step runs, so later
    /// changes to them are not part of this save.
    /// </summary>
    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, RowsIn(TABLE).Save(Sizes), mFiles.Save(Id));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.LoadFromDb, LoadSizes, mFiles.Load(Id));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, RowsIn(TABLE).Delete(), mFiles.Delete(Id));

    // Without a row the sizes stay as they are, which is no failure.
    private void LoadSizes(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => RowsIn(TABLE).Select(sqlDb, rows =>
    {
        if (rows.Step())
            ReadSizes(rows.GetInteger);
        onFinished?.Invoke(rows.IsSucces);
    });

    /// <summary>
    /// Taking the reader as a delegate lets JSON and database rows share one mapping. All six
    /// values are assigned on each call.
    /// </summary>
    private void ReadSizes(Func<string, int> read)
    {
        ReferenceSize = new(read("ReferenceSizeWidth"), read("ReferenceSizeHeight"));
        OverlayPosition = new(read("OverlayPositionLeft"), read("OverlayPositionTop"));
        OverlaySize = new(read("OverlaySizeWidth"), read("OverlaySizeHeight"));
    }
}
