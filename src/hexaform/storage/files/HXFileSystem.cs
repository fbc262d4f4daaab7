/*
 * Copies, measures, reads, writes and deletes files. Methods for the data folder turn a relative
 * name into a full path through PersistentPath, which refuses names that lead outside, and then
 * hand over to the methods that take a path as given. The private Write, Read and Delete helpers
 * run the actual operation, log an exception and turn it into false or null. Shipped files are
 * fetched with a web call, in a routine or blocking, and WriteCopy stores the result.
 */
namespace Com.Quorvel.Hexaform.Storage;

/// <summary>File work in the data folder and the assets; an ordinary failure is logged and answered with false, null or 0.</summary>
public static class HXFileSystem
{
    public const string TAG = nameof(HXFileSystem);

    /// <summary>A routine that copies a shipped file into the data folder and tells whether the copy is there.</summary>
    public static IEnumerator<Wait> CopyAssetsFileToPersistantStorage(
        Component component, string fileName, string? assetsFolder, string? persistentFolder, bool overwrite,
        Action<bool>? onFinished = null)
    {
        // A refused path still reports back, with false, so the caller is not left waiting.
        if (PersistentPath(fileName, persistentFolder) is { } destination)
        {
            var source = Path.Join(Runtime.AssetsFolder, assetsFolder, fileName);
            yield return component.StartRoutine(CopyFileRoutine(component, source, destination, overwrite, onFinished));
        }
        else
        {
            onFinished?.Invoke(false);
        }
    }

    public static IEnumerator<Wait> CopyFileRoutine(
        Component component, string source, string destination, bool overwrite, Action<bool>? onFinished = null)
    {
        // A copy that is already there counts as success, and the source is not fetched.
        if (!overwrite && File.Exists(destination))
        {
            onFinished?.Invoke(true);
            yield break;
        }

        yield return component.StartRoutine(HXWWWRequestLock.LockedWWW(component, source, call =>
        {
            // The reported result covers both the fetch and the write to disk.
            var copied = WriteCopy(call, destination);
            onFinished?.Invoke(copied);
        }));
    }

    public static void CopyFile(string source, string destination, bool overwrite)
    {
        if (!overwrite && File.Exists(destination))
            return;

        using var call = new WebCall(source);
        // Holds up the calling thread until the source is loaded. Nothing is returned, so a
        // failure shows only in the log.
        call.BlockUntilDone();
        WriteCopy(call, destination);
    }

    public static bool CheckFileExistanceInAssets(string fileName, string? assetsFolder = null) =>
        File.Exists(Path.Join(Runtime.AssetsFolder, assetsFolder, fileName));

    public static bool CheckFileExistance(string? path) => File.Exists(path);

    /// <summary>
    /// A refused path is null, for which File.Exists answers false, so no separate check is needed.
    /// </summary>
    public static bool CheckFileExistanceInPersistantStorageFolder(string? fileName, string? persistentFolder = null) =>
        File.Exists(PersistentPath(fileName, persistentFolder));

    public static string? GetFileUriInPersistantStorageFolder(string? fileName, string? persistentFolder = null) =>
        PersistentPath(fileName, persistentFolder) is { } path && File.Exists(path) ? path : null;

    /// <summary>
    /// A missing file also gives 0, so the result does not tell it from an empty one.
    /// </summary>
    public static long GetFileSizeBytes(string? path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    public static long GetDirectorySize(string path)
    {
        // Files in subfolders are included, unlike in GetFilesInFolderSizeBytesAsync.
        if (Directory.Exists(path))
            return new DirectoryInfo(path).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);

        HXLog.Error(TAG, $"Directory {path} doesn't exist");
        return 0;
    }

    /// <summary>Adds up, on a worker, the bytes and the number of the files that lie directly in the folder.</summary>
    public static void GetFilesInFolderSizeBytesAsync(string path, Action<long, int>? onFinished) => HXMultiThread.RunAsync(() =>
    {
        // The body runs on a worker, so log calls are handed to the main thread.
        static void Warn(int level, string text) => HXMultiThread.QueueOnMainThread(() => HXLog.Warning(TAG, level, text));

        // Declared outside the try so that the callback gets what was added before a failure: if
        // the third file fails after two of 100 and 50 bytes, it receives 150 and 2.
        var (bytes, count) = (0L, 0);
        try
        {
            foreach (var file in new DirectoryInfo(path).EnumerateFiles())
                (bytes, count) = (bytes + file.Length, count + 1);
        }
        catch (DirectoryNotFoundException)
        {
            Warn(3, $"Folder '{path}' doesn't exist. Returning size and count 0.");
        }
        catch (Exception e)
        {
            Warn(1, $"Could not get Size of files in folder '{path}'. {e}");
        }

        // Reached after a failure as well, so the callback is queued in either case.
        if (onFinished != null)
            HXMultiThread.QueueOnMainThread(() => onFinished(bytes, count));
    });

    public static bool WriteBytesToFile(byte[] bytes, string path, bool overwrite = false)
    {
        if (overwrite)
            DeleteFile(path);
        return Write(path, "writing bytes to", () => File.WriteAllBytes(path, bytes));
    }

    /// <summary>
    /// Returns the full path of the written file, or null when the path was refused or the write
    /// failed.
    /// </summary>
    public static string? WriteBytesToFileInPersistantStorage(byte[] bytes, string relativePath) =>
        PersistentPath(relativePath) is { } path && WriteBytesToFile(bytes, path) ? path : null;

    public static bool WriteStringToFile(string text, string path) => Write(path, "writing String to", () => File.WriteAllText(path, text));

    public static string? WriteStringToFileInPersistantStorage(string text, string relativePath) =>
        PersistentPath(relativePath) is { } path && WriteStringToFile(text, path) ? path : null;

    public static byte[]? ReadBytesFromFile(string path) => Read(path, File.ReadAllBytes);

    public static byte[]? ReadBytesFromFileInPersistantStorage(string relativePath) =>
        ExistingPersistentPath(relativePath) is { } path ? ReadBytesFromFile(path) : null;

    /// <summary>
    /// Reads the whole text before it returns; there is no routine to start.
    /// </summary>
    public static string? ReadStringFromFileRoutine(string path) => Read(path, File.ReadAllText);

    public static string? ReadStringFromFileInPersistantStorage(string relativePath) =>
        ExistingPersistentPath(relativePath) is { } path ? ReadStringFromFileRoutine(path) : null;

    /// <summary>
    /// A missing file gives false without a log entry, whereas DeleteDirectory warns about a
    /// missing folder.
    /// </summary>
    public static bool DeleteFile(string? path) => File.Exists(path) && Delete("file", () => File.Delete(path));

    public static bool DeleteDirectory(string path)
    {
        if (Directory.Exists(path))
            return Delete("directory", () => Directory.Delete(path, recursive: true));

        HXLog.Warning(TAG, 3, $"Unable to delete directory, directory with path '{path}' does not exist");
        return false;
    }

    /// <summary>Empties the folder; unlike the other operations it raises when that fails.</summary>
    public static void DeleteAllFilesAndDirectoriesFromDirectory(string path)
    {
        // The folder itself stays. An exception stops the work at that point, leaving what was not
        // yet deleted.
        foreach (var file in Directory.GetFiles(path))
            File.Delete(file);
        foreach (var folder in Directory.GetDirectories(path))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The copying is done by the device's own class, and no result comes back to the caller.
    /// </summary>
    public static void CopyImageFileToImageGallery(string path, string galleryFileName) =>
        Bridge.Call(BridgeClass.FileSystem, "copyImageFileToImageGallery", path, galleryFileName);

    public static void CopyVideoFileToGallery(string path, string galleryFileName) =>
        Bridge.Call(BridgeClass.FileSystem, "copyVideoFileToGallery", path, galleryFileName);

    public static void CopyAudioFileToGallery(string path, string galleryFileName) =>
        Bridge.Call(BridgeClass.FileSystem, "copyAudioFileToGallery", path, galleryFileName);

    // File names can come from a service, so a path is resolved before it is trusted.
    private static string? PersistentPath(string? fileName, string? folder = null)
    {
        // Trimming first leaves exactly one separator at the end. The comparison below needs it:
        // with a root of "/data", the path "/data2/a.txt" would match, but with "/data/" it does
        // not.
        var root = Path.TrimEndingDirectorySeparator(Runtime.DataFolder) + Path.DirectorySeparatorChar;
        // Join, unlike Combine, does not let a name that starts with a separator replace the root,
        // and it skips a null folder.
        var joined = Path.Join(root, folder, fileName);
        // The null character is ruled out first because GetFullPath throws on it. GetFullPath then
        // resolves the dots, so "../data2/a.txt" under "/data/" becomes "/data2/a.txt" and is
        // refused.
        if (!joined.Contains('\0') && Path.GetFullPath(joined) is var path && path.StartsWith(root, StringComparison.Ordinal))
            return path;

        HXLog.Error(TAG, $"Path {joined} lies outside the persistent data folder");
        return null;
    }

    private static string? ExistingPersistentPath(string relativePath)
    {
        var path = PersistentPath(relativePath);
        // A null path is returned without another message, since PersistentPath has already logged
        // it.
        if (path == null || File.Exists(path))
            return path;

        HXLog.Error(TAG, $"File {path} does not exist");
        return null;
    }

    private static bool WriteCopy(WebCall call, string destination)
    {
        // Overwriting is settled by the callers, which return early when an existing file is to be
        // kept.
        if (call.Error == null)
            return WriteBytesToFile(call.Bytes, destination, overwrite: true);

        HXLog.Error(TAG, $"error copying file from path {call.Url} to path: {destination}, error = {call.Error}");
        return false;
    }

    private static bool Write(string path, string activity, Action write)
    {
        try
        {
            // Creates missing parent folders. The full path is needed for a bare name such as
            // "a.txt", whose directory part is empty and would make CreateDirectory throw.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            write();
            return true;
        }
        catch (Exception e)
        {
            LogFailure(activity, path, e);
            return false;
        }
    }

    private static T? Read<T>(string path, Func<string, T> read) where T : class
    {
        try
        {
            // The result type is limited to classes so that null can stand for failure; an empty
            // file gives an empty array or string instead.
            return read(path);
        }
        catch (Exception e)
        {
            LogFailure("reading bytes from", path, e);
            return null;
        }
    }

    /// <summary>
    /// The kind only words the log message; the callers check beforehand that the target exists.
    /// </summary>
    private static bool Delete(string kind, Action delete)
    {
        try
        {
            delete();
            return true;
        }
        catch (Exception e)
        {
            HXLog.Error(TAG, $"Error while deleting {kind}: {e.Message}");
            return false;
        }
    }

    private static void LogFailure(string activity, string path, Exception e) =>
        HXLog.Error(TAG, $"error occured while {activity} file: {path}: {e.Message}: {e.StackTrace}");
}
