using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>What a phone has stored of its running game, read from its files as a restart would find them.</summary>
public static class SavedGame
{
    /// <summary>A player's name and the id of the node that plays him, or null while the phone has stored no such player.</summary>
    public static (string? Name, long LeaderNodeId)? Player(Phone phone, int id)
    {
        var file = Path.Combine(phone.DataFolder, "DB", "Game", "ZRGameDB.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT Point.Name, Player.LeaderNodeId FROM Point JOIN Player ON Player.PointId = Point.Id WHERE Point.Id = $id";
        query.Parameters.AddWithValue("$id", id);
        using var row = query.ExecuteReader();
        return row.Read() ? (row.IsDBNull(0) ? null : row.GetString(0), row.GetInt64(1)) : null;
    }
}
