/*
 * Drives one phone's play scene through a match whose other players act by requests to the same
 * services, then compares what the phone shows with the events that the services stored. A test
 * enters through Join, fresh or by replay, or has SaveGame write the game and later calls Restart
 * and Resume, which load it from the phone's database. Act and mOthers speak for the absent
 * players, Deliver waits for the outbox to empty, and Until, Run and Step let time pass. Faults
 * come from handlers chained in front of the web requests, a changed service address, direct
 * access to the SQLite files, and shifted clocks.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Fake;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Play.Twitter;
using Com.Quorvel.Zephrant.Scenes;
using Com.Quorvel.Zephrant.Services.Tests;
using Microsoft.Data.Sqlite;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

public class MultiPlayerTests : PlaySceneTest
{
    /// <summary>
    /// Speaks to the services for the players whose phones are not simulated, and reads back the
    /// stored events. It does not go through the phone's own request line, so a changed ServiceUrl
    /// or a held reply on the phone leaves it working.
    /// </summary>
    private readonly Client mOthers;
    private readonly Match mMatch;

    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so each case starts a
    /// match of its own and event counts and ids do not carry over.
    /// </summary>
    public MultiPlayerTests()
    {
        mOthers = new Client { Address = ServicesAddress };
        mMatch = Await(() => mOthers.StartedMatch());
    }

    /// <summary>
    /// Where the phone keeps the running game. StoredTools opens it beside the phone, and the test
    /// of the game's end checks that it is gone.
    /// </summary>
    private static string GameFile => ZRDatabaseBase.GetPersistentPath(ZRSettings.DATABASE_PATH_GAME + ZRSettings.DATABASE_NAME_GAME);

    [Fact]
    public void A_replay_rebuilds_the_gangster_and_hands_out_no_gear_again()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        Deliver();
        Gangster.Input.CommitCrime(Scenario.Crimes[0]);
        Gangster.Input.PickupStoreItem(Scenario.Stores[0], ZRStore.ZRStoreChoice.Life);
        Gangster.Input.UseDefenseToolRadioJammer();
        Gangster.Input.UseDefenseToolMine();
        // A mine becomes ready once he has walked away from it; the test of the mine button, in
        // which he stays where he is, finds it not ready.
        Gangster.Gangster.Position = NorthOf(Scenario.Mines[0], 100);
        Step();
        Deliver();
        // Taken after Deliver, so that the list of events already holds his last move. Had one
        // still been in the outbox, it would later look like something that the replay had sent.
        var (before, events) = (DefenseTools(), PlayEvents());

        Restart();
        Join(mMatch.Gangster, recover: true);

        Assert.Equal(before, DefenseTools());
        // One crime makes a score of 1, and the life from the store comes on top of those he
        // started with.
        Assert.Equal((1, ZRCurrentGame.PlaySettings.GangsterLifeStart + 1), (Gangster.Gangster.Score, Gangster.Gangster.Lives));
        Assert.True(Gangster.Gangster.HasDefenseToolActive(ZRDefenseToolType.RadioJammer));
        Assert.True(Assert.Single(Scenario.Mines).IsReadyToExplode);
        Assert.True(ZRCurrentGame.Data.IsGameInitialized);
        // Rebuilding applies the stream to the phone and must not send anything, so the services
        // hold just the events they held before.
        Assert.Equal(events, PlayEvents());
    }

    [Fact]
    public void The_gangster_hears_of_a_cop_who_stepped_on_his_mine()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolMine();
        Gangster.Gangster.Position = NorthOf(Scenario.Mines[0], 100);
        Step();
        Deliver();
        Assert.True(Scenario.Mines[0].IsReadyToExplode);

        var cop = mMatch.Cops[0];
        // The cop's phone is not simulated, so his step on the mine is told to the services in his
        // name, and the gangster's phone can learn of it through its polling alone.
        Await(() => mOthers.Ok("TriggerPoint", new { GameId = mMatch.Id, cop.PlayerId, PointId = Scenario.Mines[0].Id }));
        Until(() => Cops.Exists(other => other.Cop.Lives == 0));

        var name = Cops.Single(other => other.Cop.Lives == 0).Cop.Name;
        Assert.Contains(Play.TwitterFeed.TweetList, tweet => tweet.Message == HXLanguage.GetTranslation("2_twitter_cop_mine_exploded_cop").Replace("%1", name));
    }

    [Fact]
    public void The_mine_button_says_why_it_does_nothing_while_the_last_mine_arms()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolMine();
        var arming = HXLanguage.GetTranslation("2_twitter_gangster_mine_arming");
        // Laying the mine goes past the button and posts no such message. Without this check, the
        // one found below might not come from the button.
        Assert.DoesNotContain(Play.TwitterFeed.TweetList, tweet => tweet.Message == arming);

        // The button's handler, unlike UseDefenseToolMine, which lays a mine directly. As the last
        // mine is still arming, it must post the reason and lay no second one, which Assert.Single
        // then checks.
        Gangster.Input.OnDefenseToolMine();

        Assert.Contains(Play.TwitterFeed.TweetList, tweet => tweet.Message == arming);
        Assert.False(Assert.Single(Scenario.Mines).IsReadyToExplode);
    }

    [Fact]
    public void After_a_crash_the_mine_still_arms_the_jammer_ends_and_missed_events_arrive()
    {
        // SaveGame runs before the play scene loads and writes the game to the phone's database.
        // Resume loads from there, so a test that resumes without a replay needs this.
        Join(mMatch.Gangster, recover: false, beforeLoading: SaveGame);
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolRadioJammer();
        Gangster.Input.UseDefenseToolMine();
        Deliver();
        // Lets the writes to the game database finish before the phone goes down. What was not yet
        // written would be absent from the state that Resume loads.
        Until(() => Play.ZrDatabase!.DbGame!.Count == 0);
        var before = DefenseTools();

        Restart();
        // Happens while the app is down, so the phone can learn of it only by asking the services
        // for the events after the last one it knew.
        Act(mMatch.Cops[0], "BulletAdded");
        Resume();
        Until(() => Cops.Exists(cop => cop.Cop.InventoryBullets == 1));
        Assert.Equal(before, DefenseTools());

        Gangster.Gangster.Position = NorthOf(Scenario.Mines[0], 100);
        // One step as long as the jammer's whole duration, so that it runs out. The mine, which he
        // has just walked away from, must arm over the same time.
        Step(1, ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds);
        Until(() => !Play.RadarLine.IsJammed);
        Assert.True(Gangster.Gangster.HasDefenseToolActive(ZRDefenseToolType.Mine));
    }

    // He is hit while a tool's card waits for his answer, and his phone dies before the hit's card has come. Started again, he
    // stands at the tool, whose card comes back, and the hit's card follows it once he has answered; it is told once.
    [Fact]
    public void A_card_that_waited_its_turn_when_the_phone_died_is_told_after_the_restart()
    {
        Join(mMatch.Gangster, recover: false, beforeLoading: SaveGame);
        Gangster.Input!.OnStart();
        Deliver();
        var tool = Scenario.CrimeTools[0];
        Gangster.Gangster.Position = NorthOf(tool, 2);
        Until(() => Popups.CurrentPopup is ZRMapPopupCrimeTool);
        Cops[0].Cop.Position = NorthOf(tool, 30);
        Cops[0].Controller.ShootResult(ZRShootResult.Hit);
        Run(1);
        // The tool's card is the open one while the hit's card already counts as being told, which
        // means that it waits behind. This is the state in which the phone has to die.
        Assert.True(Popups.CurrentPopup is ZRMapPopupCrimeTool && Popups.IsTelling<ZREventPopupOnShotResult>());

        Restart();
        // The hook runs after the saved game has loaded and before the play scene does, so he
        // already stands at the tool when the scene begins and its card comes up first.
        Resume(() => ZRCurrentGame.Gangster.Position = NorthOf(tool, 2));
        var hits = 0;
        // Popups belongs to the scene that was just loaded, so the handler has to be attached
        // after the restart. It counts cards that open, not cards that wait, which is why hits is
        // still 0 while the tool's card is up.
        Popups.OnPopupOpens += popup => hits += popup is ZREventPopupOnShotResult ? 1 : 0;
        Until(() => Popups.CurrentPopup is ZRMapPopupCrimeTool);
        Run(1);
        Assert.True(Popups.CurrentPopup is ZRMapPopupCrimeTool && Popups.IsTelling<ZREventPopupOnShotResult>() && hits == 0);
        ((ZRMapPopupCrimeTool)Popups.CurrentPopup!).BtnCancel.Click();
        Until(() => Popups.CurrentPopup is ZREventPopupOnShotResult);
        // Long enough for a second telling of the same hit to show itself; the count must stay at
        // 1.
        Run(12);
        Assert.Equal(1, hits);

        // Once told, the card must be forgotten in the stored state too, so another restart brings
        // nothing back.
        Restart();
        Resume();
        Run(12);
        Assert.False(Popups.IsTelling<ZREventPopupOnShotResult>());
    }

    /// <summary>
    /// The phone dies while it stores an event from the stream. On the next run the event may be
    /// fetched again although part of it is in the database, and the tool must still be held once.
    /// </summary>
    [Fact]
    public void An_event_that_a_crash_caught_while_it_was_being_stored_counts_once_after_the_restart()
    {
        const int toolId = 4711;
        Join(mMatch.Cops[0], recover: false, beforeLoading: SaveGame);
        var tool = new { Id = toolId, Type = 2, ActiveState = 0, ActivatedTimeStamp = 0, Mine = (object?)null };
        Await(() => mOthers.Ok("DefenseToolAddedToInventory", new { GameId = mMatch.Id, mMatch.Gangster.PlayerId, Arguments = tool }));

        // The phone dies as soon as any of what the event changed has reached its database.
        Until(() => StoredTools($"DefenseToolId = {toolId}") > 0);
        // The wait above reads the database between frames. StoredTools gives null while workers
        // run, and null > 0 is false, so the wait goes on until it can look.
        Restart();
        Resume();
        var lives = Gangster.Gangster.Lives;
        // A later event as a marker: once this life has arrived, the tool's event before it in the
        // stream has been dealt with too, and a duplicate would be in the inventory by now.
        Act(mMatch.Gangster, "LifeAdded");
        Until(() => Gangster.Gangster.Lives > lives);

        Assert.Single(Gangster.Gangster.InventoryDefenseTools, held => held.DefenseToolId == toolId);
    }

    [Fact]
    public void A_gangster_who_first_enters_through_a_replay_gets_his_gear_once()
    {
        // He has no earlier run to rebuild, yet enters by replay. He must get his start gear here
        // as on a normal entry, and the second replay must find it in the stream and not hand it
        // out again.
        Join(mMatch.Gangster, recover: true);
        var tools = DefenseTools();
        Assert.Equal(StartGear, tools.Length);

        Restart();
        Join(mMatch.Gangster, recover: true);

        Assert.Equal(tools, DefenseTools());
    }

    [Fact]
    public void Start_gear_that_an_outage_held_up_is_announced_afterwards()
    {
        // The services cannot be reached until the scene is in play, so the gear is handed out
        // while nothing can be sent. The announcements have to wait in the outbox until Deliver
        // sees it empty.
        Join(mMatch.Gangster, recover: false, unreachableUntil: () => Play.InPlayMode);
        Deliver();

        Assert.Equal(StartGear, PlayEvents().Count(method => method == "DefenseToolAddedToInventory"));
    }

    /// <summary>
    /// Counts tools only, mines and radio jammers; start lives are announced as LifeAdded and are
    /// checked apart from these. It reads the current game's settings, so a game must be loaded.
    /// </summary>
    private static int StartGear => ZRCurrentGame.PlaySettings.GangsterMineStart + ZRCurrentGame.PlaySettings.GangsterRadioJammerStart;

    [Fact]
    public void A_start_that_an_outage_held_up_reaches_the_others_with_the_moment_he_started()
    {
        Join(mMatch.Gangster, recover: false);
        Deliver();
        var address = ZRServices.Zephrant.ServiceUrl;
        // From here the phone's requests go to a local port that is not the services', which plays
        // the part of an outage. The real address is kept aside because Deliver could not finish
        // without it.
        ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";

        // On a busy phone other requests are made in the millisecond he starts, and each of them takes a stamp of its own.
        ZRServices.Zephrant.NewTimestamp();
        ZRServices.Zephrant.NewTimestamp();
        Gangster.Input!.OnStart();
        // Read at once, before the minute of outage. The stored event must carry this stamp and
        // not the time, 60 seconds later, at which it could at last be sent.
        var started = ZRCurrentGame.Data.StartByGangsterTime;
        Run(60);
        ZRServices.Zephrant.ServiceUrl = address;
        Deliver();

        var events = Await(() => mOthers.Events(mMatch.Id, Client.PlayGroup));
        // Single also fails if the start was stored twice, as a resend after the outage might do.
        var start = events.Single(entry => (string)entry["Method"]! == "StartByGangster");
        Assert.Equal(started, (long)start["ClientTimestamp"]!);
    }

    [Fact]
    public void Start_gear_stored_just_before_a_crash_is_announced_once_after_the_restart()
    {
        // His gear never leaves the phone, which dies right after it has stored the gangster with it, and is started again.
        Join(mMatch.Gangster, recover: false, beforeLoading: SaveGame, whenReady: () =>
        {
            // These requests get neither through nor answered, so the announcements stay in the
            // outbox while the gear itself is written to the game database.
            Swallow("LifeAdded", "DefenseToolAddedToInventory");
            Until(() => StoredTools($"PlayerId = {mMatch.Gangster.PlayerId}") >= StartGear);
            // Both happen inside whenReady, so Join returns with the resumed game in place. The
            // waiting announcements are then sent by the new run, whose line is no longer the
            // swallowing one.
            Restart();
            Resume();
        });
        Deliver();

        var (settings, events) = (ZRCurrentGame.PlaySettings, PlayEvents());
        Assert.Equal((settings.GangsterLifeStart, StartGear), (Gangster.Gangster.Lives, DefenseTools().Length));
        // He has one life before any gear, so a start with 3 lives is told as 2 LifeAdded events.
        // The test of the lost answers sets him to 0 first and therefore expects the full number.
        Assert.Equal(settings.GangsterLifeStart - 1, events.Count(method => method == "LifeAdded"));
        Assert.Equal(StartGear, events.Count(method => method == "DefenseToolAddedToInventory"));
    }

    [Fact]
    public void Start_gear_whose_answers_were_lost_is_counted_once()
    {
        // Set in beforeLoading and read in whenReady, which runs later, so HoldReplies loses as
        // many answers as there are lives to announce. The services have handled those requests by
        // then; the phone sees timeouts and sends again, and the repeats must not be stored as
        // further lives.
        var lives = 0;
        Join(
            mMatch.Gangster,
            recover: false,
            beforeLoading: () => (ZRCurrentGame.Gangster.Lives, lives) = (0, ZRCurrentGame.PlaySettings.GangsterLifeStart),
            whenReady: () => HoldReplies("LifeAdded", loses: lives, holds: false));
        Deliver();

        Assert.Equal(lives, PlayEvents().Count(method => method == "LifeAdded"));
    }

    [Fact]
    public void A_replay_waits_for_a_service_that_does_not_answer_at_first()
    {
        Act(mMatch.Cops[0], "BulletAdded");
        // The services stay out of reach for the first 6 seconds of the replay, which has to keep
        // asking. The bullet that the cop took beforehand is known only from the stream, so
        // holding it proves that the replay got through.
        var mended = Clock.Seconds + 6;

        Join(mMatch.Cops[0], recover: true, unreachableUntil: () => Clock.Seconds > mended);

        Assert.Equal(1, Cops[0].Cop.InventoryBullets);
    }

    /// <summary>
    /// The first row has a score high enough to win, the second no lives left. Either decides the
    /// game, and the phone dies before it has acted on it.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(0, 0)]
    public void A_game_that_was_decided_just_before_a_crash_ends_when_it_is_resumed(int score, int lives)
    {
        Join(mMatch.Gangster, recover: false, beforeLoading: SaveGame);
        Gangster.Input!.OnStart();
        Deliver();
        (Gangster.Gangster.Score, Gangster.Gangster.Lives) = (score, lives);
        // Score and lives were set on the player directly, so they are written here explicitly.
        // The next run then starts from a decided game and has to notice that by itself.
        Play.PersistInGameDB(Gangster.Gangster);
        Until(() => Play.ZrDatabase!.DbGame!.Count == 0);

        Restart();
        Resume(() => ZRDataModel.Instance.Account = new HXAccountEmailVantorix { LogInToken = mMatch.Gangster.Token });

        Until(() => Play.GamePlayComponents.ScreenQuit.Shown);
    }

    [Fact]
    public void A_fake_cop_acts_through_his_controller_and_shrugs_off_what_the_map_lacks()
    {
        Join(mMatch.Cops[0], recover: false);
        // The fake is added beside an ordinary cop in the scene and acts through that cop. No mine
        // has been laid in this game, so walking on one must change nothing and leave him alive.
        var fake = Cops[1].Owner.Add<ZRPlayerFakeCop>();

        fake.WalkOnMinde();
        fake.PickUpBullet();
        fake.PickUpBullet();
        fake.Shoot();

        Assert.Equal((1, true), (fake.Cop.InventoryBullets, fake.Cop.IsAlive));
        Assert.False(Scenario.Bullets[0].IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP));
    }

    [Fact]
    public void A_bullet_that_is_returned_counts_once_on_the_other_phones()
    {
        Join(mMatch.Cops[0], recover: false);
        var shooter = mMatch.Cops[1];
        Act(shooter, "BulletAdded");
        // The gangster has not reported a position, so the services answer that the shot missed
        // for lack of one. The BulletAdded that follows is the shooter's phone putting the bullet
        // back: 1 - 1 + 1 leaves one, and a phone that also returned it by itself would show two.
        var shot = Act(shooter, "Shoot");
        Act(shooter, "BulletAdded");

        // The stream holds one event before the test acts, and the three requests bring it to 4.
        // Waiting for the number makes sure that the last of them has been applied.
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 4);

        Assert.Equal((int)ZRShootResult.MissTargetNoPosition, (int)shot["ShootResult"]!);
        Assert.Equal(1, Cops[1].Cop.InventoryBullets);
    }

    // Whichever comes first, the shot's reply or its echo in the stream, is its answer on the shooter's phone, as on the others.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_shot_whose_reply_is_lost_or_late_counts_once_on_the_shooters_phone_as_on_the_others(bool echoFirst, bool lost)
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Act(mMatch.Gangster, "LifeAdded");
        Act(mMatch.Gangster, "LifeAdded");
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 4);
        var (cop, lives) = (Cops[0], Gangster.Gangster.Lives);
        // HXPosition takes the longitude first. This is the spot that Act sends as latitude 51.05
        // and longitude 3.72.
        cop.Cop.Position = new HXPosition(3.72, 51.05);
        cop.Input!.PickupBullet(Scenario.Bullets[0]);
        Deliver();
        // A shot is a hit only if the services know where the gangster is; without this report it
        // would come back as a miss without a position.
        Await(() => mOthers.Report(mMatch.Gangster, mMatch.Id));
        // The services receive and store the shot, and only the reply stops on its way to the
        // phone. The echo in the stream can therefore arrive first.
        var line = HoldReplies("Shoot");
        // With echoFirst false, polled events are not processed, so the reply is the first thing
        // that the phone can act on. Processing is turned on again once the reply has been
        // released.
        Play.GamePlayMultiPlayer.GamePlayPoll.ServicePollerMap.AutoProcess = echoFirst;

        cop.Input.OnShoot();
        Until(() => line.HeldCount == 1);
        // The stream stood at 4. The pick-up adds TriggerPoint and BulletAdded and the shot adds
        // Shoot, so at 7 the echo has been applied while the reply is still held.
        if (echoFirst)
            Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 7);
        line.Release(lost);
        Play.GamePlayMultiPlayer.GamePlayPoll.ServicePollerMap.AutoProcess = true;
        Deliver();
        var events = PlayEvents();
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == events.Length);

        Assert.Equal(lives - 1, Gangster.Gangster.Lives);
        // The bullet stays spent. A second BulletAdded would mean that the phone took the lost
        // reply for a failed shot and gave the bullet back.
        Assert.Equal((0, 1), (cop.Cop.InventoryBullets, events.Count(method => method == "BulletAdded")));
        Assert.False(ZRGraphics.Instance.ScreenError.Shown);
    }

    [Fact]
    public void A_shot_that_never_reached_the_services_gives_its_bullet_back_once_the_stream_has_no_echo_of_it()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        var (cop, lives) = (Cops[0], Gangster.Gangster.Lives);
        cop.Cop.Position = new HXPosition(3.72, 51.05);
        cop.Input!.PickupBullet(Scenario.Bullets[0]);
        // The pick-up must have reached the services before the line is cut, so that the shot is
        // the one move that the outage catches.
        Deliver();
        var address = ZRServices.Zephrant.ServiceUrl;

        ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";
        cop.Input.OnShoot();
        Run(3);
        var view = Play.CopViewCopController;
        // The bullet is gone the moment he shoots, but the view says that it waits for the shot
        // and not that he has no bullet, as it may still come back.
        Assert.Equal((0, true, false), (cop.Cop.InventoryBullets, view.OverlayShotWaiting!.IsActive, view.OverlayNoBullet!.IsActive));
        // With the line back, the phone can read the stream. It finds no Shoot there, concludes
        // that the shot never arrived, returns the bullet and shows the message.
        ZRServices.Zephrant.ServiceUrl = address;
        Until(() => cop.Cop.InventoryBullets == 1);
        Until(() => ZRGraphics.Instance.ScreenError.Shown);
        Assert.Equal(HXLanguage.GetTranslation("2_shoot_failed_message"), ZRGraphics.Instance.ScreenError.LblDetails.Text);
        Assert.False(view.OverlayShotWaiting.IsActive);

        Assert.Equal(lives, Gangster.Gangster.Lives);
        Assert.DoesNotContain("Shoot", PlayEvents());
    }

    // Nothing in the stream can tell more than the refusal did, so the phone does not wait for it.
    [Fact]
    public void A_shot_that_the_services_refuse_gives_its_bullet_back_with_the_refusal()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        var cop = Cops[0];
        cop.Cop.Position = new HXPosition(3.72, 51.05);
        cop.Input!.PickupBullet(Scenario.Bullets[0]);
        Deliver();
        // Held before the game is ended, so the phone cannot hear of the end through the stream.
        // It still lets him shoot, and what gives the bullet back can only be the reply to the
        // shot.
        HoldReplies(HXServicePoller.PollMethodName);
        var shots = HoldReplies("Shoot");
        // The gangster ends the game through his own requests, which makes the services refuse the
        // shot that follows.
        Await(() => mOthers.End(mMatch.Gangster, mMatch.Id, 20)).Ok();

        cop.Input.OnShoot();
        Until(() => shots.HeldCount == 1);
        Assert.Equal(0, cop.Cop.InventoryBullets);
        shots.Release(lost: false);
        Run(1);

        Assert.Equal(1, cop.Cop.InventoryBullets);
        Assert.True(ZRGraphics.Instance.ScreenError.Shown);
    }

    // The replay applies the shot as the stream has it, so the phone has nothing left to settle.
    [Fact]
    public void A_shot_unanswered_when_the_phone_died_counts_once_when_it_is_rebuilt_from_the_stream()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Act(mMatch.Gangster, "LifeAdded");
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 3);
        var cop = Cops[0];
        cop.Cop.Position = new HXPosition(3.72, 51.05);
        cop.Input!.PickupBullet(Scenario.Bullets[0]);
        Deliver();

        // Polls come and go meanwhile, as on a slow machine, so that one is under way when the replies are held.
        Run(30);
        Await(() => mOthers.Report(mMatch.Gangster, mMatch.Id));
        // Keeps the echo away as well as the reply, so the phone dies knowing nothing of the
        // shot's result although the services have stored it.
        HoldReplies(HXServicePoller.PollMethodName);
        var shots = HoldReplies("Shoot");
        var lives = Gangster.Gangster.Lives;
        cop.Input.OnShoot();
        Until(() => shots.HeldCount == 1);
        // Nothing may be taken from the gangster before an answer. If the hit were applied here
        // already, the replay could not be shown to apply it once.
        Assert.Equal(lives, Gangster.Gangster.Lives);

        Restart();
        Join(mMatch.Cops[0], recover: true);
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == PlayEvents().Length);
        // Time for a leftover of the unanswered shot to do harm, such as returning the bullet or
        // showing an error, before the state is compared.
        Run(25);

        Assert.Equal((lives - 1, 0), (Gangster.Gangster.Lives, Cops[0].Cop.InventoryBullets));
        Assert.False(ZRGraphics.Instance.ScreenError.Shown);
    }

    // 0: the gangster's phone, 1: the shooter's, 2: another cop's.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_hit_is_told_once_on_every_phone_worded_for_its_player(int phone)
    {
        var shooter = mMatch.Cops[1];
        // The array is in the order of the phone numbers, so phone 1 is the shooter's. The shooter
        // is the second cop, and phone 2 belongs to the first.
        Join(new[] { mMatch.Gangster, shooter, mMatch.Cops[0] }[phone], recover: false);
        // On his own phone the gangster starts through the scene; on a cop's phone he is a remote
        // player, so his moves are sent to the services and awaited from the stream.
        if (phone == 0)
        {
            Gangster.Input!.OnStart();
            Gangster.Controller.LifeAdd();
            Deliver();
        }
        else
        {
            Act(mMatch.Gangster, "StartByGangster");
            // Before this he has one life, with which a single hit would end the game, as in the
            // test of the fatal shot. With 2, the hit leaves 1 and the messages are those of a hit
            // in a running game.
            Act(mMatch.Gangster, "LifeAdded");
            Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 3);
        }
        Await(() => mOthers.Report(mMatch.Gangster, mMatch.Id));
        // The number of messages so far, so that the comparison below skips what the start of the
        // game has posted.
        var (lives, before) = (Gangster.Gangster.Lives, Play.TwitterFeed.TweetList.Count);
        var cop = Cops.Single(cop => cop.Cop.Id == shooter.PlayerId);
        var cards = 0;
        Popups.OnPopupOpens += popup => cards += popup is ZREventPopupOnShotResult ? 1 : 0;

        cop.Cop.Position = new HXPosition(3.72, 51.05);
        // The shooter's own phone shoots through its input and gets the reply to the request. The
        // other two phones learn of the same shot from the stream.
        if (phone == 1)
        {
            cop.Input!.PickupBullet(Scenario.Bullets[0]);
            Deliver();
            cop.Input.OnShoot();
        }
        else
        {
            Act(shooter, "BulletAdded");
            Act(shooter, "Shoot");
        }
        Until(() => Gangster.Gangster.Lives < lives);
        Run(1);

        var (gangsterName, copName) = (Gangster.Gangster.Name ?? "", cop.Cop.Name ?? "");
        // The order counts as well: first who hit whom, then the lost life. The names are filled
        // in as they stand on this phone.
        string[] expected = phone switch
        {
            0 => [Text("2_twitter_gangster_shoot_hit_cop", copName), Text("2_twitter_gangster_life_lose")],
            1 => [Text("2_twitter_cop_shoot_hit_self", gangsterName), Text("2_twitter_cop_life_lose", gangsterName)],
            _ => [Text("2_twitter_cop_shoot_hit_cop", copName, gangsterName), Text("2_twitter_cop_life_lose", gangsterName)],
        };
        // Keeps action messages and drops those about the picked-up bullet, which belong to
        // getting ready for the shot. The rest must match exactly, so a hit that is told twice
        // fails.
        var heard = Play.TwitterFeed.TweetList.Skip(before)
            .Where(tweet => tweet.TwitterTweetType == ZRTwitterTweet.ZRTwitterTweetType.Action).Select(tweet => tweet.Message)
            .Where(message => message != Text("2_twitter_cop_bullet_self") && message != Text("2_twitter_cop_bullet_cop", copName));
        Assert.Equal(expected, heard);

        // The gangster sees who got him, and the shooter his own shot's card.
        if (phone < 2)
            Assert.Equal(1, cards);
        // An empty name would slip through, since the expected texts are built from the same value
        // as the messages.
        Assert.NotEqual("", copName);

        static string Text(string key, params string[] values) => HXLanguage.GetTranslationAndReplace(key, values);
    }

    // The second cop shoots, so that the one who caught him is not merely the first of the game.
    [Fact]
    public void A_fatal_shot_ends_the_game_shows_who_caught_him_and_quitting_leads_on_to_the_next()
    {
        Join(mMatch.Cops[1], recover: false);
        ZRDataModel.Instance.Account = new HXAccountEmailVantorix { LogInToken = mMatch.Cops[1].Token };
        // No LifeAdded follows, so he has a single life and the first hit is fatal.
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        var shooter = Cops.Single(cop => cop.Cop.IsCurrentPlayer());
        shooter.Cop.Position = new HXPosition(3.72, 51.05);
        shooter.Input!.PickupBullet(Scenario.Bullets[0]);
        Deliver();
        Await(() => mOthers.Report(mMatch.Gangster, mMatch.Id));

        shooter.Input!.OnShoot();
        Until(() => Play.GamePlayComponents.ScreenQuit.Shown);
        Assert.False(Gangster.Gangster.IsAlive);
        var caught = Play.GamePlayComponents.ScreenQuit.Owner.GetAllInChildren<CatchLook>().Single();
        // The second cop of the match has the sprite cop_2. A screen that took the first cop by
        // default would show another face here.
        Assert.Equal(("cop_2", true), (caught.Catcher.SpriteName, caught.CatcherMark.IsActive));
        Assert.All(caught.Partners, face => Assert.False(face.Owner.IsActive));
        Assert.Equal(HXLanguage.GetTranslationAndReplace("end_caught_by", shooter.Cop.Name), caught.Words!.Text);
        Play.GamePlayMultiPlayer.QuitGame();
        // Leaving may be seen while the next scene loads or after it has loaded, so either state
        // ends the wait.
        Until(() => Stage.IsLoading || Stage.SceneName == ZRScenes.STARTUP);

        var flags = ZRDataModel.Instance.GlobelFlags;
        Assert.Equal(mMatch.Id, flags.StartupLastPlayedGameId);
        // The start scene reads these flags to lead on to the next game, whose id must be a later
        // one than that of the match just played.
        Assert.True(flags.StartupNextGameId > mMatch.Id);
    }

    [Fact]
    public void A_continue_that_finds_no_line_offers_to_try_again_and_then_enters_the_game()
    {
        ZRSettings.SetDefaultLanguageId(ZRSettings.DEFAULT_LANGUAGE);
        LoadScene(ZRScenes.STARTUP, new(51.05, 3.72));
        Until(() => ZRServices.Zephrant.IsReady && Stage.FindComponent<ZRGameStartupFlow>()!.ScreenTitle.Shown);
        var cop = mMatch.Cops[0];
        // The account has to be the cop's own, with his ids and token, since the game is continued
        // in his name.
        ZRDataModel.Instance.Account = new HXAccountEmailVantorix { Id = cop.AccountId, NodeId = cop.NodeId, LogInToken = cop.Token };
        // wentBack is set by the callback that gives up on continuing. It must still be false at
        // the end, because trying again is not going back.
        var (address, wentBack) = (ZRServices.Zephrant.ServiceUrl, false);
        ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";

        Stage.FindComponent<ZRStartupRecoveryRemoteContinueGame>(true)!
            .ContinueRunningGame(mMatch.Id, cop.NodeId, cop.PlayerId, () => wentBack = true);
        var question = ZRGraphics.Instance.ScreenYesNo;
        Until(() => question.Shown);
        Assert.Equal(HXLanguage.GetTranslation("1_currentgame_cannotcontinue_retry").ToUpperLanguageSafe(), question.BtnYesLbl.Text);
        // The template's %1 is filled with the details of the error. With it removed, what remains
        // is the beginning of the text, so StartsWith leaves those details open.
        Assert.StartsWith(HXLanguage.GetTranslation("1_currentgame_cannotcontinue_error_message").Replace("%1", ""), question.LblDetails.Text);
        // A bare code in brackets, such as (12) or (-3), must not be shown to the player.
        Assert.DoesNotMatch(@"\(-?\d+\)", question.LblDetails.Text);
        // Restored before the click, as the button tries again at once and has to find the
        // services this time.
        ZRServices.Zephrant.ServiceUrl = address;
        question.BtnYes.Click();

        Until(() => Stage.SceneName == ZRScenes.PLAY);
        Assert.False(wentBack);
        Assert.Equal(cop.PlayerId, ZRCurrentGame.CurrentPlayer.Id);
    }

    [Fact]
    public void The_shoot_button_spends_no_bullet_out_of_range_unless_the_radar_is_jammed()
    {
        Join(mMatch.Cops[0], recover: false);
        var (view, shots) = (Play.CopViewCopController, 0);
        // Counts what the view passes on. A click that the view stops at the button does not raise
        // OnShoot, so no bullet can be spent by it.
        view.OnShoot += () => shots++;
        Assert.Equal((false, true), (view.BtnShoot.IsEnabled, view.OverlayNoBullet!.IsActive));

        Cops[0].Controller.AddBulletToInventory();
        Run(2.1);
        view.BtnShoot.Click();
        // He has a bullet now, so the advice changes from lacking one to coming closer, and the
        // click passes no shot on.
        Assert.Equal((0, true, false), (shots, view.OverlayCloser!.IsActive, view.OverlayNoBullet.IsActive));

        // The jammer is put into the gangster's inventory and started directly on this phone,
        // without the services. While it runs, the cop cannot tell whether he is in range, so the
        // same click must go through.
        var jammer = CreateByType(ZRDefenseToolType.RadioJammer, Gangster.Gangster);
        Gangster.Gangster.AddDefenseToolToInventory(jammer);
        jammer.ActivateTool(ZRTime.SyncedTime);
        Run(2.1);
        view.BtnShoot.Click();
        Assert.Equal((1, false), (shots, view.OverlayCloser.IsActive));
    }

    [Fact]
    public void The_tips_slide_off_the_lower_edge_while_the_cops_own_token_would_be_under_them()
    {
        Join(mMatch.Cops[0], recover: false);
        var cop = Cops[0].Cop;
        cop.Position = NorthOf(Scenario.StartLocation!, 10);
        Run(2);
        var way = Stage.FindComponents<GivesWay>().Single(way => way.Owner.Name == "Tips");
        var home = way.Owner.Position;
        var token = Stage.FindComponent<ZRMarkerController>()!.FindMarkerForPlayer(cop)!.Owner;
        // A smaller Z lies nearer to the viewer: popups first, then the tips, then the token. The
        // token would thus vanish behind the tips if they did not give way.
        Assert.True(home.Z > way.Popups.Owner.Position.Z, "The tips stand in front of the popups.");
        Assert.True(home.Z < token.Position.Z, "The tips stand behind his token.");
        var tips = way.Covers.Where(cover => cover.Owner.IsActiveInTree).ToList();
        // He stands still without a bullet, so the two that show are the walking hint and the
        // advice that he has no bullet. The check of their names below fixes which is which.
        Assert.Equal(2, tips.Count);
        var (hint, advice) = (tips[0], tips[1]);
        Assert.Equal(("WalkingHint", Play.CopViewCopController.OverlayNoBullet), (hint.Owner.Name, advice.Owner));
        // A tip's position is its upper left corner, with Y growing upwards. A tip at (100, 400)
        // of size 200 by 80 has its middle at (200, 360).
        var middle = advice.Owner.Position.AsVector2() + new Vector2(advice.ContentSize.X, -advice.ContentSize.Y) / 2;
        Assert.True(Vector2.Distance(token.Position.AsVector2(), middle) > 100, "He starts under the advice.");

        // He zooms in and drags the map until his token stands under the middle of the advice; the map lies in perspective.
        var navigator = Stage.FindComponent<HXNavigateSmooth>()!;
        navigator.SmoothZoomToLevel(17);
        Run(1);
        // In perspective, a drag by the gap does not land exactly on the spot, so the rest is
        // measured and dragged again, until the token is within 5 or 12 tries are spent. The
        // assertion after the loop tells a failed approach from tips that did not move.
        for (var i = 0; i < 12 && Vector2.Distance(token.Position.AsVector2(), middle) > 5; i++)
        {
            var gap = middle - token.Position.AsVector2();
            navigator.SmoothNavigateDeltaScreenXY(gap.X, gap.Y);
            Run(0.5);
        }
        Assert.True(Vector2.Distance(token.Position.AsVector2(), middle) <= 5, "The map did not take his token under the advice.");
        Run(0.5);
        // As the position is the upper edge, a Y below 0 puts the whole tip under the lower edge
        // of the screen.
        Assert.All(tips, tip => Assert.True(tip.Owner.Position.Y < 0, $"{tip.Owner.Name} stays on the screen, up to {tip.Owner.Position.Y}."));

        // Brings the token back to where it began. The tips must return to the very position they
        // had and not merely near it.
        navigator.SmoothNavigateToLatLon(cop.Position.Latitude, cop.Position.Longitude);
        Run(1);
        Assert.Equal(home, way.Owner.Position);
    }

    // The tips stand in a narrow column, where a word too long for a line would be cut in two.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_tip_breaks_its_lines_between_words_only(int language)
    {
        Join(mMatch.Cops[0], recover: false);
        HXLanguage.LoadLanguage(ZRSettings.GAME_ID, language, language, null);
        Run(1);
        var view = Play.CopViewCopController;
        // Not all of these show at the same time in play, but each text has to be measured. With
        // the walking hint they make the four texts counted below.
        Array.ForEach([view.OverlayRevive!, view.OverlayNoBullet!, view.OverlayCloser!], advice => advice.SetActive(true));
        Run(0.5);

        var tips = Stage.FindComponents<GivesWay>().Single(way => way.Owner.Name == "Tips").Owner.GetAllInChildren<TextMesh>();
        Assert.Equal(4, tips.Count);
        // A break between words takes the place of a space, so "come\ncloser" turns back into
        // "come closer". A break inside a word leaves a space too many: "clo\nser" becomes "clo
        // ser" and differs from the text.
        Assert.All(tips, tip => Assert.Equal(tip.Text, tip.FormattedText.Replace('\n', ' ')));
    }

    [Fact]
    public void A_cycle_end_that_learnt_nothing_new_of_the_gangster_does_not_read_as_a_sighting()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        var spotted = HXLanguage.GetTranslation("2_twitter_cop_positionknown_all");
        var sightings = new List<bool>();

        // Sends a position for the gangster and returns when this phone has that very latitude, so
        // the cycle end that follows works with the new position.
        void Reported(double latitude)
        {
            Await(() => mOthers.Report(mMatch.Gangster, mMatch.Id, latitude));
            Until(() => Gangster.Gangster.Position?.Latitude == latitude);
        }
        // Runs just past the end of the current cycle and notes whether the sighting message was
        // posted during it. It compares counts, because messages of earlier cycles stay in the
        // list.
        void CycleEnds()
        {
            var before = Play.TwitterFeed.TweetList.Count(tweet => tweet.Message == spotted);
            Run(Play.LocationTimer.RemainingSeconds + 0.1);
            sightings.Add(Play.TwitterFeed.TweetList.Count(tweet => tweet.Message == spotted) > before);
        }

        // Four cycle ends: after a first report, during an outage, after the outage with no new
        // report, and after a report from elsewhere. Only the first and the last have learnt
        // something, which gives true, false, false, true.
        Reported(51.05);
        CycleEnds();
        var address = ZRServices.Zephrant.ServiceUrl;
        ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";
        CycleEnds();
        ZRServices.Zephrant.ServiceUrl = address;
        CycleEnds();
        Reported(51.051);
        CycleEnds();

        Assert.Equal([true, false, false, true], sightings);
        Assert.Equal(51.051, Gangster.Gangster.PublicPosition!.Latitude);
    }

    [Fact]
    public void A_move_past_the_share_of_its_address_is_told_once_and_not_sent_again_so_that_the_game_can_end()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        Deliver();

        // As if this address had made every move that the game takes from it.
        using (var services = new SqliteConnection($"Data Source={Services.DatabasePaths.InFolder(ServicesFolder).Path};Pooling=False"))
        {
            services.Open();
            // Replaces the row because this address may already have one from earlier moves in the
            // match. The connection is closed before the phone moves, so it holds no lock on the
            // file.
            using var share = new SqliteCommand(
                $"INSERT OR REPLACE INTO Sender (GameId, Address, Moves) VALUES ({mMatch.Id}, '127.0.0.1', 1000000)", services);
            share.ExecuteNonQuery();
        }

        var dialog = ZRGraphics.Instance.ScreenYesNo;
        Cops[0].Cop.Position = new HXPosition(3.72, 51.05);
        Cops[0].Input!.PickupBullet(Scenario.Bullets[0]);
        // Two moves, both refused, but the player is told once: after he closes the dialog it must
        // not come back.
        Cops[0].Input!.PickupBullet(Scenario.Bullets[1]);
        Deliver();
        Until(() => dialog.Shown);
        Assert.Equal("MOVE NOT TAKEN", dialog.LblTitle.Text);
        dialog.BtnYes.Click();
        Run(5);
        Assert.False(dialog.Shown);
        // A refusal for good must remove the moves from the outbox. If they stayed and were sent
        // again and again, whatever waits behind them, such as the end of the game, would never
        // leave.
        Assert.Equal(0, ZRServices.ZephrantPersistent.PendingCount);
        Assert.DoesNotContain("BulletAdded", PlayEvents());
    }

    // The gangster's phone stamps a jammer on the clock that it has agreed with the services, and so every phone counts it down.
    // When the services' clock is set, all follow it.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(-5, 0)]
    [InlineData(0, -5)]
    public void A_jammer_ends_when_its_time_is_up_however_the_phones_clock_is_set_meanwhile(int minutes, int servicesMinutes)
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        // Type 3 is the radio jammer. The stamp is written as 0L because the with expression below
        // puts a long of milliseconds into the same property, and an int property would not take
        // it.
        var tool = new { Id = 4713, Type = 3, ActiveState = 0, ActivatedTimeStamp = 0L };
        Await(() => mOthers.Ok("DefenseToolAddedToInventory", new { GameId = mMatch.Id, mMatch.Gangster.PlayerId, Arguments = tool }));
        var activated = tool with { ActiveState = 1, ActivatedTimeStamp = Time.GetUtcNow().ToUnixTimeMilliseconds() };
        Await(() => mOthers.Ok("DefenseToolActivated", new { GameId = mMatch.Id, mMatch.Gangster.PlayerId, Arguments = activated }));
        Until(() => Play.RadarLine.IsJammed);

        (DateSet, ServicesDateSet) = (TimeSpan.FromMinutes(minutes), TimeSpan.FromMinutes(servicesMinutes));
        // Stops 3 seconds before the end. For a duration of 60 that is 57 steps of a second, and
        // with the services' clock set back 5 minutes it is 60 + 300 - 3 = 357, as the phones
        // follow that clock. The 5 steps after it pass the end by about 2 seconds.
        Step((int)(ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds - ServicesDateSet.TotalSeconds) - 3, 1);
        Assert.True(Play.RadarLine.IsJammed);
        Step(5, 1);
        Assert.False(Play.RadarLine.IsJammed);
    }

    // Every phone that watched it ended it long ago; one that learns the game afresh has only the services' clock, now behind.
    [Fact]
    public void A_jammer_that_ran_out_stays_over_for_a_phone_that_learns_the_game_after_the_services_clock_was_set_back()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolRadioJammer();
        Step((int)ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds + 2, 1);
        Assert.False(Gangster.Gangster.HasDefenseToolActive(ZRDefenseToolType.RadioJammer));
        // The end of the jammer has to be in the stream before the restart, since the cop who
        // joins afresh learns of it from there.
        Deliver();

        // On this clock the jammer would seem to be still running, or not even begun. The stored
        // state, used, has to decide and not a comparison of times.
        ServicesDateSet = TimeSpan.FromMinutes(-6);
        Restart();
        Join(mMatch.Cops[0], recover: true);
        Run(2);

        Assert.False(Play.RadarLine.IsJammed);
        Assert.Contains(Gangster.Gangster.InventoryDefenseTools, tool => tool is { DefenseToolType: ZRDefenseToolType.RadioJammer, ActiveState: ZRActiveState.used });
    }

    // His phone ended it, and stored it as over, with nothing told: it ran out while the app was down and the replay that
    // rebuilt the game ended it before he played, or the app died between storing its end and putting the message of it into
    // the outbox. Once he plays again, the end is told, and only once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jammer_that_ran_out_untold_is_told_over_when_he_plays_again(bool whileRunning)
    {
        Join(mMatch.Gangster, recover: false, beforeLoading: SaveGame);
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolRadioJammer();
        Deliver();
        var duration = TimeSpan.FromSeconds(ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds + 2);
        if (whileRunning)
        {
            // The message of the end must not reach the services before the app dies. The
            // activation itself was delivered earlier and is not affected.
            Swallow("DefenseToolActivated");
            Step((int)duration.TotalSeconds, 1);
            Until(() => StoredTools($"DefenseToolType = 3 AND ActiveState = {(int)ZRActiveState.used}") > 0);
            Restart();
            // Takes the message of the end out of the outbox, which leaves the state after a crash
            // between the two writes: the tool is stored as used and nothing is left to tell it.
            // Outbox insists on exactly one row, so a message that was never queued would fail
            // here.
            Outbox($"DELETE FROM SendMessage WHERE MethodName = 'DefenseToolActivated' AND Arguments LIKE '%\"ActiveState\":{(int)ZRActiveState.used}%'");
            Resume();
        }
        else
        {
            Restart();
            // The jammer runs out while the app is down, so the replay that follows finds it over
            // without any moment in play at which it ended.
            Time.Advance(duration);
            Join(mMatch.Gangster, recover: true);
        }
        Assert.Contains(Gangster.Gangster.InventoryDefenseTools, tool => tool is { DefenseToolType: ZRDefenseToolType.RadioJammer, ActiveState: ZRActiveState.used });
        Deliver();
        Restart();
        Resume();
        Run(2);
        Deliver();
        // One event for the activation and one for the end. The second restart before this gives
        // the phone a chance to tell the end again, which would make three.
        Assert.Equal(2, PlayEvents().Count(method => method == "DefenseToolActivated"));

        ServicesDateSet = TimeSpan.FromMinutes(-6);
        Restart();
        Join(mMatch.Cops[0], recover: true);
        Run(2);
        Assert.False(Play.RadarLine.IsJammed);
    }

    [Fact]
    public void A_jammer_outlives_a_restart_on_a_clock_set_ahead_until_the_phone_has_the_services_time()
    {
        Join(mMatch.Gangster, recover: false, beforeLoading: SaveGame);
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolRadioJammer();
        Deliver();
        Until(() => Play.ZrDatabase!.DbGame!.Count == 0);

        // Ten minutes ahead while the app is down. A phone that trusted its own clock would take
        // the jammer for long over when it resumes.
        DateSet = TimeSpan.FromMinutes(10);
        Restart();
        // Without a line, it has nothing but its own clock for a while.
        var line = Clock.RealSeconds + 10;
        Resume(unreachableUntil: () => Clock.RealSeconds > line);
        Run(2);
        Assert.True(Play.RadarLine.IsJammed);

        // The jammer must still end: once the phone has the services' time, a full duration is
        // enough for what was left of it.
        Step((int)ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds, 1);
        Assert.False(Play.RadarLine.IsJammed);
    }

    [Fact]
    public void A_shot_never_overtakes_the_moves_he_made_before_it_and_fails_while_they_do()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        Deliver();
        var (cop, before) = (Cops[0], PlayEvents().Length);
        cop.Cop.Position = new HXPosition(3.72, 51.05);

        // The disk comes back as soon as the services have failed his pick-up, and he shoots before it is sent again.
        FailServicesDisk(true);
        var isFailed = false;
        // Lets replies through but looks at each before the phone does, so the disk is back before
        // the phone can react to the failure. A reply without a message gives null, which does not
        // equal false and so is not taken for a refusal.
        HoldReplies("TriggerPoint", holds: false, sees: reply =>
        {
            isFailed = reply.ReplyMessage?.Contains("\"errorCode\":0,") == false;
            if (isFailed)
                FailServicesDisk(false);
        });
        cop.Input!.PickupBullet(Scenario.Bullets[0]);
        Until(() => isFailed);
        // The pick-up is still in the outbox, so a shot sent now would overtake it. It has to fail
        // on the phone instead.
        cop.Input.OnShoot();
        Deliver();

        // The pick-up stores TriggerPoint and BulletAdded, and the second BulletAdded is the
        // bullet coming back from the failed shot. There is no Shoot among them.
        Assert.Equal(["TriggerPoint", "BulletAdded", "BulletAdded"], PlayEvents()[before..]);
        Assert.Equal(1, cop.Cop.InventoryBullets);
        Assert.True(ZRGraphics.Instance.ScreenError.Shown);
    }

    // While the services store nothing, two cops may take the same bullet, each on a phone that has not heard of the other's: the
    // one stored last is the last pick-up, on his own phone as on the others, although the other cop took it earlier.
    [Fact]
    public void A_bullet_that_another_cop_took_before_him_is_taken_at_his_own_time_once_his_pick_up_is_stored_after_it()
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == 2);
        Cops[0].Cop.Position = new HXPosition(3.72, 51.05);
        var bullet = Scenario.Bullets[0];
        // Three seconds before, in milliseconds, so the other cop's pick-up is the older by its
        // stamp although it is stored just before this one's.
        var earlier = ZRTime.SyncedTime - 3000;

        // The other cop's move is stored as soon as the disk is back, before this one's is sent again.
        FailServicesDisk(true);
        HoldReplies("TriggerPoint", holds: false, sees: reply =>
        {
            // Ignores accepted replies, and those without a message, as null is not false either.
            // What remains is a refusal by the failing disk.
            if (reply.ReplyMessage?.Contains("\"errorCode\":0,") != false)
                return;
            FailServicesDisk(false);
            // Waits for the answer inside the callback, which blocks the phone's own resend.
            // Without that wait the two moves could be stored in either order.
            mOthers.Ok("TriggerPoint", new
            {
                GameId = mMatch.Id,
                mMatch.Cops[1].PlayerId,
                PointId = bullet.Id,
                Arguments = new { PickupTimestamp = earlier },
            }).GetAwaiter().GetResult();
        });
        Cops[0].Input!.PickupBullet(bullet);
        var own = bullet.LastPickupTimestamp;
        Deliver();

        var events = PlayEvents();
        Until(() => ZRCurrentGame.Data.LastReceivedPollingSqn == events.Length);

        var stored = Await(() => mOthers.Events(mMatch.Id, Client.PlayGroup, 0));
        Assert.Equal(
            [$"{mMatch.Cops[1].PlayerId} {earlier}", $"{Cops[0].Cop.Id} {own}"],
            stored.Where(entry => (string?)entry["Method"] == "TriggerPoint")
                .Select(entry => $"{entry["Arguments"]!["PlayerId"]} {entry["Arguments"]!["Arguments"]!["PickupTimestamp"]}"));
        // The phone hears of the other cop's earlier pick-up and then of its own. The bullet must
        // keep the time of the one stored last.
        Assert.Equal(own, bullet.LastPickupTimestamp);
    }

    [Fact]
    public void Moves_that_a_failing_disk_refused_are_stored_in_the_order_he_made_them_once_it_is_back()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Deliver();
        var before = PlayEvents().Length;

        // The disk comes back as soon as the services have failed his first move, before the next one leaves.
        FailServicesDisk(true);
        string? refusal = null;
        HoldReplies("TriggerPoint", holds: false, sees: reply =>
        {
            if (reply.ReplyMessage?.Contains("\"errorCode\":0,") != false)
                return;
            // Keeps the first refusal, should more replies fail before the disk is back.
            refusal ??= reply.ReplyMessage;
            FailServicesDisk(false);
        });
        Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        Gangster.Input.CommitCrime(Scenario.Crimes[0]);
        Deliver();

        Assert.Contains("\"errorCode\":9,", refusal);
        var stored = Await(() => mOthers.Events(mMatch.Id, Client.PlayGroup, before));
        // The crime must not be stored before the tool that it needs. As the disk works again when
        // the second move leaves, a resend that let it pass would show here.
        Assert.Equal(
            [$"TriggerPoint {Scenario.CrimeTools[0].Id}", $"TriggerPoint {Scenario.Crimes[0].Id}"],
            stored.Select(entry => $"{entry["Method"]} {entry["Arguments"]!["PointId"]}"));
    }

    [Fact]
    public void His_winning_move_reaches_the_services_before_his_end_of_the_game_however_long_the_moves_before_it_take()
    {
        Join(mMatch.Gangster, recover: false);
        Gangster.Input!.OnStart();
        Deliver();
        var before = PlayEvents().Length;
        ZRDataModel.Instance.Account = new HXAccountEmailVantorix { LogInToken = mMatch.Gangster.Token };
        // One short of winning, so that the single crime below decides the game.
        Gangster.Gangster.Score = ZRCurrentGame.PlaySettings.GangsterScoreWin - 1;

        // The answers to his moves are held for longer than the services wait for a winning move after the end.
        var held = HoldReplies("TriggerPoint");
        Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        Gangster.Input.CommitCrime(Scenario.Crimes[0]);
        Assert.True(Gangster.Gangster.HasWinningScore);
        // The second move does not leave before the first is answered, so one reply is held at a
        // time. Each release lets the next request go out, which is why this wait comes twice.
        Until(() => held.HeldCount == 1);
        Run(7);
        held.Release(lost: false);
        Until(() => held.HeldCount == 1);
        held.Release(lost: false);

        // The services announce a victory only a while after its end reaches them, which may be after frames without waiting have
        // run out: that while is let pass once they have answered the end.
        Deliver();
        Run(6);

        Assert.Equal(["TriggerPoint", "TriggerPoint", "EndGame"], PlayEvents()[before..]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_shows_the_quit_screen_and_leaves_no_game_to_recover(bool duringReplay)
    {
        // The end is stored before the scene loads. With a replay the phone meets it while
        // rebuilding the game, otherwise through its polling.
        Join(mMatch.Cops[0], duringReplay, beforeLoading: () => Await(() => mOthers.End(mMatch.Gangster, mMatch.Id, 20)).Ok());
        var end = Play.GamePlayMultiPlayer.GamePlayEnd;
        Until(() => end.State == HXStateBusyEnum.Finished);

        // A change after the end, which might be written to the database. It must not bring back
        // the file that was removed, or the player would be offered a finished game to continue.
        Cops[1].Controller.AddBulletToInventory();
        Run(2);
        Until(() => Play.ZrDatabase!.DbGame!.Count == 0);

        Assert.Null(end.Error);
        Assert.Same(Play.GamePlayComponents.ScreenQuit, HXScreenUIManager.Instance.CurrentScreen);
        Assert.False(File.Exists(GameFile));
    }

    /// <summary>A line on which requests of some methods go nowhere and are never answered.</summary>
    private sealed class Swallowing : HXWebRequestHandler
    {
        public HXWebRequestHandler Line { get; init; } = null!;
        public string[] Methods { get; init; } = [];

        public override void GetReply(HXWebRequestArgsRequest request, Action<HXWebRequestArgsReply> onResult)
        {
            // A request that matches is dropped without calling onResult, so for the sender it
            // stays open. The name is matched with its closing quote, so a longer name that begins
            // alike does not match.
            if (!Array.Exists(Methods, method => request.RequestMessage.Contains($"\"method\":\"{method}\"")))
                Line.GetReply(request, onResult);
        }
    }

    private static void Swallow(params string[] methods)
    {
        var caller = ZRServices.Zephrant;
        // The previous handler becomes the Line of the new one, so handlers stack and requests of
        // other methods go on as before.
        caller.WebRequestHandler = caller.Owner.Add(new Swallowing { Line = caller.WebRequestHandler, Methods = methods });
    }

    /// <summary>Passes requests on, and holds the replies to one method until the test lets them through or loses them.</summary>
    private sealed class HeldReplies : HXWebRequestHandler
    {
        /// <summary>
        /// The phone's callback is kept with its reply, in order of arrival, for Release to finish
        /// the exchange later.
        /// </summary>
        private readonly List<(Action<HXWebRequestArgsReply> Deliver, HXWebRequestArgsReply Reply)> mHeld = [];

        public HXWebRequestHandler Line { get; init; } = null!;
        public string Method { get; init; } = "";
        public int HeldCount => mHeld.Count;

        /// <summary>How many of the next replies are lost at once.</summary>
        public int LosesNext { get; set; }

        /// <summary>Whether the others are held, or let through.</summary>
        public bool Holds { get; init; } = true;

        /// <summary>Sees each reply to the method before the phone does.</summary>
        public Action<HXWebRequestArgsReply>? Sees { get; init; }

        /// <summary>
        /// The request goes to the services at once, and only the answer is interfered with. So the
        /// services have acted on a move even if the phone is told that it timed out.
        /// </summary>
        public override void GetReply(HXWebRequestArgsRequest request, Action<HXWebRequestArgsReply> onResult) =>
            Line.GetReply(request, reply =>
            {
                if (!request.RequestMessage.Contains($"\"method\":\"{Method}\""))
                {
                    onResult(reply);
                    return;
                }

                Sees?.Invoke(reply);
                // Counts down with each matching reply: at 2, two replies are lost and the third
                // finds 0. It then goes below zero, which counts as none left to lose.
                if (LosesNext-- > 0)
                    onResult(Lost);
                else if (Holds)
                    mHeld.Add((onResult, reply));
                else
                    onResult(reply);
            });

        /// <summary>
        /// Answers the held requests in the order in which their replies came, with a timeout if
        /// they are to be lost, and empties the list. HeldCount is then 0 again, and a test can
        /// wait for the next one.
        /// </summary>
        public void Release(bool lost)
        {
            foreach (var (deliver, reply) in mHeld)
                deliver(lost ? Lost : reply);
            mHeld.Clear();
        }

        private static HXWebRequestArgsReply Lost => new() { Error = CHXErrorCode.GlobalCommunication.Timeout };
    }

    /// <summary>
    /// Puts a HeldReplies in front of the phone's present line and returns it, so that the test can
    /// wait on HeldCount and call Release. Calls for different methods can be combined, since each
    /// handler passes on what is not its own.
    /// </summary>
    private static HeldReplies HoldReplies(
        string method, int loses = 0, bool holds = true, Action<HXWebRequestArgsReply>? sees = null)
    {
        var caller = ZRServices.Zephrant;
        var line = caller.Owner.Add(
            new HeldReplies { Line = caller.WebRequestHandler, Method = method, LosesNext = loses, Holds = holds, Sees = sees });
        caller.WebRequestHandler = line;

        // A long poll under way went out on the old line, and would bring the next events past the hold.
        if (method == HXServicePoller.PollMethodName)
            Play.GamePlayMultiPlayer.GamePlayPoll.ServicePollerMap.ServicePoller.AbandonPoll();
        return line;
    }

    // Requests that leave together may arrive in any order.
    private static string[] DefenseTools() =>
        [.. Gangster.Gangster.InventoryDefenseTools.Select(tool => $"{tool.DefenseToolId} {tool.ActiveState}").Order()];

    /// <summary>Looks into the game database beside the phone, as it would be found after a crash; null while it cannot look.</summary>
    /// <remarks>
    /// The phone's statements do not wait for a lock: reading while it commits would fail its write, and the rows it was storing
    /// would never come. Its scripts run only on workers, and workers start only in a frame, so with none running the file is
    /// still until the next frame.
    /// </remarks>
    private static long? StoredTools(string where)
    {
        // Callers compare the result with > or >=, which is false for null, so an Until around it
        // simply tries again in a later frame.
        if (HXMultiThread.CurrentAsyncThreadCount > 0)
            return null;
        if (!File.Exists(GameFile))
            return 0;
        // Read-only, so that looking neither creates nor changes the file. Without pooling, the
        // file is let go when the connection is disposed, and the phone can delete it later.
        var settings = new SqliteConnectionStringBuilder { DataSource = GameFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM ZRDefenseTool WHERE {where}";
        try
        {
            return (long)command.ExecuteScalar()!;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // Without the table yet.
            return 0;
        }
    }

    /// <summary>Changes the outbox beside the phone while the app is down, as a crash may have left it.</summary>
    private static void Outbox(string statement)
    {
        var file = ZRDatabaseBase.GetPersistentPath(ZRSettings.DATABASE_PATH_GAME + ZRSettings.DATABASE_NAME_SEND_MESSAGES);
        var settings = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = statement;
        // A statement that changes nothing would leave the test running on a state it did not mean
        // to set up, so exactly one row has to change.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    // A cop who comes near a bullet while he may not take it, being down or holding one already, is offered it as soon as he may,
    // while it lies inside his ring: once he is back on his feet, or has spent his bullet.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullet_inside_his_ring_is_offered_as_soon_as_he_may_take_it(bool isArmed)
    {
        Join(mMatch.Cops[0], recover: false);
        Act(mMatch.Gangster, "StartByGangster");
        Until(() => Play.IsGameRunningByGangster);
        var (cop, bullet) = (Cops[0], Scenario.Bullets[1]);
        if (isArmed)
        {
            cop.Cop.Position = Scenario.Bullets[0].Position;
            cop.Input!.PickupBullet(Scenario.Bullets[0]);
            Deliver();
        }
        else
        {
            cop.Cop.Lives = 0;
        }
        var offered = 0;
        // For another kind of popup the cast gives null, which is not the bullet, so the offer of
        // this one bullet is all that counts.
        Popups.OnPopupOpens += popup => offered += (popup as ZRMapPopupBullet)?.Point == bullet ? 1 : 0;
        // From 100 to 10 meters in steps of 2 makes 46 positions, half a second each. He walks up
        // to the bullet as a player would, and is inside its ring before he may take it.
        for (var meters = 100; meters >= 10; meters -= 2)
        {
            cop.Cop.Position = HXPositionUtil.GetPolarPositionFromPosition(bullet.Position!, meters, 0);
            Step(1, 0.5);
        }
        Assert.Equal(0, offered);

        // Before the services answer the shot: one that they refuse gives its bullet back.
        if (isArmed)
            cop.Controller.Shoot();
        else
            cop.Controller.LifeAdd();
        Step();
        // He has not moved since. The offer must come from the change in what he may do and not
        // from entering the ring again.
        Assert.Equal(1, offered);
        Assert.True(cop.Trigger!.IsPickupEnabled(bullet));
    }

    /// <summary>
    /// Read through Play each time, so after a restart it is the new scene's manager. Handlers
    /// attached to the earlier one are not carried over.
    /// </summary>
    private static ZRMapPopupsManager Popups => Play.MapPopupFactory.MapPopupManager;

    /// <summary>
    /// An empty outbox means that the services have answered the phone's waiting moves. During an
    /// outage it would not empty, so a test puts the address back first.
    /// </summary>
    private void Deliver() => Until(() => ZRServices.ZephrantPersistent.PendingCount == 0);

    /// <summary>
    /// Writes the game together with its scenario and returns once that has succeeded; a failed
    /// save leaves the wait unfulfilled. Tests pass it to Join as beforeLoading, so it spawns the
    /// database and the saver itself.
    /// </summary>
    private void SaveGame()
    {
        var saved = false;
        var saver = Spawn(new ZRDataModelSaver { DatabaseBase = Spawn<ZRDatabaseBase>() });
        saver.SaveGame(saveScenario: true, success => saved = success, requireGameSession: false);
        Until(() => saved);
    }

    /// <summary>
    /// Starts the app again from its own database, where Join with recover rebuilds the game from
    /// the services' stream. It needs a game that SaveGame wrote earlier and a Restart before it.
    /// The hook sees the loaded model before the scene uses it, which makes it the place to change
    /// a position or an account.
    /// </summary>
    private void Resume(Action? beforeLoading = null, Func<bool>? unreachableUntil = null)
    {
        var loaded = false;
        Spawn<ZRDatabasePlay>();
        Spawn<ZRDataModelLoader>().LoadDataModel(() => loaded = true);
        Until(() => loaded);
        beforeLoading?.Invoke();
        LoadPlayScene(unreachableUntil);
    }

    /// <summary>
    /// The method names in the order in which the services stored them, asked through mOthers. They
    /// show what arrived, whatever the phone believes it has sent.
    /// </summary>
    private string[] PlayEvents() => Await(() => mOthers.Methods(mMatch.Id, Client.PlayGroup));

    /// <summary>
    /// Sends the same body for each method, with a position near which the cops of these tests
    /// shoot. The returned reply carries the result, such as ShootResult for a shot, and a move
    /// that the services refuse fails the test through Ok.
    /// </summary>
    private JsonObject Act(Phone phone, string method) => Await(() => mOthers.Ok(
        method, new { GameId = mMatch.Id, phone.PlayerId, RangeMeter = 40, Latitude = 51.05, Longitude = 3.72, PositionAccuracy = 5 }));

    private void Join(
        Phone own, bool recover, Action? beforeLoading = null, Func<bool>? unreachableUntil = null, Action? whenReady = null) =>
        LoadMatch(mOthers, mMatch, own, recover, beforeLoading, unreachableUntil, whenReady);
}
