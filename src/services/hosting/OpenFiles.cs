using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The files that the process may hold open at once, its connections among them, as the system bounds them.</summary>
/// <remarks>Every file that the services or the runtime opens counts: the database and its log, a mail being written, a library
/// that is loaded, a thread being started. A process that has none left fails at whatever needs one next, the runtime too, which
/// then ends it; so the services keep some free of connections.</remarks>
internal static class OpenFiles
{
    /// <summary>What connections leave free, for the database's readers, the outbox, and the threads and libraries of the
    /// runtime.</summary>
    public const int Reserve = 128;

    /// <summary>The fewest connections that a limit must leave room for at the start: a few phones' worth.</summary>
    public const int FewestConnections = 100;

    /// <summary>What the services open themselves once started, their libraries and their database, beyond what was open before.</summary>
    private const int OwnFiles = 160;

    /// <summary>The limit to suggest to a user whose limit is too low.</summary>
    private const int Suggested = 4096;

    /// <summary>The limit that holds now, first raised to the hard limit where it is lower; null where the system has none to
    /// read.</summary>
    /// <remarks>The limit of a running process may be changed from outside, so it is read afresh each time.</remarks>
    public static int? Limit()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return null;
        var resource = OperatingSystem.IsLinux() ? 7 : 8;
        if (getrlimit(resource, out var limit) != 0)
            return null;
        if (limit.Soft < limit.Hard)
        {
            var raised = limit with { Soft = limit.Hard };
            if (setrlimit(resource, in raised) == 0)
                limit = raised;
        }

        return (int)Math.Min(limit.Soft, int.MaxValue);
    }

    /// <summary>The files that the process holds open now, or 0 where that cannot be told.</summary>
    public static int Open()
    {
        try
        {
            // Less the one that reads the list.
            return Directory.EnumerateFileSystemEntries(OperatingSystem.IsLinux() ? "/proc/self/fd" : "/dev/fd").Count() - 1;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Refuses a limit that leaves too little room to serve a few phones, before anything is made.</summary>
    /// <exception cref="ServicesStartException">It does.</exception>
    public static void RequireRoom()
    {
        if (Limit() is not { } limit)
            return;
        // Rounded, so that the words stay the same at the next try of a process whose other files come and go.
        var needed = (Open() + OwnFiles + Reserve + FewestConnections + 63) / 64 * 64;
        if (limit < needed)
        {
            throw new ServicesStartException(
                $"The services cannot start: they may open only {limit} files at once, and need {needed}. Raise the limit of open " +
                $"files, as with 'ulimit -n {Math.Max(Suggested, needed)}' in the shell that starts them (its hard limit, which " +
                "'ulimit -Hn' tells, may need raising by the system's administrator first), and start them again.");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Rlimit(nuint Soft, nuint Hard);

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for calls whose types need no marshalling.
    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Rlimit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, in Rlimit limit);
#pragma warning restore SYSLIB1054
}
