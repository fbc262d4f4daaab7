using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// Plays at random while phones, lines and services fail, and then on to the end. After every round all phones must agree with
/// each other and with what the services' play stream says; at the end, every move that a phone heard succeed must be in that
/// stream once, and a phone that knows the game from the stream alone must agree too. ZEPHRANT_CHAOS_GAMES and
/// ZEPHRANT_CHAOS_SEED ask for more, or other, games, and ZEPHRANT_CHAOS_FAULTS, as in "DiskFails,Cut", for only some faults.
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
        var faults = Knobs.Read("ZEPHRANT_CHAOS_FAULTS", Enum.GetValues<Fault>());
        foreach (var seed in Enumerable.Range(firstSeed, Knobs.Read("ZEPHRANT_CHAOS_GAMES", 1)))
            Play(seed, faults);
    }

    private void Play(int seed, Fault[] faults)
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var (match, random) = (Match.Started(world), new Random(seed));
        var judge = new Judge(match);
        var win = match.Gangster.Get<int>("ZRCurrentGame.PlaySettings.GangsterScoreWin");

        // Each round leaves the game running: a crime is worth at most 3, and a cop shoots only at a gangster with lives to spare.
        for (var round = 0; round < ROUNDS && match.Gangster.Me.Score < win - 3; round++)
        {
            var (victim, fault) = (random.Next(match.Everyone.Length), faults[random.Next(faults.Length)]);
            output.WriteLine($"Seed {seed}, round {round}: {fault} for {match.Everyone[victim].Name}");
            PlayRound(match, victim, fault, random);
            judge.AllAgree();
        }

        var rebuilt = Rebuild(match, random.Next(match.Cops.Length));
        judge.AllAgree();
        output.WriteLine($"Seed {seed}: {rebuilt.Name} knows the game from the stream alone and agrees");

        // Mines may have taken every cop out of the game, and then nobody is left to shoot him down.
        var isShot = random.Next(2) == 0 && Array.Exists(match.Cops, cop => cop.Me.Lives > 0);
        output.WriteLine($"Seed {seed}: {(isShot ? "the cops shoot the gangster" : "the gangster wins")}");
        if (isShot)
            ShootDown(match);
        else
            match.Gangster.CommitCrimesUntilWon();
        match.AllEnd(isShot ? "The hounds got their fox" : "Clean getaway!");
        judge.AllAgree();
        Assert.True(judge.HasEnded, "The stream holds no end of the game.");

        var unfaithful = judge.Unfaithful(world.Lines.SelectMany(line => line.Acknowledged)).ToList();
        Assert.True(unfaithful.Count == 0, $"Seed {seed}:\n{string.Join('\n', unfaithful)}");
        output.WriteLine($"Seed {seed}: {judge.Events.Count} events, every acknowledged move among them once");
    }

    private void PlayRound(Match match, int victim, Fault fault, Random random)
    {
        var (world, phone) = (match.World, match.Everyone[victim]);
        var said = world.DiskProblems.Count;
        if (fault is Fault.Cut or Fault.KilledOffline)
            phone.Line.Cut();
        else if (fault == Fault.Lossy)
            phone.Line.LosesEvery = random.Next(2, 5);
        else if (fault == Fault.Slow)
            phone.Line.Delay = TimeSpan.FromSeconds(random.Next(1, 5));
        else if (fault == Fault.ServicesKilled)
            world.StopServices();
        else if (fault == Fault.ServicesKilledMidRequest)
            phone.Line.SpringAt(random.Next(2) == 0 ? IsNoPoll : IsMove, (TrapKind)random.Next((int)TrapKind.HoldAnswer));
        else if (fault == Fault.KilledAwaitingAnswer)
        {
            // Nor does the stream tell it what came of the move before it dies.
            phone.Line.HoldsAnswersTo = Line.IsPoll;
            phone.Line.SpringAt(IsMove, TrapKind.HoldAnswer);
        }
        else if (fault == Fault.DiskFails)
        {
            var (failure, seconds) = (Enum.GetValues<DiskFault>()[random.Next(Enum.GetValues<DiskFault>().Length)], random.Next(3, 21));
            output.WriteLine($"  the services' disk fails as {failure} for {seconds} s");
            world.FailDisk(failure, TimeSpan.FromSeconds(seconds));
        }

        // Moves made just as the disk comes back meet, at the services, those that it refused on their way there again.
        var win = match.Gangster.Get<int>("ZRCurrentGame.PlaySettings.GangsterScoreWin");
        do
        {
            Act(match, match.Gangster, random);
            if (fault == Fault.ClockStepped)
            {
                // One in so many steps is the services' clock; a jammer that the gangster has just set off is under way meanwhile.
                var process = random.Next(match.Everyone.Length + 1) == 0 ? World.SERVICES : phone.Name;
                var step = TimeSpan.FromMilliseconds((random.Next(2) == 0 ? -1 : 1) * random.Next(60_000, 600_001));
                world.StepClock(process, step);
                output.WriteLine($"  the wall clock of {process} steps by {step:c}, to {world.WallClockOffset(process):c} off");
            }
            Act(match, phone == match.Gangster ? match.Cops[random.Next(match.Cops.Length)] : phone, random);
        }
        while (ActsOn());

        // What a phone has not yet written to its disk dies with it, so it gets a moment for that.
        world.Pass(1 + random.NextDouble() * 3);
        if (fault is Fault.ServicesKilledMidRequest or Fault.KilledAwaitingAnswer)
        {
            var isSprung = phone.Line.Sprung.TryDequeue(out var request);
            output.WriteLine(isSprung ? $"  sprang the trap at {MethodsOf(request!)}" : "  no request came to spring the trap");
        }
        if (fault is Fault.Killed or Fault.KilledOffline or Fault.KilledAwaitingAnswer)
            phone.Kill();
        phone.Line.Mend();
        if (fault == Fault.DiskFails)
        {
            world.Until(() => !world.IsDiskFailing, () => "The services' disk is not back.");
            var first = world.DiskProblems.Skip(said).FirstOrDefault()?.Split('\n')[0];
            output.WriteLine($"  the disk is back; the services said {world.DiskProblems.Count - said} things of it, first: {first}");
        }
        if (!world.AreServicesUp)
            world.StartServices();
        if (fault is Fault.Killed or Fault.KilledOffline or Fault.KilledAwaitingAnswer)
            match.PutBack(world.Resume(phone.Name));
        match.AllAgree();

        bool ActsOn()
        {
            if (fault != Fault.DiskFails || !world.IsDiskFailing || match.Gangster.Me.Score >= win - 3)
                return false;
            world.Pass(0.5);
            return true;
        }
    }

    private static void Act(Match match, Phone phone, Random random)
    {
        var (me, choice) = (phone.Me, random.Next(5));
        if (phone == match.Gangster)
        {
            if (choice == 0 && me.Mines > 0)
                phone.LayMineAt(match.Outskirts(me.Mines * 90));
            else if (choice == 1 && me is { Jammers: > 0, IsJamming: false })
                phone.Jam();
            else if (choice == 2)
                phone.CommitCrime();
            else if (choice == 3 && me.Lives < phone.Get<int>("ZRCurrentGame.PlaySettings.GangsterLifeMax")
                && phone.Points.Any(point => point is { Kind: PointKind.Store, IsOpen: true }))
                phone.BuyLife();
            else if (phone.Points.Any(point => point is { Kind: PointKind.Tool, IsOpen: true }))
                phone.PickUpNearest(PointKind.Tool);
        }
        else if (me.Lives == 0)
        {
            phone.PatchUp();
        }
        else if (choice > 2 && phone.Points.FirstOrDefault(point => point is { Kind: PointKind.Mine, IsOpen: true }) is { } mine)
        {
            phone.RunTo(mine.Place);
        }
        else if (me.Bullets == 0)
        {
            phone.PickUpNearest(PointKind.Bullet);
        }
        else if (phone.TheGangster.Lives > 1)
        {
            // A shot is not sent again: one that fails on a bad line gives the bullet back.
            phone.RunTo(match.Gangster.Position);
            phone.World.Pass(11);
            phone.DismissWarning();
            phone.TryTap("hud_shoot");
            phone.World.Pass(1);
        }
    }

    /// <summary>A newcomer takes over a cop whose phone is gone, so that all he knows of the game comes from the stream.</summary>
    private static Phone Rebuild(Match match, int cop)
    {
        var world = match.World;
        match.Cops[cop].Kill();
        var newcomer = world.Newcomer("rex");
        newcomer.Join();
        newcomer.Until(() => newcomer.Texts.FirstOrDefault(text => text.StartsWith("Continue as", StringComparison.Ordinal)) is { } label
            && newcomer.TryTap(label), "was offered the cop", TimeSpan.FromSeconds(180));
        newcomer.IsInPlay();
        match.Cops[cop] = newcomer;
        match.AllAgree();
        return newcomer;
    }

    private static void ShootDown(Match match)
    {
        for (var turn = 0; match.Gangster.Me.Lives > 0; turn++)
        {
            // A shot that failed gives its bullet back only once the stream shows that it was never judged.
            match.AllAgree();
            var cop = match.Cops[turn % match.Cops.Length];
            Assert.True(Array.Exists(match.Cops, other => other.Me.Lives > 0), "No cop is left to shoot.");
            if (cop.Me.Lives == 0)
                continue;
            if (cop.Me.Bullets == 0)
                cop.PickUpNearest(PointKind.Bullet);
            cop.ShootAt(match.Gangster);
        }
    }

    // A poll waits at the services for news, so the kill would only come between two of their ticks.
    private static bool IsNoPoll(string request) => request.StartsWith("POST ", StringComparison.Ordinal) && !Line.IsPoll(request);

    // Most requests report positions; a move is rarer, and must take effect once however often it is sent.
    private static bool IsMove(string request) => IsNoPoll(request) && mMoves.Any(move => request.Contains($"\"{move}\""));

    private static string MethodsOf(string request) =>
        string.Join(", ", Regex.Matches(request, "\"method\"\\s*:\\s*\"([^\"]*)\"").Select(match => match.Groups[1].Value));

    private enum Fault { Cut, Lossy, Slow, Killed, KilledOffline, KilledAwaitingAnswer, ServicesKilled, ServicesKilledMidRequest, DiskFails, ClockStepped }
}
