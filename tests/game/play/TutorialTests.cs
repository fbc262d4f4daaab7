/*
 * Drives a tutorial round through simulated time and checks its rules for location cycles, mines,
 * first aid posts, bullets and the computer cops. The constructor loads the tutorial anew for each
 * test, and a test starts the game through the gangster's input or controller where its rule needs
 * a running game. Step takes a number of frames and the seconds that each lasts, and Run a span of
 * seconds, so a test chooses whether time passes in one leap or in small frames.
 */
using System.Reflection;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

public class TutorialTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    public TutorialTests(ServedDocuments served) => LoadTutorial(served);

    [Fact]
    public void Cycles_count_from_the_start_and_a_long_pause_ends_only_one()
    {
        var ends = 0;
        Play.LocationTimer.OnTimerEnded += () => ends++;
        Step(1, 100);
        Assert.Equal((0, 0), (ends, Play.LocationTimer.RemainingSeconds));

        Gangster.Input!.OnStart();
        Step(1, 60);
        Assert.Equal(0, ends);
        // One frame of 150 seconds brings the time since the start to 210. With 30 remaining, the
        // next end lies at 240, counted from the start and not from the end of the long frame.
        Step(1, 150);
        Assert.Equal((1, 30), (ends, Play.LocationTimer.RemainingSeconds));
    }

    [Fact]
    public void A_cycle_ends_only_once_its_whole_length_has_passed()
    {
        var ends = 0;
        Play.LocationTimer.OnTimerEnded += () => ends++;
        Gangster.Controller.StartGameByGangster(ZRTime.SyncedTime);
        var cycle = (int)ZRCurrentGame.PlaySettings.LocationUpdateCycleDurationSeconds;

        // Exactly the whole length does not end the cycle yet; the next millisecond does, and it
        // is already taken off the following cycle.
        Step(1, cycle);
        Assert.Equal(0, ends);
        Step(1, 0.001);
        Assert.Equal(1, ends);
        Assert.Equal(cycle - 0.001, Play.LocationTimer.RemainingSeconds, 3);
    }

    [Fact]
    public void A_start_that_lies_just_ahead_on_this_clock_ends_no_cycle()
    {
        var ends = 0;
        Play.LocationTimer.OnTimerEnded += () => ends++;
        // The time since the start is negative at first, which must not be counted as a cycle gone
        // by.
        Gangster.Controller.StartGameByGangster(ZRTime.SyncedTime + 300);
        Run(2);
        Assert.Equal((true, 0), (Play.IsGameRunningByGangster, ends));
    }

    [Fact]
    public void A_mine_arms_only_once_he_is_clear_of_it_and_is_harmless_after_a_restart()
    {
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        Gangster.Input.UseDefenseToolMine();
        var mine = Assert.Single(Scenario.Mines);
        // The two distances, 25.5 and 26.5 metres, lie on either side of the one at which the mine
        // arms.
        MoveGangster(NorthOf(mine, 25.5));
        Assert.False(mine.IsReadyToExplode);
        MoveGangster(NorthOf(mine, 26.5));
        Assert.True(mine.IsTriggerableFor(ZRPlayer.PLAYER_TYPE_ROLE_COP));
        Assert.Equal(1, Gangster.Gangster.GetDefenseToolCount(ZRDefenseToolType.Mine));

        Play.GamePlayTutorial.RestartTutorial();
        Gangster.Input.OnStart();
        // The old mine object still gives the place where it lay. A cop one metre from it
        // survives, and the count of 2 below shows that the restart gave the used mine back.
        Cops[0].Cop.Position = NorthOf(mine, 1);
        Run(1);

        Assert.True(Cops[0].Cop.IsAlive);
        Assert.Equal(2, Gangster.Gangster.GetDefenseToolCount(ZRDefenseToolType.Mine));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(100, 1)]
    [InlineData(1000, 2)]
    public void First_aid_is_at_the_nearest_post_that_is_far_enough_or_else_the_farthest(float minMeters, int expectedPost)
    {
        // With posts at 50, 200 and 400 metres, a minimum of 10 gives the first and 100 the
        // second; no post is 1000 away, so the farthest is taken.
        foreach (var (post, meters) in Scenario.FirstAidPosts.Zip([50, 200, 400]))
            post.Position = NorthOf(Scenario.StartLocation!, meters);

        // The search takes its minimum as a fraction of the game area's size, not in metres.
        var relative = minMeters / (float)Scenario.GameAreaSize;
        var found = Play.ScenarioController.FindClosestFirstAidPost(Scenario.StartLocation!.Position, relative);

        Assert.Same(Scenario.FirstAidPosts[expectedPost], found);
    }

    [Fact]
    public void A_bullet_comes_back_after_its_respawn_time()
    {
        var bullet = Scenario.Bullets[0];
        Cops[0].Controller.PickupBullet(bullet, ZRTime.SyncedTime);
        // Four frames of a quarter second for each second add up to the respawn time exactly, when
        // the bullet is still out.
        Step((int)ZRCurrentGame.PlaySettings.BulletsRespawnDurationSeconds * 4, 0.25);
        Assert.False(bullet.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP));
        Run(1.1);
        Assert.True(bullet.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP));
    }

    // An armed cop far from the gangster heads for a random place, and in every cycle of his work draws a random destination besides.
    [Fact]
    public void The_computer_cops_walk_at_random_without_garbage()
    {
        Gangster.Input!.OnStart();
        var cops = Cops.Select(cop => cop.Owner.Get<ZRPlayerAICop>()!).ToList();
        foreach (var cop in cops)
        {
            (cop.Cop.InventoryBullets, cop.CopAISetting!.LockCopOnRadarLine) = (1, false);
            cop.CopAISetting.StrategicPoint = ZRCopAISetting.StrategicPointEnum.RandomPosition;
        }
        MoveGangster(NorthOf(Scenario.StartLocation!, 1000));
        // Enough frames, at 60 a second, to cover the longest work cycle among the cops.
        var frames = (int)(cops.Max(cop => cop.CopAISetting!.CompleteCycleDuration) * 60) + 1;
        // Delegates are made beforehand and called directly, because invoking through reflection
        // would allocate and spoil the count.
        var hooks = cops.Select(cop => typeof(ZRPlayerAICop).GetMethod("Frame", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action>(cop)).ToArray();
        var (strategic, random) = (0, 0);

        long BytesOfACycle()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < frames; frame++)
            {
                for (var i = 0; i < hooks.Length; i++)
                {
                    hooks[i]();
                    strategic += cops[i].AIState == ZRPlayerAICop.AIStateEnum.WalkToStrategicPosition ? 1 : 0;
                    random += cops[i].WorkState == ZRPlayerAICop.WorkStateEnum.RandomWalking ? 1 : 0;
                }
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first cycle is a warm-up that takes the allocations made only once; the second must
        // allocate nothing.
        BytesOfACycle();
        Assert.Equal(0, BytesOfACycle());
        // Guards against an empty success: both kinds of walking must really have run while the
        // bytes were counted.
        Assert.True(strategic > frames && random > frames, $"{strategic} strategic and {random} random steps");
    }

    private void MoveGangster(HXPosition position)
    {
        Gangster.Gangster.Position = position;
        Step();
    }
}
