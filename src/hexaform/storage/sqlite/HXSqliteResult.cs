using static System.Globalization.CultureInfo;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>The outcome of a script, with a cursor over its rows: while <see cref="Step"/> is true, read the cells.</summary>
public class HXSqliteResult(HXSqliteResult.HXSqliteResultState state, IHXSqliteScript? script, DataTable? result)
{
    private int mResultRowIndex = -1;

    /// <summary>How a script ended.</summary>
    public enum HXSqliteResultState
    {
        Unknown = 0,
        Success = 1,
        Failed = 2,
        TimeOut = 3,
    }

    public HXSqliteResultState State { get; set; } = state;
    public IHXSqliteScript? Script { get; set; } = script;
    public DataTable? Result { get; set; } = result;

    public bool IsSucces => State == HXSqliteResultState.Success;
    public int RowCount => Result?.Rows.Count ?? 0;

    public bool Step() => Result != null && ++mResultRowIndex < RowCount;

    public bool GetBoolean(string column) => Read(column, "Boolean", cell => Convert.ToBoolean(cell, InvariantCulture));

    public string GetString(string column) => Read(column, "String", HXSqliteUtilities.TextOf);

    public int GetInteger(string column) => Read(column, "Integer", cell => Convert.ToInt32(cell, InvariantCulture));

    public int? GetIntegerNullable(string column) =>
        Read<int?>(column, "Integer", cell => cell is null or "" ? null : Convert.ToInt32(cell, InvariantCulture));

    public long GetLong(string column) => Read(column, "Long", cell => Convert.ToInt64(cell, InvariantCulture));

    public double GetDouble(string column) => Read(column, "Double", cell => Convert.ToDouble(cell, InvariantCulture));

    public float GetFloat(string column) => Read(column, "Single", cell => Convert.ToSingle(cell, InvariantCulture));

    public Dictionary<string, object?>? GetDictionary(string column) => Read(column, "Dictionary", cell =>
        HXSqliteUtilities.TextOf(cell) is { Length: > 0 } json ? (Dictionary<string, object?>?)JsonParser.Deserialize(json) : []);

    private T Read<T>(string column, string typeName, Func<object?, T> convert)
    {
        if (mResultRowIndex < 0 || mResultRowIndex >= RowCount)
            throw new InvalidOperationException($"Stepped out of bounds. Index={mResultRowIndex}(Script={Script})");

        // The row is described by its column names alone, since a cell may hold a login token.
        var row = Result![mResultRowIndex];
        if (!row.TryGetValue(column, out var cell))
        {
            throw new KeyNotFoundException(
                $"Result doens't contain a column named '{column}', Row='{string.Join(", ", row.Keys)}' (script: {Script} )");
        }

        try
        {
            return convert(cell);
        }
        catch (Exception e)
        {
            var value = HXSqliteUtilities.TextOf(cell);
            throw new FormatException(
                $"SQLite: Cannot convert to {typeName}. Value='{value}', Field='{column}', Ex={e.Message} (script: {Script} )", e);
        }
    }
}
