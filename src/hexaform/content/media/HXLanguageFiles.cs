/*
 * Pairs a server address with a local path per language, for the owner whose id is passed to Save,
 * Load and Delete. Download turns an entry of Urls into one of Paths, and one table row stores
 * both.
 */
namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A file per language of a mission or content: the addresses, the local copies, and the rows that hold both.</summary>
internal sealed class HXLanguageFiles(string family, string table, string folder)
{
    public Dictionary<int, string> Urls { get; set; } = [];
    public Dictionary<int, string> Paths { get; set; } = [];

    /// <summary>
    /// A missing entry and an empty address both give null, so callers need one test.
    /// </summary>
    public string? UrlFor(int languageId) => Urls.GetValueOrDefault(languageId) is { Length: > 0 } url ? url : null;

    public string? PathFor(int languageId) => Paths.GetValueOrDefault(languageId) is { Length: > 0 } path ? path : null;

    public void Download(Component host, int languageId, int retries, Action? onSuccess, Action? onFailure)
    {
        if (UrlFor(languageId) is not { } url)
        {
            HXLog.Error(
                "HX" + family,
                $"Unable to download {family.ToLowerInvariant()} file, because server url not set for language {languageId}");
            onFailure?.Invoke();
            return;
        }

        HXMedia.Download(host, folder, url, retries, path =>
        {
            // The path is set before the callback, which may load the file at once and looks it up
            // through PathFor.
            Paths[languageId] = path;
            onSuccess?.Invoke();
        }, onFailure);
    }

    public void DeleteLocalCopies()
    {
        foreach (var path in Paths.Values.Where(path => path.Length > 0))
            HXFileSystem.DeleteFile(path);
        // Without paths the files count as absent until the next download; the addresses stay for
        // that.
        Paths = [];
    }

    /// <summary>
    /// Without a language each key is compared with itself, so all pass; with 2, only language 2
    /// does. The rows follow Urls, so a path without an address entry is not saved.
    /// </summary>
    public HXDbStep Save(int ownerId, int? onlyLanguageId = null) => HXDbSteps.All(
        from url in Urls
        where url.Key == (onlyLanguageId ?? url.Key)
        select new HXRows(table, (family + "Id", ownerId), ("LanguageId", url.Key))
            .Save(("FileUrlServer", url.Value), ("FileUri", PathFor(url.Key))));

    /// <summary>
    /// Both dictionaries are replaced from the same rows and so have the same languages.
    /// </summary>
    public HXDbStep Load(int ownerId) => Rows(ownerId).LoadByLanguage(
        row => (Url: row.GetString("FileUrlServer"), Path: row.GetString("FileUri")), files =>
        {
            Urls = files.ToDictionary(file => file.Key, file => file.Value.Url);
            Paths = files.ToDictionary(file => file.Key, file => file.Value.Path);
        });

    public HXDbStep Delete(int ownerId) => Rows(ownerId).Delete();

    private HXRows Rows(int ownerId) => new(table, (family + "Id", ownerId));
}
