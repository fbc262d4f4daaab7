/*
 * Drives the gangster's and the cops' controllers directly and checks lives, score, tools, mines
 * and first-aid posts after each call. The constructor loads the tutorial, pauses it, starts play
 * and then records the gangster's events by name in mSeen. Tests compare that list as text, so a
 * missing, extra or reordered event fails them. ArmedMine does the shared work of laying a mine
 * and walking away from it.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The rules of the controllers, on the tutorial's players with the computer cops held still.</summary>
public class ControllerRuleTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    /// <summary>
    /// Entries stand in the order in which the events fired; xUnit makes a new instance for each
    /// test case, so none carry over.
    /// </summary>
    private readonly List<string> mSeen = [];

    public ControllerRuleTests(ServedDocuments served)
    {
        LoadTutorial(served);
        Play.GamePlayTutorial.SetPaused(true);
        Gangster.Input!.OnStart();

        // The handlers are attached only after OnStart, so events raised during that call are not
        // recorded.
        var gangster = Gangster.Controller;
        gangster.OnWasShotBy += (_, _) => mSeen.Add("shot");
        gangster.OnWalkOnMine += (_, _) => mSeen.Add("mine");
        gangster.OnLifeLoose += (_, reason) => mSeen.Add($"lost {reason}");
        gangster.OnLifeAdded += _ => mSeen.Add("life");
        gangster.OnDies += (_, reason) => mSeen.Add($"dies {reason}");
        gangster.OnCommitCrime += (_, _) => mSeen.Add("crime");
        gangster.OnScoreChanges += score => mSeen.Add($"score {score}");
        gangster.OnInventoryCrimeToolsChanged += () => mSeen.Add("tools");
        gangster.OnGameEnded += (reason, _) => mSeen.Add($"end {reason}");
        gangster.OnPositionMadePublic += _ => mSeen.Add("public");
    }

    private static ZRPlayerGangster Him => Gangster.Gangster;

    /// <summary>
    /// With one life the loss is followed by death and the end of the game; with two the list stops
    /// at the loss. The end reason tells a shot from a mine.
    /// </summary>
    [Theory]
    [InlineData(1, false, "shot,lost Shot,dies Shot,end FinishedCopsWonShotGangster")]
    [InlineData(2, false, "shot,lost Shot")]
    [InlineData(1, true, "mine,lost WalkOnMine,dies WalkOnMine,end FinishedCopsWonGangsterSteppedOnMine")]
    public void A_lost_life_ends_the_game_only_when_it_was_his_last(int lives, bool byMine, string expected)
    {
        var mine = ArmedMine();
        // Laying and arming the mine may raise events of its own, which must not count towards the
        // expected list.
        mSeen.Clear();
        Him.Lives = lives;

        if (byMine)
            Gangster.Controller.WalkOnMine(mine);
        else
            Gangster.Controller.WasShotBy(Cops[0].Cop);

        Assert.Equal(expected, string.Join(",", mSeen));
        Assert.Equal(lives - 1, Him.Lives);
        if (byMine)
        {
            // One explosion closes the mine for both roles, so a cop cannot set it off afterwards.
            Assert.True(mine.IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER) && mine.IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_COP));
            var tool = Him.InventoryDefenseTools.OfType<ZRDefenseToolMine>().Single(held => held.Mine == mine);
            Assert.Equal(ZRActiveState.used, tool.ActiveState);
        }
    }

    // A crime from the play stream is applied whatever his state, after his death too.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_crime_needs_its_tools_and_the_winning_one_ends_the_game_before_he_is_seen(int lives)
    {
        var crime = Scenario.Crimes.First(candidate => candidate.CrimeSetting!.RequiredCrimeTools.Count > 0);
        var setting = crime.CrimeSetting!;
        // Kept as a reference, so that Assert.Same can show that the refused crime did not even
        // replace his public position.
        var seenAt = Him.PublicPosition;
        Him.Lives = lives;

        Gangster.Controller.CommitCrime(crime);
        Assert.Equal((0, 0), (mSeen.Count, Him.Score));
        Assert.Same(seenAt, Him.PublicPosition);

        // He gets exactly the required tools and the winning score drops to this crime's value, so
        // this single crime uses up each tool and wins.
        Him.InventoryCrimeTools = new(setting.RequiredCrimeTools);
        ZRCurrentGame.PlaySettings.GangsterScoreWin = setting.ScoreValue;
        Gangster.Controller.CommitCrime(crime);

        // The end must come before "public", or his position would be shown while the game still
        // seemed open.
        Assert.Equal($"crime,score {setting.ScoreValue},tools,end FinishedGangsterWonByScore,public", string.Join(",", mSeen));
        Assert.Equal(Him.Position!.Latitude, Him.PublicPosition!.Latitude);
        Assert.True(crime.IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER));
        Assert.All(setting.RequiredCrimeTools, tool => Assert.Equal(0, Him.InventoryCrimeTools[tool.Key]));
    }

    /// <summary>
    /// The second number is added to the winning score: -1 is one point short and leaves the game
    /// undecided, 0 already wins. With no lives left the cops win even at 0.
    /// </summary>
    [Theory]
    [InlineData(1, -1, ZRGameData.ZRGameEndReasonEnum.Unknown)]
    [InlineData(1, 0, ZRGameData.ZRGameEndReasonEnum.FinishedGangsterWonByScore)]
    [InlineData(2, 3, ZRGameData.ZRGameEndReasonEnum.FinishedGangsterWonByScore)]
    [InlineData(0, -1, ZRGameData.ZRGameEndReasonEnum.FinishedCopsWonShotGangster)]
    [InlineData(0, 0, ZRGameData.ZRGameEndReasonEnum.FinishedCopsWonShotGangster)]
    public void His_state_decides_the_game_and_a_lost_last_life_outweighs_the_score(
        int lives, int scoreOverWin, ZRGameData.ZRGameEndReasonEnum expected)
    {
        (Him.Lives, Him.Score) = (lives, ZRCurrentGame.PlaySettings.GangsterScoreWin + scoreOverWin);
        Assert.Equal(expected, Him.DecidedEndReason);
    }

    [Fact]
    public void Lives_stop_at_the_maximum_of_each_role()
    {
        // The cop is not set up, as he starts with his maximum already; the assertion on both
        // lives below relies on that.
        Him.Lives = ZRCurrentGame.PlaySettings.GangsterLifeMax;
        Gangster.Controller.LifeAdd();
        Cops[0].Controller.LifeAdd();

        Assert.Empty(mSeen);
        Assert.Equal((ZRCurrentGame.PlaySettings.GangsterLifeMax, ZRSettings.PLAY_COP_MAX_LIVES), (Him.Lives, Cops[0].Cop.Lives));

        // Zero lives do not block a new one, so the event fires again once he is below the
        // maximum.
        Him.Lives = 0;
        Gangster.Controller.LifeAdd();
        Assert.Equal("life", string.Join(",", mSeen));
    }

    [Theory]
    [InlineData(ZRShootResult.Hit, 0, 1)]
    [InlineData(ZRShootResult.MissTargetDisconnected, 1, 2)]
    [InlineData(ZRShootResult.MissTargetNoPosition, 1, 2)]
    [InlineData(ZRShootResult.MissNobodyInRange, 0, 2)]
    public void Only_a_hit_costs_the_gangster_a_life_and_a_target_that_cannot_be_judged_returns_the_bullet(
        ZRShootResult result, int bulletsAfter, int livesAfter)
    {
        var cop = Cops[0];
        // Two lives let a hit leave him with one, so the verdict is judged without the game
        // ending.
        Him.Lives = 2;
        cop.Controller.AddBulletToInventory();

        cop.Controller.Shoot();
        // With his only bullet fired he cannot shoot again before the verdict. A target that
        // cannot be judged then brings him back to 1 bullet, while a hit or a plain miss leaves 0.
        Assert.False(cop.Controller.CanShoot);
        cop.Controller.ShootResult(result);

        Assert.Equal((bulletsAfter, livesAfter), (cop.Cop.InventoryBullets, Him.Lives));
        Assert.Equal(bulletsAfter == 1, cop.Controller.CanShoot);
    }

    [Fact]
    public void A_cop_killed_by_a_mine_is_seen_there_and_opens_a_first_aid_post()
    {
        var (mine, cop) = (ArmedMine(), Cops[0]);
        ZRFirstAidPost? opened = null;
        cop.Controller.OnEnableFirstAidPost += (post, _) => opened = post;

        cop.Controller.WalkOnMine(mine);

        Assert.False(cop.Cop.IsAlive);
        // He was never moved to the mine, so this shows that the mine's place is published rather
        // than his own.
        Assert.Equal(mine.Position!.Latitude, cop.Cop.PublicPosition!.Latitude);
        Assert.NotNull(opened);
        Assert.Equal(1, opened.EnabledCount);
        Assert.True(opened.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP));
    }

    [Fact]
    public void A_first_aid_post_used_more_often_than_it_was_opened_stays_shut_until_the_next_death_opens_it()
    {
        var (post, cop) = (Scenario.FirstAidPosts[0], Cops[0].Controller);
        List<string> warnings = [];
        void Note(HXLogLine line)
        {
            // The log is shared by all code, so only warnings with the scenario controller's tag
            // are counted.
            if (line.LogType == HX_LOG_TYPE.WARNING && line.LogTag == ZRScenarioController.TAG)
                warnings.Add(line.LogMessage);
        }
        HXLog.OnLogLineAdded += Note;
        try
        {
            cop.EnableFirstAidPost(post);
            cop.UseFirstAidPost(post);
            Assert.Empty(warnings);
            cop.UseFirstAidPost(post);
        }
        finally
        {
            // The event is static and would go on calling Note after this test if it were not
            // detached, even when an assertion fails.
            HXLog.OnLogLineAdded -= Note;
        }
        // Opening and using bring the count to 1 and back to 0; the extra use warns and leaves it
        // at 0. Had it fallen to -1, the next opening would only reach 0 and the post would stay
        // shut.
        Assert.Equal((0, false), (post.EnabledCount, post.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP)));
        Assert.Equal([$"First-aid post {post.Id} was used while it was not open (count 0)"], warnings);

        cop.EnableFirstAidPost(post);
        Assert.Equal((1, true), (post.EnabledCount, post.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP)));
    }

    // Dropped where he stands and armed once he has walked off.
    // The mine closes as it goes off, which must not offer it to him a second time while he stands on it.
    [Fact]
    public void Walking_onto_his_armed_mine_costs_one_life_once()
    {
        var mine = ArmedMine();
        var lives = Him.Lives;
        Him.Position = NorthOf(mine, 5);
        Run(1);
        Him.Position = NorthOf(mine, 1);
        Run(1);

        // Other events may come in between while play runs, so only these two are picked out, each
        // of which must appear exactly once.
        Assert.Equal(["mine", "lost WalkOnMine"], mSeen.Where(seen => seen is "mine" or "lost WalkOnMine"));
        Assert.Equal(lives - 1, Him.Lives);
    }

    /// <summary>
    /// Lays a mine where he stands and returns it ready to explode. On return he stands 100 m north
    /// of it, and mSeen may hold events from the laying.
    /// </summary>
    private ZRMine ArmedMine()
    {
        Gangster.Input!.UseDefenseToolMine();
        var mine = Scenario.Mines[^1];
        Him.Position = NorthOf(mine, 100);
        // The mine is not armed by the move alone; a step of play has to notice that he has left.
        Step();
        Assert.True(mine.IsReadyToExplode);
        return mine;
    }
}
