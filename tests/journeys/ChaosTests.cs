using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// Plays at random while phones, lines and services fail. ZEPHRANT_CHAOS_GAMES and ZEPHRANT_CHAOS_SEED ask for more, or other, games.
/// </summary>
public sealed class ChaosTests(ITestOutputHelper output)
{
    private const int ROUNDS = 12;

    private static readonly string[] mMoves =
        ["TriggerPoint", "BulletAdded", "DefenseToolAddedToInventory", "DefenseToolActivated", "LifeAdded", "LifeLostByMine", "Shoot"];

    [Fact]
    public void Whatever_fails_all_phones_agree_once_things_are_quiet()
    {
        var firstSeed = Knobs.Read("ZEPHRANT_CHAOS_SEED", 1);
        foreach (var seed in Enumerable.Range(firstSeed, Knobs.Read("ZEPHRANT_CHAOS_GAMES", 1)))
        {
            using var world = new World { ExpectedProblems = Outage.Problems };
            var (match, random) = (Match.Started(world), new Random(seed));
            for (var round = 0; round < ROUNDS && match.Gangster.Me.Score < 6; round++)
            {
                var (victim, fault) = (random.Next(match.Everyone.Length), (Fault)random.Next(Enum.GetValues<Fault>().Length));
                output.WriteLine($"Seed {seed}, round {round}: {fault} for {match.Everyone[victim].Name}");
                PlayRound(match, victim, fault, random);
            }
        }
    }

    private void PlayRound(Match match, int victim, Fault fault, Random random)
    {
        var (world, phone) = (match.World, match.Everyone[victim]);
        if (fault is Fault.Cut or Fault.KilledOffline)
            phone.Line.Cut();
        else if (fault == Fault.Lossy)
            phone.Line.LosesEvery = random.Next(2, 5);
        else if (fault == Fault.Slow)
            phone.Line.Delay = TimeSpan.FromSeconds(random.Next(1, 5));
        else if (fault == Fault.ServicesKilled)
            world.StopServices();
        else if (fault == Fault.ServicesKilledMidRequest)
            phone.Line.KillServicesAt(random.Next(2) == 0 ? IsNoPoll : IsMove, whenAnswering: random.Next(2) == 0);

        Act(match, match.Gangster, random);
        Act(match, phone == match.Gangster ? match.Cops[random.Next(match.Cops.Length)] : phone, random);

        // What a phone has not yet written to its disk dies with it, so it gets a moment for that.
        world.Pass(1 + random.NextDouble() * 3);
        if (fault == Fault.ServicesKilledMidRequest)
        {
            var isSprung = phone.Line.Sprung.TryDequeue(out var request);
            output.WriteLine(isSprung ? $"  killed the services while they had {MethodsOf(request!)}" : "  no request came to kill them at");
        }
        if (fault is Fault.Killed or Fault.KilledOffline)
            phone.Kill();
        phone.Line.Mend();
        if (!world.AreServicesUp)
            world.StartServices();
        if (fault is Fault.Killed or Fault.KilledOffline)
            match.PutBack(world.Resume(phone.Name));
        match.AllAgree();
    }

    private static void Act(Match match, Phone phone, Random random)
    {
        var (me, choice) = (phone.Me, random.Next(4));
        if (phone == match.Gangster)
        {
            if (choice == 0 && me.Mines > 0)
                phone.LayMineAt(match.Outskirts(me.Mines * 90));
            else if (choice == 1 && me is { Jammers: > 0, IsJamming: false })
                phone.Jam();
            else if (choice == 2)
                phone.CommitCrime();
            else
                phone.PickUpNearest(PointKind.Tool);
        }
        else if (me.Lives == 0)
        {
            phone.Use(phone.Nearest(PointKind.FirstAid), "Patch me up");
        }
        else if (choice > 0 && phone.Points.FirstOrDefault(point => point is { Kind: PointKind.Mine, IsOpen: true }) is { } mine)
        {
            phone.RunTo(mine.Place);
        }
        else if (me.Bullets == 0)
        {
            phone.PickUpNearest(PointKind.Bullet);
        }
    }

    // A poll waits at the services for news, so the kill would only come between two of their ticks.
    private static bool IsNoPoll(string request) => request.StartsWith("POST ", StringComparison.Ordinal) && !request.Contains("lastSQN");

    // Most requests report positions; a move is rarer, and must take effect once however often it is sent.
    private static bool IsMove(string request) => IsNoPoll(request) && mMoves.Any(move => request.Contains($"\"{move}\""));

    private static string MethodsOf(string request) =>
        string.Join(", ", Regex.Matches(request, "\"method\"\\s*:\\s*\"([^\"]*)\"").Select(match => match.Groups[1].Value));

    private enum Fault { Cut, Lossy, Slow, Killed, KilledOffline, ServicesKilled, ServicesKilledMidRequest }
}
