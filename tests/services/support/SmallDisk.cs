using System.Diagnostics;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>A file system of its own, so small that it can be filled: of bytes, or of files. Only root can mount one, on Linux.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string mFiller;
    private int mFillers;

    private SmallDisk(string path) => (Path, mFiller) = (path, System.IO.Path.Combine(path, "filler"));

    public string Path { get; }

    /// <summary>A disk mounted at the path, or null where this process cannot mount one.</summary>
    public static SmallDisk? Mount(string path, int megabytes = 8, int files = 1000)
    {
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess
            || !Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m,nr_inodes={files},mode=0700", "tmpfs", path))
        {
            return null;
        }

        return new SmallDisk(path);
    }

    /// <summary>Fills the room that is left with a file beside whatever is there.</summary>
    public void FillBytes()
    {
        using var file = new FileStream(mFiller, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
                file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Makes empty files until no more can be made.</summary>
    public void FillFiles()
    {
        Directory.CreateDirectory(mFiller + "s");
        try
        {
            while (true)
                File.WriteAllBytes(System.IO.Path.Combine(mFiller + "s", $"{mFillers++}"), []);
        }
        catch (IOException)
        {
            // Out of files.
        }
    }

    /// <summary>Takes away what filled it.</summary>
    public void Empty()
    {
        File.Delete(mFiller);
        if (Directory.Exists(mFiller + "s"))
            Directory.Delete(mFiller + "s", recursive: true);
    }

    public void Dispose() => Run("umount", Path);

    private static bool Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
