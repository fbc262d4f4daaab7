using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>The phone's log, device.log, and the app's own log file. Errors also go to the console.</summary>
public sealed class DeviceLog(string folder)
{
    private const long LARGEST_FILE_BYTES = 2_000_000;

    private readonly string mDeviceFolder = folder;
    private string mFileFolder = folder;
    private string mFileName = "zephrant";
    private string mViewerName = "";
    private bool mAppendsDate;

    public TextWriter ErrorOutput { get; set; } = Console.Error;

    public void PrintLogError(string tag, string text)
    {
        ErrorOutput.WriteLine($"{tag}: {text}");
        Print("e", tag, text);
    }

    public void PrintLogWarning(string tag, string text) => Print("w", tag, text);

    public void PrintLogInfo(string tag, string text) => Print("i", tag, text);

    public void PrintLogDebug(string tag, string text) => Print("d", tag, text);

    /// <summary>A desktop needs no viewer across the network: a file that can be followed serves.</summary>
    public void PrintLogToNsLogger(string tag, int level, string text) => Append(mDeviceFolder, "viewer.log", $"({level}) {tag}: {text}");

    public void PrintLogToFile(string tag, string text, string letter)
    {
        var date = mAppendsDate ? Invariant($"_{Clock.UtcNow:yyyy-MM-dd}") : "";
        Append(mFileFolder, $"{mFileName}{date}.log", $"{letter} {tag}: {text}");
    }

    public string GetLogFileName() => mFileName;

    public void SetLogFileName(string name) => mFileName = name;

    public string GetLogFilePath() => mFileFolder;

    public void SetLogFilePath(string path) => mFileFolder = path;

    public bool IsAppendDateToLogFileName() => mAppendsDate;

    public void SetAppendDateToLogFileName(bool appendsDate) => mAppendsDate = appendsDate;

    public string GetNsLoggerBonjourServiceName() => mViewerName;

    public void SetNsLoggerBonjourServiceName(string name) => mViewerName = name;

    /// <summary>Adds a line with the time. A full file is moved aside, in place of the one before it.</summary>
    internal static void Append(string folder, string name, string line)
    {
        var file = new FileInfo(Path.Combine(Directory.CreateDirectory(folder).FullName, name));
        if (file is { Exists: true, Length: > LARGEST_FILE_BYTES })
            File.Move(file.FullName, file.FullName + ".old", overwrite: true);
        File.AppendAllText(file.FullName, Invariant($"{Clock.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}\n"));
    }

    private void Print(string letter, string tag, string text) => Append(mDeviceFolder, "device.log", $"{letter} {tag}: {text}");
}
