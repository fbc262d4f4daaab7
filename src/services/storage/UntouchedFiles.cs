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

    private static readonly ChangeOwner? sOwnerChange;
    private static readonly ChangeMode? sModeChange;
    private static readonly ChangeOwner? sPassedOnOwner;
    private static readonly ChangeMode? sPassedOnMode;

    static UntouchedFiles()
    {
        // What is passed on to is known before SQLite can call a replacement, which is kept here, where the collector leaves it, for
        // as long as SQLite may call it.
        if ((sPassedOnOwner = SqliteNative.FindSystemCall<ChangeOwner>("fchown")) is not null)
        {
            sOwnerChange = (file, owner, group) => tIsLooking ? 0 : sPassedOnOwner(file, owner, group);
            SqliteNative.ReplaceSystemCall("fchown", sOwnerChange);
        }

        if ((sPassedOnMode = SqliteNative.FindSystemCall<ChangeMode>("fchmod")) is not null)
        {
            sModeChange = (file, mode) => tIsLooking ? 0 : sPassedOnMode(file, mode);
            SqliteNative.ReplaceSystemCall("fchmod", sModeChange);
        }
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
