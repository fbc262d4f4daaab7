/*
 * Reads the manifest into a list of databases with their scripts, then runs each database's
 * scripts, in the order listed, into a SQLite file of its own in the output folder. Faults in the
 * manifest's lines or in the SQL go into one shared list instead of stopping the build, so that
 * one run shows them together. Last, the SQL files on disk are checked against the manifest.
 */
using System.Data.Common;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.AssetBuilder;

/// <summary>Turns the SQL files that the manifest names into the prebuilt database files.</summary>
public static partial class DatabaseBuilder
{
    private const string Manifest = "databases.txt";

    public static List<Problem> Build(string sources, string output)
    {
        var problems = new List<Problem>();
        var databases = ReadManifest(sources, problems);
        foreach (var database in databases)
            Create(database, Path.Join(output, database.Name), problems);

        // Both sides are compared as full paths, as the manifest gives its scripts relative to the
        // sources.
        var listed = databases.SelectMany(database => database.Scripts).ToHashSet();
        problems.AddRange(Directory.GetFiles(sources, "*.sql", SearchOption.AllDirectories)
            .Where(script => !listed.Contains(Path.GetFullPath(script)))
            .Select(script => new Problem(script, $"No database in {Manifest} lists this file.")));
        return problems;
    }

    private static List<Database> ReadManifest(string sources, List<Problem> problems)
    {
        var manifest = Path.Join(sources, Manifest);
        var databases = new List<Database>();
        foreach (var line in File.ReadLines(manifest).Select(line => line.Trim()).Where(line => line is not ("" or ['#', ..])))
        {
            var script = Path.GetFullPath(Path.Join(sources, line));
            if (Heading().Match(line) is { Success: true } heading)
                databases.Add(new Database(heading.Groups[1].Value, heading.Groups[2].Value, []));
            else if (databases.Count > 0 && File.Exists(script))
                databases[^1].Scripts.Add(script);
            else
                problems.Add(new Problem(manifest, $"'{line}' is neither a heading '[NAME.db] version N' nor an existing file below one."));
        }

        return databases;
    }

    private static void Create(Database database, string path, List<Problem> problems)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Without pooling, disposing of the connection closes the file.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var transaction = connection.BeginTransaction();
        // Created after the transaction begins, as the command takes over the connection's current
        // transaction and could not run without it.
        using var command = connection.CreateCommand();
        command.CommandText = $"CREATE TABLE Version (Version INTEGER); INSERT INTO Version VALUES ({database.Version});";
        command.ExecuteNonQuery();
        foreach (var script in database.Scripts)
        {
            try
            {
                command.CommandText = File.ReadAllText(script);
                command.ExecuteNonQuery();
            }
            catch (DbException e)
            {
                // Statements before the failing one stay in the transaction and later scripts
                // still run, so the file is committed even with problems.
                problems.Add(new Problem(script, $"While building {database.Name}: {e.Message}"));
            }
        }

        transaction.Commit();
    }

    /// <summary>
    /// '[game.db] version 12' gives 'game.db' and '12'. The version is digits alone, as it goes
    /// into the SQL text unquoted.
    /// </summary>
    [GeneratedRegex(@"^\[(.+\.db)\] version ([0-9]+)$")]
    private static partial Regex Heading();

    private sealed record Database(string Name, string Version, List<string> Scripts);
}
