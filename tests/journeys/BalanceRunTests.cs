using System.Diagnostics;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>The bench's balance run, on a few games: what it prints is the rates, so only its mechanics are checked here.</summary>
public sealed class BalanceRunTests
{
    private const int LEVELS = 3;
    private const int STRATEGIES = 3;

    private static readonly string mBench = Path.Combine(AppContext.BaseDirectory, "..", "..", "Bench",
        new DirectoryInfo(AppContext.BaseDirectory).Name, "Bench.dll");

    [Fact]
    public void A_seed_plays_the_same_games_again_and_the_table_counts_each_game_once()
    {
        string[] arguments = ["balance", "--games", "2", "--workers", "3", "--seed", "41", "--map", World.VillageMap];
        var (first, progress) = Run(arguments);
        var (again, _) = Run(arguments);
        Assert.Equal(first, again);

        var rows = first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2).Select(row => row.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        var perMap = rows.Where(row => row[2] != "all").ToList();
        Assert.Equal(["Pickpocket", "Burglar", "Racketeer"], rows.Select(row => row[0]).Distinct());
        Assert.Equal(LEVELS * STRATEGIES * 2, perMap.Count);
        Assert.All(perMap, row => Assert.Equal("2", row[3]));
        Assert.All(rows.Where(row => row[2] == "all"), row => Assert.Equal("4", row[3]));
        Assert.Contains($"{LEVELS * STRATEGIES * 2 * 2}/{LEVELS * STRATEGIES * 2 * 2} games", progress);

        // How the games ended adds up to the games of the row.
        Assert.All(perMap, row => Assert.Equal(2, row.Skip(9).Where(word => int.TryParse(word.TrimEnd(','), out _)).Sum(word => int.Parse(word.TrimEnd(',')))));
    }

    // A worker plays the games that it is told, one a line, and answers each with how it went and a digest of the whole game: every
    // player's position, public position, lives and holdings in every frame. The first game of a process meets the database's answers
    // to its start, which two processes at once get at other moments.
    [Fact]
    public void A_seed_plays_the_same_game_in_every_frame_in_any_process_and_after_any_game()
    {
        const string GAME = "0 0 Greedy 9291";
        var workers = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            var (output, errors, code) = Start(["--balance-worker", "0", "-", "-"], $"{GAME}\n{GAME}\n");
            Assert.True(code == 0, errors);
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList();
        })).ToList();
        var games = workers.SelectMany(worker => worker.Result).ToList();

        Assert.Equal(4, games.Count);
        Assert.All(games, game => Assert.Equal(games[0], game));
        Assert.Matches("^[01] [a-z-]+ [0-9.]+ 0 [0-9a-f]{16}$", games[0]);
    }

    [Theory]
    [InlineData("--games none", "--games takes a whole number of at least 1, not 'none'.")]
    [InlineData("--multiplayer --cops 6", "--cops takes 2 to 5, not 6.")]
    [InlineData("--multiplayer --cops 1", "--cops takes a whole number of at least 2, not '1'.")]
    [InlineData("--cops 3", "--cops is for games among people: it needs --multiplayer.")]
    public void A_wrong_option_is_told_with_the_usage_and_plays_nothing(string options, string told)
    {
        var (output, errors, code) = Start(["balance", .. options.Split(' ')]);
        Assert.Equal((1, ""), (code, output));
        Assert.Contains(told, errors);
        Assert.Contains("Usage: bench balance", errors);
    }

    private static (string Output, string Errors) Run(string[] arguments)
    {
        var (output, errors, code) = Start(arguments);
        Assert.True(code == 0, errors);
        return (output, errors);
    }

    private static (string Output, string Errors, int Code) Start(string[] arguments, string input = "")
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [mBench, .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (output, errors.Result, process.ExitCode);
    }
}
