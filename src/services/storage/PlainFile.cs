using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>What a name stands for; a link is never followed.</summary>
internal enum FileKind
{
    Missing,
    Plain,
    Link,
    Folder,
    Device,
    Pipe,
    Socket,
}

/// <summary>A file as it was seen, with what tells it apart from one put in its place since.</summary>
/// <remarks>Where the system does not tell the number of names that a file has, it is taken to have one.</remarks>
internal readonly record struct FileFacts(
    FileKind Kind, UnixFileMode Mode, long Length, uint Owner, (ulong Device, ulong Node) Identity, uint Names = 1)
{
    public bool Exists => Kind != FileKind.Missing;

    /// <summary>What it is, in words: "a plain file", "a link", "a folder" and so on.</summary>
    public string KindInWords => Kind == FileKind.Plain ? "a plain file" : $"a {Kind.ToString().ToLowerInvariant()}";
}

/// <summary>Looks at the files of the data folder by their names, and takes from the services' own the rights of other users.</summary>
/// <remarks>
/// .NET follows links when it sets a mode by name, and tells a device or a pipe from a plain file by nothing. On Linux, where the
/// services run, statx tells what a name is, and what an open file is, so that a file is changed only through a handle that is
/// known to be the one that was looked at. Elsewhere .NET tells links and folders apart, and the rest is taken for plain.
/// </remarks>
internal static class PlainFile
{
    private const UnixFileMode Owners = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    // From Linux's fcntl.h and stat.h, the same on every architecture.
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint BasicFacts = 0x7FF;
    private const int NoEntry = 2;
    private const int NotFolder = 20;
    private const ushort TypeMask = 0xF000;

    // Read-only, a folder, not through a link, and not handed to child processes. The first two flags differ by architecture.
    private static bool? sHasStatx;

    private static readonly Lazy<StatVfs?> sStatvfs = new(() =>
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "statvfs", out var call)
            ? Marshal.GetDelegateForFunctionPointer<StatVfs>(call)
            : null);

    private static readonly int OpenFolder =
        (RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le
            ? 0x4000 | 0x8000
            : 0x10000 | 0x20000) | 0x80000;

    public static FileFacts Look(string path)
    {
        if (HasStatx())
        {
            if (statx(CurrentFolder, path, NoFollow, BasicFacts, out var facts) == 0)
                return Facts(facts);
            var error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotFolder)
                return default;
            throw new IOException($"Cannot look at {path}: {Marshal.GetPInvokeErrorMessage(error)}.", error);
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return new FileFacts(FileKind.Link, 0, 0, 0, default);
        if (Directory.Exists(path))
            return new FileFacts(FileKind.Folder, 0, 0, 0, default);
        if (!info.Exists)
            return default;
        return new FileFacts(FileKind.Plain, OperatingSystem.IsWindows() ? 0 : info.UnixFileMode, info.Length, 0, default);
    }

    /// <summary>The user whose rights the services have, and so whose files the owner's rights of a mode speak of; null where the
    /// system does not tell whose a file is.</summary>
    public static uint? User => HasStatx() ? geteuid() : null;

    /// <summary>Whether the services' user may read and write the file, or write in the folder and reach what is in it, and read
    /// it where <paramref name="isRead"/> says so.</summary>
    public static bool MayChange(string path, bool isFolder, bool isRead = true)
    {
        const int Read = 4, Write = 2, Reach = 1;
        return OperatingSystem.IsWindows() || access(path, isFolder ? (isRead ? Read : 0) | Write | Reach : Read | Write) == 0;
    }

    /// <summary>Whether nobody may change the file, root neither, because the file system that it is on is mounted read-only.</summary>
    public static bool IsOnReadOnlyFileSystem(string path)
    {
        const int Write = 2, ReadOnlyFileSystem = 30;
        return !OperatingSystem.IsWindows() && access(path, Write) != 0 && Marshal.GetLastPInvokeError() == ReadOnlyFileSystem;
    }

    /// <summary>The room that the file system of the path has for the services' user: the bytes, and the files that can still be
    /// made on it; null where the system does not tell, or a count where it sets no bound.</summary>
    /// <remarks>Root may use the room that a file system keeps for him. It is asked through the process's own table of calls, so
    /// that whatever stands in front of the C library's calls answers it as it answers the writes.</remarks>
    public static (long Bytes, long? Files)? Room(string path)
    {
        if (!OperatingSystem.IsLinux() || nint.Size != 8 || sStatvfs.Value is not { } call)
            return null;

        var facts = new long[14];
        if (call(path, facts) != 0)
            return null;

        // The 64-bit struct statvfs: f_bsize, f_frsize, f_blocks, f_bfree, f_bavail, f_files, f_ffree, f_favail, and then more.
        var isRoot = geteuid() == 0;
        var (blockSize, files) = (facts[1] > 0 ? facts[1] : facts[0], facts[5]);
        var bytes = (isRoot ? facts[3] : facts[4]) * blockSize;
        return (bytes, files == 0 ? null : isRoot ? facts[6] : facts[7]);
    }

    /// <summary>Whether nobody may change the file, root neither, because it is immutable (its attribute i is set).</summary>
    public static bool IsImmutable(string path)
    {
        const int Write = 2, NotPermitted = 1;
        return OperatingSystem.IsLinux() && access(path, Write) != 0 && Marshal.GetLastPInvokeError() == NotPermitted;
    }

    /// <summary>Takes the other users' rights from a plain file of the services' own, through a handle of its own; never gives any.</summary>
    /// <exception cref="InvalidDataException">Another file was put in its place since it was looked at.</exception>
    public static void Tighten(string path, FileFacts facts)
    {
        if (IsTight(facts))
            return;

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Tighten(path, handle, facts);
    }

    /// <inheritdoc cref="Tighten(string, FileFacts)"/>
    public static void Tighten(string path, SafeFileHandle handle, FileFacts facts)
    {
        if (OperatingSystem.IsWindows() || IsTight(facts))
            return;

        Verify(path, handle, facts);
        File.SetUnixFileMode(handle, facts.Mode & Owners);
    }

    /// <summary>Takes the other users' rights from a folder of the services' own, opened without following a link; never gives any.</summary>
    /// <exception cref="InvalidDataException">Another file was put in its place since it was looked at.</exception>
    public static void TightenFolder(string path, FileFacts facts)
    {
        if (OperatingSystem.IsWindows() || facts.Kind != FileKind.Folder || (facts.Mode & ~Owners) == 0
            || (HasStatx() && facts.Owner != geteuid()))
        {
            return;
        }

        SetFolderMode(path, facts, facts.Mode & Owners);
    }

    /// <summary>Makes the folder, with the folders above it that are missing, as its owner's only: whatever the process's umask,
    /// which may take the owner's own rights too, he may read and write in each.</summary>
    /// <exception cref="InvalidDataException">Another file was put in the place of one as it was made.</exception>
    public static void MakeFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        var missing = new Stack<string>();
        for (var level = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)); level is not null && !Look(level).Exists;)
        {
            missing.Push(level);
            level = Path.GetDirectoryName(level);
        }

        // One that another server made meanwhile is taken as it is.
        foreach (var level in missing)
        {
            Directory.CreateDirectory(level, Owners);
            var facts = Look(level);
            if (facts.Kind == FileKind.Folder && (facts.Mode & ~Owners) == 0 && (facts.Mode & Owners) != Owners
                && (!HasStatx() || facts.Owner == geteuid()))
            {
                SetFolderMode(level, facts, Owners);
            }
        }
    }

    // Through a handle of the folder that was looked at, where the system lets a folder be opened.
    [UnsupportedOSPlatform("windows")]
    private static void SetFolderMode(string path, FileFacts facts, UnixFileMode mode)
    {
        // Elsewhere a folder cannot be opened, and it is changed by the name that was just looked at.
        if (!OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(path, mode);
            return;
        }

        var descriptor = open(path, OpenFolder);
        if (descriptor < 0)
        {
            throw new InvalidDataException(
                $"{path} was replaced while the services were using it ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}). "
                + "Nothing was changed.");
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        Verify(path, handle, facts);
        File.SetUnixFileMode(handle, mode);
    }

    /// <summary>Makes sure that what was opened by a name that links are followed from is the file that was looked at.</summary>
    /// <exception cref="InvalidDataException">It is not.</exception>
    public static void Verify(string path, SafeFileHandle handle, FileFacts facts)
    {
        if (!HasStatx())
            return;

        var isSame = facts.Kind is FileKind.Plain or FileKind.Folder
            && statx((int)handle.DangerousGetHandle(), "", EmptyPath, BasicFacts, out var opened) == 0
            && Facts(opened) is var seen && seen.Kind == facts.Kind && seen.Identity == facts.Identity;
        if (!isSame)
        {
            throw new InvalidDataException(
                $"{path} was replaced while the services were starting. Nothing was changed. Start them again once nothing else changes "
                + "their data folder.");
        }
    }

    // A file that is not plain is never changed, nor one of another user's: the services did not make it. Without statx the owner
    // is not known, and a file of another user's could not be changed anyway.
    private static bool IsTight(FileFacts facts) =>
        OperatingSystem.IsWindows() || facts.Kind != FileKind.Plain || (facts.Mode & ~Owners) == 0
        || (HasStatx() && facts.Owner != geteuid());

    // An older C library lacks it, an older kernel or a container's filter refuses it; then Linux is looked at as elsewhere.
    private static bool HasStatx()
    {
        const int NotImplemented = 38;
        const int NotPermitted = 1;
        if (!OperatingSystem.IsLinux())
            return false;
        if (sHasStatx is { } known)
            return known;

        try
        {
            sHasStatx = statx(CurrentFolder, "/", NoFollow, BasicFacts, out _) == 0
                || Marshal.GetLastPInvokeError() is not (NotImplemented or NotPermitted);
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            sHasStatx = false;
        }

        return sHasStatx.Value;
    }

    private static FileFacts Facts(in Statx facts)
    {
        var kind = (facts.Mode & TypeMask) switch
        {
            0x8000 => FileKind.Plain,
            0xA000 => FileKind.Link,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        var mode = (UnixFileMode)(facts.Mode & ~TypeMask);
        var device = ((ulong)facts.DeviceMajor << 32) | facts.DeviceMinor;
        return new FileFacts(kind, mode, checked((long)facts.Size), facts.Owner, (device, facts.Node), facts.Names);
    }

    // Linux's struct statx, of which only these fields are read. Its layout is the same on every architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(16)]
        public uint Names;

        [FieldOffset(20)]
        public uint Owner;

        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Node;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(136)]
        public uint DeviceMajor;

        [FieldOffset(140)]
        public uint DeviceMinor;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int StatVfs([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] long[] facts);

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for calls whose types need no marshalling.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(
        int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx facts);

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
#pragma warning restore SYSLIB1054
}
