using System.ComponentModel;
using System.Diagnostics;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// Makes the disk beneath the services fail for real. FailingDisk.c, built here once with the machine's C compiler and kept beside
/// the tests, is preloaded into the services' process alone, where it stands in front of the C library's write, pwrite, pwritev,
/// fsync, fdatasync, ftruncate, fallocate, open and mkdir, of read, pread and preadv, and of statvfs. While the control file is
/// there, each of the writing calls on a file in the services' data folder fails as the file says: with ENOSPC, EIO or EROFS (and
/// under EROFS an open for writing too, and the making of a folder, the data folder's own among them), or, on a disk that is full,
/// with ENOSPC for just what would make a file longer, so that what was written in place can still be written and synced; the
/// reading calls fail with EIO only on a disk that fails to read as well; and under ENOSPC, or on a full disk, statvfs tells of no
/// free blocks.
/// Without the control file every call goes straight through, and nothing else of the process is touched: not its other files,
/// nor its sockets, nor the memory that the database maps.
/// </summary>
public sealed class FailingDisk(string dataFolder, string control)
{
    private static readonly Lazy<string> mLibrary = new(Build);

    /// <summary>What the services' process needs in its environment.</summary>
    public Dictionary<string, string?> Environment => new()
    {
        ["LD_PRELOAD"] = mLibrary.Value,
        ["ZEPHRANT_DISK_FOLDER"] = Path.TrimEndingDirectorySeparator(dataFolder) + "/",
        ["ZEPHRANT_DISK_FAULT"] = control,
    };

    /// <summary>From now on the disk fails so; the shim reads the file at every call, so a half-written one must never be seen.</summary>
    public void Fail(DiskFault fault)
    {
        var written = $"{control}.{System.Environment.ProcessId}";
        File.WriteAllText(written, fault switch
        {
            DiskFault.NoSpace => "ENOSPC",
            DiskFault.InputOutput => "EIO",
            DiskFault.ReadOnly => "EROFS",
            DiskFault.Unreadable => "EIO-reads",
            _ => "full",
        });
        File.Move(written, control, overwrite: true);
    }

    public void Mend() => File.Delete(control);

    private static string Build()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "FailingDisk.c");
        var library = Path.Combine(AppContext.BaseDirectory, "FailingDisk.so");
        if (File.Exists(library) && File.GetLastWriteTimeUtc(library) >= File.GetLastWriteTimeUtc(source))
            return library;
        var built = $"{library}.{System.Environment.ProcessId}";
        Process compiler;
        try
        {
            compiler = Process.Start(new ProcessStartInfo("cc", ["-shared", "-fPIC", "-O2", "-Wall", "-Werror", "-o", built, source, "-ldl"])
            {
                RedirectStandardError = true,
            })!;
        }
        catch (Win32Exception error)
        {
            throw new InvalidOperationException($"Failing the services' disk needs a C compiler, cc, on the PATH: {error.Message}", error);
        }
        var said = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        Assert.True(compiler.ExitCode == 0, $"cc could not build {source}:\n{said}");
        File.Move(built, library, overwrite: true);
        return library;
    }
}

/// <summary>How the disk fails.</summary>
public enum DiskFault
{
    /// <summary>Every write fails with ENOSPC.</summary>
    NoSpace,

    /// <summary>Every write fails with EIO, as on a disk that is dying.</summary>
    InputOutput,

    /// <summary>Every write, every open for writing and every folder to be made fails with EROFS, as once the system has made the
    /// disk read-only.</summary>
    ReadOnly,

    /// <summary>What would make a file longer fails with ENOSPC; what is written in place still goes ahead.</summary>
    Full,

    /// <summary>Every read fails with EIO, as well as every write.</summary>
    Unreadable,
}
