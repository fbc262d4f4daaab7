/*
 * Covers file access below the data folder, copying of assets, downloads with their limit on
 * parallel requests, and the password hash. File calls run directly, while routines are started on
 * Caller and awaited. Downloads talk to Peer, whose Script decides the answer, so a case can set
 * the status it needs.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class FileTests : PeerTest
{
    /// <summary>
    /// The second path climbs out by way of a subfolder, and the third holds a NUL character, which
    /// no file name may contain; it is refused with the same message.
    /// </summary>
    [Theory]
    [InlineData("../escaped.bin")]
    [InlineData("photos/../../escaped.bin")]
    [InlineData("nul\0.bin")]
    public void No_path_leaves_the_data_folder(string path)
    {
        Assert.Null(HXFileSystem.WriteBytesToFileInPersistantStorage([1], path));
        Assert.Null(HXFileSystem.WriteStringToFileInPersistantStorage("x", path));
        Assert.Contains(Logged, line => line.Contains("outside"));
    }

    [Fact]
    public void An_existing_file_outside_the_data_folder_is_not_found()
    {
        // The asset file does exist, so the empty results come from the folder limit and not from
        // a missing file.
        var outside = Path.GetRelativePath(Runtime.DataFolder, Path.Join(Runtime.AssetsFolder, "settings.json"));

        Assert.Null(HXFileSystem.GetFileUriInPersistantStorageFolder(outside, ""));
        Assert.Null(HXFileSystem.ReadStringFromFileInPersistantStorage(outside));
        Assert.False(HXFileSystem.CheckFileExistanceInPersistantStorageFolder(outside, ""));
    }

    [Fact]
    public void Files_are_written_measured_and_deleted()
    {
        var folder = Path.Join(Runtime.DataFolder, "a");
        HXFileSystem.WriteBytesToFileInPersistantStorage([1, 2, 3], "a/b/c.bin");
        var path = HXFileSystem.WriteStringToFileInPersistantStorage("é", "a/d.txt");
        (long, int) Measure() => Await<(long, int)>(done => HXFileSystem.GetFilesInFolderSizeBytesAsync(folder, (b, n) => done((b, n))));

        Assert.Equal(path, HXFileSystem.GetFileUriInPersistantStorageFolder("d.txt", "a/"));
        Assert.Equal("é", HXFileSystem.ReadStringFromFileInPersistantStorage("a/d.txt"));
        // 3 bytes in the subfolder plus 2 for the é in UTF-8 make 5. Measure leaves subfolders out
        // and so finds 2 bytes in 1 file.
        Assert.Equal(5, HXFileSystem.GetDirectorySize(folder));
        Assert.Equal((2, 1), Measure());
        Assert.True(HXFileSystem.DeleteDirectory(folder));
        Assert.False(HXFileSystem.DeleteFile(path));
        Assert.Equal((0, 0), Measure());
    }

    [Fact]
    public void An_asset_replaces_a_file_only_on_request_and_a_missing_one_never()
    {
        bool Copy(string? from, bool overwrite) => Await<bool>(done =>
            Caller.StartRoutine(HXFileSystem.CopyAssetsFileToPersistantStorage(Caller, "settings.json", from, "own/", overwrite, done)));
        var path = HXFileSystem.WriteStringToFileInPersistantStorage("mine", "own/settings.json")!;

        // An existing file counts as success without being touched. A missing source fails even
        // with overwrite set, and the old content stays.
        Assert.True(Copy(null, false));
        Assert.False(Copy("nowhere", true));
        Assert.Equal("mine", File.ReadAllText(path));
        Assert.True(Copy(null, true));
        Assert.StartsWith("{", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(200, "photos/1.png", true)]
    [InlineData(404, "photos/1.png", false)]
    [InlineData(200, "../1.png", false)]
    public void A_download_counts_only_when_it_was_written(int status, string path, bool written)
    {
        // One script serves both the routine and the blocking call, which is why two downloads are
        // counted. A 200 answer whose path is refused adds no success.
        Peer.Script = request => request.Answer("picture", status);
        var byRoutine = Await<string?>(done =>
            Caller.StartRoutine(HXFileDownload.DownloadToPersistantStorageRoutine(Caller, Peer.Url, path, done, () => done(null))));

        Assert.Equal(written ? "picture" : null, byRoutine == null ? null : File.ReadAllText(byRoutine));
        Assert.Equal(byRoutine, HXFileDownload.DownloadToPersistantStorage(Peer.Url, path));
        Assert.Equal((2, written ? 2 : 0), (HXFileDownload.NumberOfFileDownloads, HXFileDownload.NumberOfFileDownloadsSuccess));
        // The request slot must be given back on failure too, or later downloads would have to
        // wait.
        Assert.Equal(0, HXWWWRequestLock.CURRENT_RUNNING_WWW_REQUESTS);
    }

    [Fact]
    public void The_fifth_download_waits_for_a_slot_but_no_longer_than_three_seconds()
    {
        var waits = Enumerable.Range(0, 6).Select(_ => Caller.StartRoutine(HXWWWRequestLock.RequestLock())).ToList();
        // Four of the six get a slot at once and the release lets in the fifth. The sixth gets
        // none, but its wait ends between 2.9 and 3.1 seconds.
        Assert.Equal(4, waits.Count(wait => wait.IsDone));

        HXWWWRequestLock.ReleaseLock();
        Run(2.9);
        Assert.Equal(5, waits.Count(wait => wait.IsDone));
        Run(0.2);
        Assert.True(waits[5].IsDone);
    }

    [Fact]
    public void Passwords_hash_as_the_services_expect() =>
        Assert.Equal("ungWv48Bz+pBQUDeXa4iI7ADYaOWF3qctBD/YfIAFa0=", HXEncryption.Sha256String("abc"));
}
