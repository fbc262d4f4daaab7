namespace Com.Quorvel.Hexaform.Storage;

/// <summary>The rows that one query gave.</summary>
public class DataTable
{
    public List<string> Columns { get; set; } = [];
    public List<DataRow> Rows { get; set; } = [];

    public DataRow this[int row] => Rows[row];

    public void AddRow(IReadOnlyList<object?> values)
    {
        if (values.Count != Columns.Count)
            throw new IndexOutOfRangeException("The number of values in the row must match the number of column");

        var row = new DataRow();
        for (var i = 0; i < values.Count; i++)
            row[Columns[i]] = values[i];
        Rows.Add(row);
    }
}

/// <summary>One row of a query by column name; a column that the row lacks reads as null.</summary>
public class DataRow : Dictionary<string, object?>
{
    public new object? this[string column]
    {
        get => TryGetValue(column, out var value) ? value : null;
        set => base[column] = value;
    }
}
