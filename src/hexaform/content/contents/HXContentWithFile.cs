/*
 * Adds two sets of files per language, each with server addresses, local paths and a table of its
 * own. DownloadContentFile fetches the files and records their paths, LoadContentFile, which the
 * kinds override, turns them into media, and ContentIsLoaded raises the event. UnloadContentFile
 * frees the media, while DeleteContentFile also removes the local copies. The database keeps
 * addresses and paths, but the JSON carries only addresses.
 */
using System.Diagnostics.CodeAnalysis;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A content with up to two media files per language, which it downloads; the kinds load and release them.</summary>
public class HXContentWithFile : HXContent
{
    public const string CONTENT_DOWNLOAD_FOLDER = "Scenario/Content";

    /// <summary>
    /// The field initializers run before the constructors of the kinds, which hand these objects to
    /// their media holders. The objects are never replaced, only their dictionaries, so a holder
    /// sees each new path.
    /// </summary>
    private protected readonly HXLanguageFiles mFiles1 = new("Content", "ContentFile", CONTENT_DOWNLOAD_FOLDER);
    private protected readonly HXLanguageFiles mFiles2 = new("Content", "ContentFile2", CONTENT_DOWNLOAD_FOLDER);

    public event Action<HXContentWithFile>? OnContentLoaded;

    [AllowNull] public virtual Dictionary<int, string> FileUrlServer { get => mFiles1.Urls; set => mFiles1.Urls = value ?? []; }
    [AllowNull] public virtual Dictionary<int, string> FileUrlServer2 { get => mFiles2.Urls; set => mFiles2.Urls = value ?? []; }
    [AllowNull] public virtual Dictionary<int, string> FileUri { get => mFiles1.Paths; set => mFiles1.Paths = value ?? []; }
    [AllowNull] public virtual Dictionary<int, string> FileUri2 { get => mFiles2.Paths; set => mFiles2.Paths = value ?? []; }

    /// <summary>Removes the rows of all contents; their local files stay.</summary>
    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, HXRows.DeleteAll("ContentFile", "ContentFile2"), HXContent.DeleteAllInDb);

    /// <summary>
    /// Loading starts from the success callback of the download, because only then are the local
    /// paths set.
    /// </summary>
    public virtual void DownloadAndLoadContentFile(
        Component host, int languageId, int maxRetryCount, Action? onSuccess, Action? onFailure) =>
        DownloadContentFile(host, languageId, maxRetryCount, () => LoadContentFile(host, languageId, onSuccess, onFailure), onFailure);

    public virtual void DownloadContentFile(Component host, int languageId, int maxRetryCount, Action? onSuccess, Action? onFailure)
    {
        // An entry with an empty address passes this check but starts no download. If language 1
        // has "" in the first set and nothing in the second, onSuccess is called at once.
        if (!FileUrlServer.ContainsKey(languageId) && !FileUrlServer2.ContainsKey(languageId))
        {
            HXLog.Error(nameof(HXContentWithFile), $"Both FileUrlServer and FileUrlServer2 are not set for languageId {languageId}");
            onFailure?.Invoke();
            return;
        }

        // A null job is skipped, so a content with one address waits for one download only; with
        // two, both must succeed.
        HXMedia.All(
            onSuccess,
            onFailure,
            mFiles1.UrlFor(languageId) is null ? null : (ok, no) => DownloadContentFile1(host, languageId, 0, maxRetryCount, ok, no),
            mFiles2.UrlFor(languageId) is null ? null : (ok, no) => DownloadContentFile2(host, languageId, 0, maxRetryCount, ok, no));
    }

    /// <summary>
    /// The retries left are the difference: 0 of 3 allows three retries, thus four attempts at
    /// most, and 2 of 3 allows one.
    /// </summary>
    public virtual void DownloadContentFile1(
        Component host, int languageId, int retryCount, int maxRetryCount, Action? onSuccess, Action? onFailure) =>
        mFiles1.Download(host, languageId, maxRetryCount - retryCount, onSuccess, onFailure);

    public virtual void DownloadContentFile2(
        Component host, int languageId, int retryCount, int maxRetryCount, Action? onSuccess, Action? onFailure) =>
        mFiles2.Download(host, languageId, maxRetryCount - retryCount, onSuccess, onFailure);

    /// <summary>
    /// With no media to read, this succeeds at once and raises no event.
    /// </summary>
    public virtual void LoadContentFile(Component host, int languageId, Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public virtual void UnloadContentFile() { }

    public virtual void ContentIsLoaded() => OnContentLoaded?.Invoke(this);

    public virtual void DeleteContentFile()
    {
        // The media are released before their files are deleted; the call is virtual, so each kind
        // frees its own.
        UnloadContentFile();
        DeleteContentFile1();
        DeleteContentFile2();
    }

    public virtual void DeleteContentFile1() => mFiles1.DeleteLocalCopies();

    public virtual void DeleteContentFile2() => mFiles2.DeleteLocalCopies();

    public override Json Parse() => new(base.Parse()) { ["FileUrl"] = FileUrlServer.ToJson(), ["FileUrl2"] = FileUrlServer2.ToJson() };

    /// <summary>
    /// FileUri and FileUri2 are left alone, so a content made from JSON needs a download or a load
    /// from the database before its files can be read.
    /// </summary>
    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        FileUrlServer = parsed.TextsIn("FileUrl");
        FileUrlServer2 = parsed.TextsIn("FileUrl2");
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, PersistFileUrlsInDb);

    public virtual void PersistFileUrlsInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, mFiles1.Save(Id), mFiles2.Save(Id));

    /// <summary>
    /// Saves the rows of this language alone, and nothing for a set that has no address entry for
    /// it.
    /// </summary>
    public virtual void PersistFileUrlsInDb(int languageId, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, mFiles1.Save(Id, languageId), mFiles2.Save(Id, languageId));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.LoadFromDb, mFiles1.Load(Id), mFiles2.Load(Id));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteInDb(sqlDb, onFinished, deleteFile: true);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, bool deleteFile)
    {
        // The local copies are found through the paths in memory, so those must be loaded for the
        // files to go. This happens before the database steps and whatever their outcome.
        if (deleteFile)
            DeleteContentFile();
        // The file rows are removed last, and stay when deleting the base rows fails.
        sqlDb.RunUntilFailure(onFinished, base.DeleteInDb, HXDbSteps.All(mFiles1.Delete(Id), mFiles2.Delete(Id)));
    }
}
