using static System.FormattableString;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>One action that must reach a server, with the arguments needed to send it again.</summary>
public class HXHistoryAction : IHXPersistent
{
    public const string TAG = nameof(HXHistoryAction);

    private const string TABLE = "HistoryAction";

    private static readonly Type[] VALUE_TYPES =
        [typeof(string), typeof(bool), typeof(int), typeof(long), typeof(double), typeof(float)];

    private static readonly Type[] ARGUMENT_TYPES =
    [
        .. VALUE_TYPES,
        .. VALUE_TYPES.Append(typeof(object)).Select(type => typeof(Dictionary<,>).MakeGenericType(typeof(string), type)),
        .. VALUE_TYPES.Append(typeof(object)).Append(typeof(Json)).Select(type => typeof(List<>).MakeGenericType(type)),
    ];

    public HXHistoryAction(int type, Json? arguments, long timestamp = 0) : this(HXUniqueId.GenerateUniqueInt(), type, arguments, timestamp)
    {
    }

    /// <summary>A time stamp of 0 means now.</summary>
    public HXHistoryAction(int id, int type, Json? arguments, long timestamp)
    {
        (Id, Type, Arguments) = (id, type, arguments);
        Timestamp = timestamp == 0 ? HXTime.Instance.SyncedTimeInMilliseconds : timestamp;
    }

    public int Id { get; set; }
    public int Type { get; set; }
    public long Timestamp { get; set; }

    public Json? Arguments
    {
        get;
        set
        {
            CheckArgumentTypes(value);
            field = value;
        }
    }

    private string OwnRow => Invariant($"Id={Id}");

    /// <summary>Refuses values that would not survive being stored as JSON.</summary>
    public static void CheckArgumentTypes(Json? arguments)
    {
        static bool IsRefused(object? value) => value != null && !ARGUMENT_TYPES.Any(type => type.IsInstanceOfType(value));

        if (arguments?.Values.FirstOrDefault(IsRefused) is { } refused)
            throw new HXHistoryIncorrectArgumentTypeException($"Argument of type '{refused.GetType().Name}' is not supported");
    }

    public static void DeleteAllInDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished) =>
        Write(queue, new HXSqliteScriptDelete(TABLE), onFinished);

    public static void LoadAllFromDb(HXSqliteDatabaseQueue queue, Action<List<HXHistoryAction>>? onFinished) =>
        LoadAllFromWhere(queue, null, onFinished);

    public static void LoadAllFromWhere(HXSqliteDatabaseQueue queue, string? where, Action<List<HXHistoryAction>>? onFinished) =>
        queue.ExecuteScriptAsync(new HXSqliteScriptSelect(TABLE, where), rows =>
        {
            var actions = new List<HXHistoryAction>();
            while (rows.Step())
                actions.Add(FromRow(rows));
            onFinished?.Invoke(actions);
        });

    public virtual void PersistInDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished)
    {
        object?[] values = [Id, Type, JsonParser.Serialize(Arguments), Timestamp];
        Write(queue, new HXSqliteScriptInsertOrUpdate(TABLE, OwnRow, ["Id", "Type", "ArgumentJson", "Timestamp"], values), onFinished);
    }

    public virtual void LoadFromDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished) => LoadAllFromWhere(queue, OwnRow, found =>
    {
        if (found is [var stored, ..])
            (Type, Arguments, Timestamp) = (stored.Type, stored.Arguments, stored.Timestamp);
        onFinished?.Invoke(found.Count > 0);
    });

    public virtual void DeleteInDb(HXSqliteDatabaseQueue queue, Action<bool>? onFinished) =>
        Write(queue, new HXSqliteScriptDelete(TABLE, OwnRow), onFinished);

    private static HXHistoryAction FromRow(HXSqliteResult row) =>
        new(row.GetInteger("Id"), row.GetInteger("Type"), row.GetDictionary("ArgumentJson"), row.GetLong("Timestamp"));

    private static void Write(HXSqliteDatabaseQueue queue, IHXSqliteScript script, Action<bool>? onFinished) =>
        queue.ExecuteScriptAsync(script, result => onFinished?.Invoke(result.IsSucces));
}

/// <summary>A history action was given an argument that cannot be stored.</summary>
public class HXHistoryIncorrectArgumentTypeException(string? message = null) : Exception(message);
