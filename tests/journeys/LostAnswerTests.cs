/*
 * Springs traps on a phone's line so that the services take a move whose answer goes astray, then
 * checks that it took effect once. The tests cover a first aid, a shot and the gangster's start,
 * the last by cutting the line instead. IsMove picks the request that a trap waits for. A trap has
 * to be set before the move is made, and the line or the services restored before the phones are
 * asked to agree.
 */
using System.Text.RegularExpressions;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>Moves whose answer never reaches the phone that made them: each counts once, and every phone learns the same.</summary>
public sealed class LostAnswerTests
{
    [Fact]
    public void A_first_aid_whose_answer_is_lost_opens_and_closes_its_post_once()
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        ann.LayMineAt(match.Outskirts(0));
        match.AllAgree();
        var mine = bob.Points.Single(point => point is { Kind: PointKind.Mine, IsOpen: true });
        bob.RunTo(mine.Place);
        bob.Until(() => bob.Me.Lives == 0, "stepped on the mine");
        var post = bob.Nearest(PointKind.FirstAid);
        match.AllAgree();
        Assert.Contains($"first aid {post.Id} open for 1", bob.Ledger);

        // Catches only the first aid at this post, as other points are triggered by the same
        // method. The word boundary keeps post 7 from matching 71. The trap takes the services
        // down as they answer, hence the start below.
        bob.Line.SpringAt(request => IsMove(request, "TriggerPoint") && Regex.IsMatch(request, $"\"PointId\"\\s*:\\s*{post.Id}\\b"),
            TrapKind.KillWhenAnswering);
        bob.Use(post, "Patch me up");
        bob.Until(() => !bob.Line.Sprung.IsEmpty, "sent the first aid");
        world.StartServices();
        match.AllAgree();
        Assert.Contains($"first aid {post.Id} open for 0", bob.Ledger);
        // One life, not two: the first aid, though its answer was lost, has been counted a single
        // time.
        Assert.Equal(1, bob.Me.Lives);

        // One post opens for the next cop who is down, on every phone alike.
        ann.LayMineAt(match.Outskirts(120));
        match.AllAgree();
        var cy = match.Cops[1];
        cy.RunTo(cy.Points.Single(point => point is { Kind: PointKind.Mine, IsOpen: true }).Place);
        cy.Until(() => cy.Me.Lives == 0, "stepped on the mine");
        match.AllAgree();
        Assert.EndsWith("first aid open for 1, at least 0", Judge.Summed(cy.Ledger));
        Assert.Single(cy.Points, point => point is { Kind: PointKind.FirstAid, IsOpen: true });
    }

    /// <summary>How a shooter misses the answer to his hit.</summary>
    public enum MissedAnswer
    {
        /// <summary>The stream may bring him the hit before he hears that the request failed.</summary>
        Lost,

        /// <summary>He hears that it failed before the stream brings the hit, as on a loaded machine.</summary>
        FailedBeforeEcho,

        /// <summary>His phone dies waiting for it, before the stream brings the hit.</summary>
        KilledBeforeEcho,
    }

    [Theory]
    [InlineData(MissedAnswer.Lost)]
    [InlineData(MissedAnswer.FailedBeforeEcho)]
    [InlineData(MissedAnswer.KilledBeforeEcho)]
    public void A_hit_whose_answer_is_missed_costs_a_life_and_the_bullet_on_every_phone(MissedAnswer missed)
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        // Lives and the cop's id are read before the shot, since his phone may be killed below.
        // The last check then rests on the judge and not on bob's phone.
        var (judge, lives, cop) = (new Judge(match), ann.Me.Lives, bob.Get<int>("ZRCurrentGame.CurrentPlayer.Id"));
        bob.PickUpNearest(PointKind.Bullet);
        ann.RunTo(match.Outskirts(0));
        match.AllAgree();

        // Holding back the answers to polls keeps the stream from telling bob of his hit. Only in
        // the Lost case may it reach him at any time.
        bob.Line.HoldsAnswersTo = missed == MissedAnswer.Lost ? null : Line.IsPoll;
        // A held answer leaves him waiting, so that he can be killed in that state; a lost one
        // lets his request fail while he lives on.
        bob.Line.SpringAt(request => IsMove(request, "Shoot"), missed == MissedAnswer.KilledBeforeEcho ? TrapKind.HoldAnswer : TrapKind.LoseAnswer);
        bob.ShootAt(ann);
        bob.Until(() => !bob.Line.Sprung.IsEmpty, "shot");
        if (missed == MissedAnswer.KilledBeforeEcho)
        {
            bob.Kill();
            bob.Line.Mend();
            match.PutBack(world.Resume("bob"));
        }
        else
        {
            // Two seconds for bob to hear of the failure before the polls are answered again and
            // the stream can bring him the hit.
            world.Pass(2);
            bob.Line.HoldsAnswersTo = null;
        }

        judge.AllAgree();
        Assert.Equal(lives - 1, ann.Me.Lives);
        Assert.Contains($"player {cop}: lives 1, score 0, bullets 0", judge.Read());
    }

    [Fact]
    public void A_start_that_gets_through_late_starts_the_cops_when_it_started_the_gangster()
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Gathered(world);
        match.Open(host: match.Gangster);
        var ann = match.Gangster;

        ann.Line.Cut();
        ann.StartRunning();
        // The time that ann's phone noted while it was cut off, which is the one that the cops
        // must end up with.
        var start = ann.Get<long>("ZRCurrentGame.Data.StartByGangsterTime");
        world.Pass(60);
        ann.Line.Mend();
        foreach (var cop in match.Cops)
        {
            cop.Has("ZRGamePlay.IsGameRunningByGangster", true);
            // Less than a second apart, in milliseconds. Had the services taken the time of
            // arrival, a minute late, the difference would be about 60,000.
            Assert.InRange(cop.Get<long>("ZRCurrentGame.Data.StartByGangsterTime") - start, -999, 999);
        }
        match.AllAgree();
    }

    /// <summary>
    /// Matches the method's name within its quotes, with or without spaces around the colon, so
    /// that a longer name beginning alike does not count.
    /// </summary>
    private static bool IsMove(string request, string method) =>
        request.StartsWith("POST ", StringComparison.Ordinal) && Regex.IsMatch(request, $"\"method\"\\s*:\\s*\"{method}\"");
}
