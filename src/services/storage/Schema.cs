using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Makes the database's tables where they are missing, and gives older ones the columns that they lack.</summary>
internal static class Schema
{
    // Columns that the schema gained after its tables were first made: it makes a missing table whole, but leaves an older one
    // as it was.
    private static readonly (string Table, string Column)[] AddedColumns =
        [("Receipt", "ClientTime INTEGER"), ("DelayedEnd", "Boot TEXT"), ("DelayedEnd", "DueStamp INTEGER")];

    public static void Make(SqliteConnection connection)
    {
        using (var command = new SqliteCommand($"BEGIN IMMEDIATE; {DataFiles.Read("schema.sql")} COMMIT;", connection))
            command.ExecuteNonQuery();

        foreach (var (table, column) in AddedColumns)
            AddMissing(connection, table, column);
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
}
