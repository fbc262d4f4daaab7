using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Keeps SQLite from changing the owner or the mode of the files that it opens while the database is only looked at.</summary>
/// <remarks>
/// Run by root, SQLite gives every log and index that it opens to the owner of the database, so that he can still open them, even
/// when they are his already; and it gives an empty one the mode of the database. Either changes the file's time of change, and a
/// look at a database that is then refused is to change nothing. So those two are replaced, once, in SQLite's table of calls to the
/// system, by calls that pass on to them except on a thread that only looks.
/// </remarks>
internal static class UntouchedFiles
{
    [ThreadStatic]
    private static bool tIsLooking;

    // Kept here, where the collector leaves them, for as long as SQLite may call them.
    private static readonly ChangeOwner? sOwnerChange;
    private static readonly ChangeMode? sModeChange;

    static UntouchedFiles()
    {
        sOwnerChange = SqliteNative.ReplaceSystemCall<ChangeOwner>(
            "fchown", passOn => (file, owner, group) => tIsLooking ? 0 : passOn(file, owner, group));
        sModeChange = SqliteNative.ReplaceSystemCall<ChangeMode>("fchmod", passOn => (file, mode) => tIsLooking ? 0 : passOn(file, mode));
    }

    /// <summary>Runs the look, during which SQLite changes no owner or mode on this thread.</summary>
    public static T While<T>(Func<T> look)
    {
        tIsLooking = true;
        try
        {
            return look();
        }
        finally
        {
            tIsLooking = false;
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ChangeOwner(int file, uint owner, uint group);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ChangeMode(int file, uint mode);
}
