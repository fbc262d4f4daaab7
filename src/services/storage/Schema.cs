using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Makes the database's tables where they are missing, and gives older ones the columns that they lack.</summary>
internal static partial class Schema
{
    private static readonly string Text = DataFiles.Read("schema.sql");

    // Columns that the schema gained after its tables were first made, which it marks: it makes a missing table whole, but leaves
    // an older one as it was.
    private static readonly (string Table, string Column)[] AddedColumns = Added(Text);

    public static void Make(SqliteConnection connection)
    {
        using (var command = new SqliteCommand($"BEGIN IMMEDIATE; {Text} COMMIT;", connection))
            command.ExecuteNonQuery();

        foreach (var (table, column) in AddedColumns)
            AddMissing(connection, table, column);
    }

    // The columns that the schema marks as added, with the table of each, as ALTER TABLE takes them.
    private static (string Table, string Column)[] Added(string schema)
    {
        string? table = null;
        var added = new List<(string, string)>();
        foreach (var line in schema.Split('\n'))
        {
            if (CreateTable().Match(line) is { Success: true } create)
                table = create.Groups[1].Value;
            else if (AddedColumn().Match(line) is { Success: true } column)
                added.Add((table ?? throw new InvalidDataException($"A column outside a table: {line}"), column.Groups[1].Value));
            else if (line.StartsWith(')'))
                table = null;
        }

        return [.. added];
    }

    private static void AddMissing(SqliteConnection connection, string table, string column)
    {
        using var find = new SqliteCommand("SELECT COUNT(*) FROM pragma_table_info(?1) WHERE name = ?2", connection);
        find.Parameters.AddWithValue("?1", table);
        find.Parameters.AddWithValue("?2", column.Split(' ')[0]);
        if ((long)find.ExecuteScalar()! > 0)
            return;

        using var add = new SqliteCommand($"ALTER TABLE {table} ADD COLUMN {column}", connection);
        add.ExecuteNonQuery();
    }

    [GeneratedRegex(@"^CREATE TABLE IF NOT EXISTS (\w+) \(")]
    private static partial Regex CreateTable();

    [GeneratedRegex(@"^\s+(\w+ [^,]*?),?\s*-- added\s*$")]
    private static partial Regex AddedColumn();
}
