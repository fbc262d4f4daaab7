using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>The outbox of actions that a server has not confirmed yet, kept in memory and on disk so that they survive a crash.</summary>
public static class HXHistory
{
    public const int HX_HISTORY_CURRENT_DATABASE_VERSION = 2;

    private const string TAG = nameof(HXHistory);
    private const string DATABASE_FILE = "HXHistory/HXHistoryDB.db";

    private static readonly Lock mHistoryActionListLock = new();
    private static SqliteDatabase? mHistoryDb;
    private static HXSqliteDatabaseQueue? mHistoryDbQueue;

    static HXHistory() => Runtime.WhenReset(() =>
    {
        mHistoryDb?.CloseDatabase();
        (HistoryActionList, mHistoryDb, mHistoryDbQueue) = (null, null, null);
    });

    /// <summary>Null until the first action is added or the history is loaded.</summary>
    public static List<HXHistoryAction>? HistoryActionList { get; set; }

    public static SqliteDatabase HistoryDb => mHistoryDb ??= new SqliteDatabase(DATABASE_FILE, HX_HISTORY_CURRENT_DATABASE_VERSION);

    [AllowNull]
    public static HXSqliteDatabaseQueue HistoryDbQueue
    {
        get => mHistoryDbQueue = mHistoryDbQueue.IfAlive() ?? HXSqliteDatabaseQueue.Initialize(HistoryDb);
        set => mHistoryDbQueue = value;
    }

    public static HXHistoryAction AddAction(HXHistoryAction action)
    {
        lock (mHistoryActionListLock)
            (HistoryActionList ??= []).Add(action);

        try
        {
            action.PersistInDb(HistoryDbQueue, null);
        }
        catch (Exception e)
        {
            HXLog.Warning(TAG, 3, "The action is kept in memory only: " + e.Message);
        }

        return action;
    }

    /// <summary>Adds an action whose arguments are given as key, value, key, value and so on.</summary>
    public static HXHistoryAction AddAction(int type, params ReadOnlySpan<object?> keysAndValues)
    {
        var arguments = new Dictionary<string, object?>();
        for (var i = 0; i < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i..] is not [string key, var value, ..])
                throw new ArgumentException("Expected pairs of a key and a value", nameof(keysAndValues));
            arguments.Add(key, value);
        }

        return AddAction(new HXHistoryAction(type, arguments));
    }

    public static void RemoveAction(HXHistoryAction action)
    {
        lock (mHistoryActionListLock)
            HistoryActionList?.Remove(action);
        action.DeleteInDb(HistoryDbQueue, null);
    }

    public static void LoadHistoryFromDb(Action<List<HXHistoryAction>>? onFinished) =>
        HXHistoryAction.LoadAllFromDb(HistoryDbQueue, actions =>
        {
            lock (mHistoryActionListLock)
                HistoryActionList = actions;
            onFinished?.Invoke(actions);
        });

    /// <summary>Saves every action again, one after the other, and tells whether all were saved.</summary>
    public static void PersistHistoryInDb(Action<bool>? onFinished)
    {
        Queue<HXHistoryAction> unsaved;
        lock (mHistoryActionListLock)
            unsaved = new(HistoryActionList ?? []);
        SaveNext(true);

        void SaveNext(bool allSaved)
        {
            if (unsaved.TryDequeue(out var action))
                action.PersistInDb(HistoryDbQueue, saved => SaveNext(allSaved && saved));
            else
                onFinished?.Invoke(allSaved);
        }
    }

    public static void DeleteHistory() => ClearAndRelease().DeleteDatabase();

    public static void ArchiveHistory(string archiveName) => ClearAndRelease().ArchiveDatabase(archiveName);

    public static void CloseHistoryDatabase()
    {
        mHistoryDbQueue.IfAlive()?.Close();
        (mHistoryDb, mHistoryDbQueue) = (null, null);
    }

    private static SqliteDatabase ClearAndRelease()
    {
        lock (mHistoryActionListLock)
            HistoryActionList?.Clear();
        var db = HistoryDb;
        CloseHistoryDatabase();
        return db;
    }
}
