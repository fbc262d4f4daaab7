/*
 * Drives a tutorial round of the game through the gangster's input, the players' controllers and
 * their positions, and checks what his screen then shows: buttons, radar line, news feed, popup
 * cards and end screen. The constructor loads the round, pauses the tutorial and lets three
 * seconds pass. From there a test typically changes the game, advances it with Run (seconds) or
 * Step (frames), and only then reads the display, which needs frames to catch up. Most expected
 * texts come from the same translation keys that the game uses. Small helpers turn what is on
 * screen into tuples or words, so that a failed comparison can be read.
 */
using System.Reflection;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Play.Twitter;
using Com.Quorvel.Zephrant.Scenes;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

public class DisplayTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts from a freshly loaded
    /// round, while the served documents are a class fixture and shared between them. The pause
    /// comes before the run, so the three seconds pass with the tutorial already paused.
    /// </summary>
    public DisplayTests(ServedDocuments served)
    {
        LoadTutorial(served);
        Play.GamePlayTutorial.SetPaused(true);
        Run(3);
    }

    /// <summary>
    /// Looked up through Play at each use instead of being kept in a field, so it follows whatever
    /// controller Play holds at that moment.
    /// </summary>
    private static ZRGangsterViewGangsterController View => Play.GangsterViewGangsterController;

    /// <summary>
    /// Reflection finds the fields marked HXRequiredSetInScene that are still null, on inactive
    /// components as well, but only below the Main object. GetFields without flags returns public
    /// fields only, so a marked private field is not covered. The query yields path, type and field
    /// name, and a failure thus lists what is unset.
    /// </summary>
    [Fact]
    public void The_scene_gives_every_view_what_the_player_needs_of_it()
    {
        var empty =
            from component in Stage.FindComponents<Component>(includeInactive: true)
            from field in component.GetType().GetFields()
            where field.IsDefined(typeof(HXRequiredSetInScene)) && field.GetValue(component) is null
            where component.Owner.IsWithin(Play.GamePlayComponents.Main)
            select $"{component.Owner.Path}: {component.GetType().Name}.{field.Name}";

        Assert.Empty(empty);
    }

    [Fact]
    public void The_tools_wait_for_the_start_and_a_running_jammer_locks_its_button()
    {
        // The jammer is in the inventory before the start, so the disabled button in the first
        // check comes from the game not having started and not from an empty inventory.
        Gangster.Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.RadioJammer, Gangster.Gangster));
        Run(0.6);
        Assert.Equal((true, false, false), Buttons());

        View.BtnStart!.Click();
        Run(0.6);
        Assert.Equal((false, true, true), Buttons());

        Gangster.Input!.UseDefenseToolRadioJammer();
        Run(0.6);
        Assert.Equal((false, true, false), Buttons());
        // The counter still reads 1 while the button is disabled: it is the running jammer that
        // locks it, not a lack of jammers.
        Assert.Equal((1, "1:29"), (View.RadioJammerCount!.Count, View.RadioJammerRemaining!.Text));

        // In order: the start button is visible, the mine button can be pressed, the jammer button
        // can be pressed. It reads the view anew at each call, so it has to be called after the
        // Run whose effect is checked.
        static (bool, bool, bool) Buttons() => (View.BtnStart!.Owner.IsActive, View.BtnMine!.IsEnabled, View.BtnRadioJammer!.IsEnabled);
    }

    // From the frame in which it is switched on, the jammer's chip counts down from its whole time, whenever in its half-second
    // rhythm the display looks.
    [Fact]
    public void A_jammer_shows_its_whole_time_from_the_frame_it_is_switched_on()
    {
        Gangster.Input!.OnStart();
        var duration = ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds;
        var seen = new List<string>();
        // Half a second is 30 frames at 60 a second, so offsets 0, 5, 10 up to 25 switch the
        // jammer on at six points spread over the rhythm.
        for (var offset = 0; offset < 30; offset += 5)
        {
            Gangster.Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.RadioJammer, Gangster.Gangster));
            Run(1);
            Step(offset);
            Gangster.Input.UseDefenseToolRadioJammer();
            var shown = new List<string>();
            for (var frame = 0; frame < 60; frame++)
            {
                Step();
                // A text is noted only when it differs from the one noted last. LastOrDefault
                // gives null on the empty list, so the first visible text gets in, and shown[0]
                // below is what the player saw first.
                if (View.RadioJammerActiveOverlay!.IsActiveInTree && shown.LastOrDefault() != View.RadioJammerRemaining!.Text)
                    shown.Add(View.RadioJammerRemaining.Text);
            }
            // The second after the whole time also passes, as the first visible frame may already
            // have counted a fraction off it. With 90 seconds, 1:30 and 1:29 are both accepted and
            // 1:28 is not.
            string[] whole = [HXTimeUtil.FormatTimeMMSS(duration), HXTimeUtil.FormatTimeMMSS(duration - 1)];
            if (shown.Count == 0 || !whole.Contains(shown[0]))
                seen.Add($"{offset} frames into the rhythm: {string.Join(", ", shown)}");
            // Sixty frames of the jammer have already gone by, so running its full duration again
            // takes it past its end before the next pass switches one on.
            Run(duration);
        }
        // Failures are gathered over the whole loop, so one message shows at which offsets the
        // chip was wrong and what it read there.
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    [Fact]
    public void The_mine_button_counts_the_mines_left_to_drop_and_shows_the_dropped_one_as_arming()
    {
        // Searched among inactive objects too, since the details may still be folded away at this
        // point.
        var details = Stage.FindComponent<ZRGangsterViewGangsterInfoDetails>(includeInactive: true)!;
        Stage.FindComponent<ZRGeneralViewGangsterDetailsExpander>()!.Expand();
        // Tops the inventory up to two mines, whatever the round starts with. More than two at the
        // start would fail the first check, as nothing is taken away.
        while (Gangster.Gangster.GetDefenseToolCount(ZRDefenseToolType.Mine) < 2)
            Gangster.Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.Mine, Gangster.Gangster));
        View.BtnStart!.Click();
        Run(0.6);
        Assert.Equal((2, false), Mines());

        Gangster.Input!.UseDefenseToolMine();
        Run(0.6);
        Assert.Equal((1, true), Mines());
        Assert.Equal((Filled("hud_details_mines", 1), Filled("hud_details_mines_laid", 1)), Details());

        // Walking 100 m away ends the arming display, but the mine stays laid: the button's pair
        // changes from (1, true) to (1, false), while the details still read one in hand and one
        // in the field.
        Gangster.Gangster.Position = NorthOf(Scenario.Mines[0], 100);
        Run(0.6);
        Assert.Equal((1, false), Mines());
        Assert.Equal((Filled("hud_details_mines", 1), Filled("hud_details_mines_laid", 1)), Details());

        (int, bool) Mines() => (View.MineCount!.Count, View.MineArming!.IsActive);
        (string, string) Details() => (Shown(details.MinePossess), Shown(details.MineInField));
        static string Shown(Component label) => label.Owner.Get<HXTextMesh>()!.Text;
        // Puts the count into the translated text in place of %1, so the expectation follows the
        // language in use instead of fixed words.
        static string Filled(string key, int count) => HXLanguage.GetTranslation(key).Replace("%1", $"{count}");
    }

    [Fact]
    public void Cops_stand_on_the_line_by_distance_and_in_the_column_beyond_it()
    {
        var line = Stage.FindComponent<ZRGeneralViewRadarLineController>()!;
        var tokens = line.RadarLineItemsContainer.Children;
        // The line covers 200 m, as the half-way check at 100 m below shows. So 50 m is a quarter
        // of it, and 201 m is just too far and belongs in the column.
        Cops[0].Cop.Position = NorthOf(Gangster.Gangster, 50);
        Cops[1].Cop.Position = NorthOf(Gangster.Gangster, 201);
        Run(3);

        // The interpolation runs from the line's end to its start, so distance zero lies at
        // RadarLineEnd and the farthest distance at RadarLineStart.
        var quarter = line.RadarLineOrigin.Position.X + float.Lerp(line.RadarLineEnd.X, line.RadarLineStart.X, 0.25f);
        Assert.Equal(quarter, tokens[0].Position.X, tolerance: 1);
        Assert.Equal(line.OffRadarOrigin.Position.X + line.OffRadarBounds.Z / 2, tokens[1].Position.X, tolerance: 0.1);

        // The same cop comes back within reach, which checks that a token also leaves the column
        // again: 100 m of 200 gives 0.5.
        Cops[1].Cop.Position = NorthOf(Gangster.Gangster, 100);
        Run(3);
        Assert.Equal(line.CalcOnRadarPosition(0.5f).X, tokens[1].Position.X, tolerance: 1);
    }

    [Fact]
    public void A_cop_stands_inside_the_line_or_the_column_also_while_he_goes_from_one_to_the_other()
    {
        var line = Stage.FindComponent<ZRGeneralViewRadarLineController>()!;
        var token = line.RadarLineItemsContainer.Children[0].Get<ZRGeneralViewCopItemController>()!.CopSprite!.Owner;
        var panels = new[] { line.RadarLineOrigin, Stage.FindComponent<ZRGangsterViewCopsContainer>()!.BG.Owner }
            .Select(panel => panel.Get<BoxCollider>()!).ToList();
        // Gives an empty string when the token's box lies wholly within one panel, since only then
        // does the intersection equal the box itself. Otherwise it gives the distance, the time
        // and the corner of the box, which the failed comparison then prints.
        string Outside(int meters, int step)
        {
            var box = token.Get<SpriteBase>()!.Bounds.Transformed(token.FlatTransform());
            return panels.Any(panel => panel.SceneBounds.Intersect(box) == box) ? "" : $"{meters} m, {step * 0.05:0.00} s: {box.Min.X:0} {box.Min.Y:0}";
        }

        // These distances alternate between below and above 200 m, so the moves from one to the
        // next cross between line and column. Sixty steps of 0.05 s follow each move for three
        // seconds, to catch a token that is outside only on its way.
        foreach (var meters in new[] { 50, 300, 120, 250 })
        {
            Cops[0].Cop.Position = NorthOf(Gangster.Gangster, meters);
            for (var step = 0; step < 60; step++)
            {
                Run(0.05);
                Assert.Equal("", Outside(meters, step));
            }
        }
    }

    // However close together, each cop stands at his own distance; of two that would hide each other, the farther stands lower.
    [Theory]
    [InlineData(new[] { 50.0, 51 }, new[] { false, true })]
    [InlineData(new[] { 0.5, 0 }, new[] { true, false })]
    [InlineData(new[] { 20.0, 120 }, new[] { false, false })]
    public void Cops_stand_on_the_line_at_their_own_distance_however_close_together(double[] meters, bool[] lower)
    {
        var line = Stage.FindComponent<ZRGeneralViewRadarLineController>()!;
        var tokens = line.RadarLineItemsContainer.Children;
        // With a stagger of zero the lower and the normal height would be the same, and the height
        // checks below could not tell them apart.
        Assert.True(line.OnRadarStagger > 0);
        var cops = Cops;
        // The cops that the case does not mention go to 300 m, beyond the line, where they cannot
        // crowd the ones under test.
        for (var i = 0; i < cops.Count; i++)
            cops[i].Cop.Position = NorthOf(Gangster.Gangster, i < meters.Length ? meters[i] : 300);
        Run(3);

        for (var i = 0; i < meters.Length; i++)
        {
            // For 50 m and 51 m the places are 0.25 and 0.255 of the line. Both tokens must keep
            // these X values, and only the farther one is lowered by the stagger. In the case of
            // 0.5 m and 0 m the first cop is the farther, so the order of the cops does not decide
            // it.
            var place = line.CalcOnRadarPosition((float)(meters[i] / ZRSettings.PLAY_RADARLINE_LENGTH));
            Assert.Equal(place.X, tokens[i].Position.X, tolerance: 0.5);
            Assert.Equal(place.Y - (lower[i] ? line.OnRadarStagger : 0), tokens[i].Position.Y, tolerance: 0.5);
        }
    }

    // Between two sweeps he crosses into shooting range, and the line shows it at once.
    [Fact]
    public void A_cop_enters_the_red_zone_on_the_line_at_once_not_at_the_next_sweep()
    {
        var line = Stage.FindComponent<ZRGeneralViewRadarLineController>()!;
        var token = line.RadarLineItemsContainer.Children[0];
        var range = ZRCurrentGame.GeneralSettings.ShootRangeMeters;
        // The cop starts 10 m outside shooting range and later stands 1 m inside it. That is a
        // move of 11 m, enough to show on the line beyond the tolerance of the first check.
        Cops[0].Cop.Position = NorthOf(Gangster.Gangster, range + 10);
        Run(2.1);
        var before = token.Position.X;

        Cops[0].Cop.Position = NorthOf(Gangster.Gangster, range - 1);
        Run(0.3);
        // Two checks: the token has left its old place, and it has already settled at the new
        // distance. The first makes sure that the second is not met by a token that never moved.
        Assert.NotEqual(before, token.Position.X, tolerance: 1);
        Assert.Equal(line.CalcOnRadarPosition((range - 1) / ZRSettings.PLAY_RADARLINE_LENGTH).X, token.Position.X, tolerance: 0.5);
    }

    [Fact]
    public void The_feed_is_silent_until_the_start_and_words_the_news_for_this_phone()
    {
        // A cop picks up a bullet before the start, which would be news later on, and the list has
        // to stay empty.
        Cops[0].Controller.AddBulletToInventory();
        Assert.Empty(Play.TwitterFeed.TweetList);

        Gangster.Input!.OnStart();
        // The name is set before the event, because the tweet is worded with it when the bullet is
        // added.
        Cops[1].Cop.Name = "Teo";
        Cops[1].Controller.AddBulletToInventory();

        var messages = Play.TwitterFeed.TweetList.Select(tweet => tweet.Message).ToList();
        Assert.Contains(HXLanguage.GetTranslation("2_twitter_gangster_started"), messages);
        Assert.Equal(HXLanguage.GetTranslationAndReplace("2_twitter_cop_bullet_cop", "Teo"), messages[^1]);
        // A tweet stays for 8 seconds and 4 more for each one ahead of it in the list: with two
        // messages the last one gets 8 + 4 * 1 = 12.
        Assert.Equal(8 + 4 * (messages.Count - 1), Stage.FindComponents<ZRTweetController>()[^1].DisplayTime);

        // Twenty seconds outlast these display times, so no tweet may be left on screen.
        Run(20);
        Assert.Empty(Stage.FindComponents<ZRTweetController>());
    }

    [Fact]
    public void The_feed_and_the_event_popups_hear_each_event_once_however_often_they_are_switched_off_and_on()
    {
        Gangster.Input!.OnStart();
        var (popups, feed, cop) = (Stage.FindComponent<ZRPlayPopupsEvents>()!, Play.TwitterFeed, Cops[0].Controller);
        // The feed names the gangster through GetName, so the expected text has to do the same to
        // match.
        var missText = HXLanguage.GetTranslationAndReplace("2_twitter_cop_shoot_miss_cop", ZRTwitterFeed.GetName(Gangster.Gangster));
        int ShotPopups() => Stage.FindComponents<ZREventPopupOnShotResult>(includeInactive: true).Count;
        int Misses() => feed.TweetList.Count(tweet => tweet.Message == missText);
        Run(1);

        // A frame passes after each switch so that the components can react to it. If they
        // subscribed again at each switching on without letting go before, one shot would be heard
        // up to three times after two rounds.
        for (var round = 0; round < 2; round++)
        {
            (popups.IsEnabled, feed.IsEnabled) = (false, false);
            Step();
            (popups.IsEnabled, feed.IsEnabled) = (true, true);
            Step();
        }
        // Counts are taken just before the shot and subtracted afterwards, so popups and tweets
        // from earlier do not matter.
        var (popupsBefore, tweetsBefore) = (ShotPopups(), Misses());
        cop.AddBulletToInventory();
        cop.Shoot();
        cop.ShootResult(ZRShootResult.MissNobodyInRange);
        Step();

        Assert.Equal((1, 1), (ShotPopups() - popupsBefore, Misses() - tweetsBefore));
    }

    // On his own phone a hit shows its card, names what hit him and then tells what he has left; the last one, the shooter too,
    // and then the end with its own card.
    [Theory]
    [InlineData(false, 2, "shot", "2_twitter_gangster_shoot_hit_cop", "")]
    [InlineData(true, 2, "mine", "2_twitter_gangster_mine_exploded_self", "")]
    [InlineData(false, 1, "shot end", "2_twitter_gangster_shoot_hit_cop", "2_twitter_gangster_lose_hit")]
    [InlineData(true, 1, "mine end", "2_twitter_gangster_mine_exploded_self", "2_twitter_gangster_lose_exploded")]
    public void The_gangster_hears_what_hit_him_and_what_he_has_left(bool byMine, int lives, string cards, string cause, string end)
    {
        Gangster.Input!.OnStart();
        // The mine is laid and left 100 m behind before anything is recorded, so its own news and
        // cards are not mistaken for those of the hit.
        Gangster.Gangster.InventoryDefenseTools.Add(CreateByType(ZRDefenseToolType.Mine, Gangster.Gangster));
        Gangster.Input.UseDefenseToolMine();
        var mine = Scenario.Mines[^1];
        Gangster.Gangster.Position = NorthOf(mine, 100);
        Run(1);
        var (shooter, before) = (Cops[0].Cop, Play.TwitterFeed.TweetList.Count);
        shooter.Name = "Rookie Pip";
        var opened = new List<string>();
        // Notes the cards in the order in which they open. A type not expected here is noted by
        // its type name, so an extra card fails the comparison and says what it was.
        Play.MapPopupFactory.MapPopupManager.OnPopupOpens += popup => opened.Add(popup switch
        {
            ZREventPopupOnShotResult => "shot",
            ZREventPopupWalkOnMine => "mine",
            ZREventPopupGameEnded => "end",
            _ => popup.GetType().Name,
        });
        // Set directly before the hit: with 2 lives he survives it and no end may follow, with 1
        // it is his last and the end comes too.
        Gangster.Gangster.Lives = lives;

        if (byMine)
            Gangster.Controller.WalkOnMine(mine);
        else
            Cops[0].Controller.ShootResult(ZRShootResult.Hit);
        Run(3);

        // The order counts: first what hit him, then the life he lost, then the end if the case
        // has one. An empty key stands for no third line.
        string[] lines = [cause, "2_twitter_gangster_life_lose", .. end == "" ? Array.Empty<string>() : [end]];
        var heard = Play.TwitterFeed.TweetList.Skip(before).Select(tweet => tweet.Message);
        Assert.Equal(lines.Select(key => HXLanguage.GetTranslationAndReplace(key, shooter.Name)), heard);
        Assert.Equal(cards.Split(' '), opened);
        // The comparison above would also hold for a translation that has no place for a name, so
        // this checks that the shooter really appears in the text.
        if (!byMine)
            Assert.Contains(shooter.Name, heard.First());
    }

    [Fact]
    public void The_advice_to_find_a_tool_leaves_once_a_tools_card_opens()
    {
        var advice = HXLanguage.GetTranslation("2_twitter_gangster_started");
        Gangster.Input!.OnStart();
        Step(2);
        Assert.Contains(advice, Shown());

        // Opens the card directly, without walking to the tool, so that the card alone is what
        // makes the advice leave.
        Play.MapPopupFactory.CreatePopup(Scenario.CrimeTools[0], ZRMapPopupBase.ZRMapPopupState.large);
        Run(1);

        Assert.IsType<ZRMapPopupCrimeTool>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        Assert.DoesNotContain(advice, Shown());

        // Reads the tweets on screen and not the feed's list, because it is the display of the
        // advice that has to end.
        static IEnumerable<string> Shown() => Stage.FindComponents<ZRTweetController>().Select(tweet => tweet.text.Text);
    }

    [Fact]
    public void The_feed_names_the_step_that_is_missing_when_it_is_set_up_too_early()
    {
        // The gangster gets a new scene object without a player controller being created for it,
        // which is the wrong order that Initialize must report. The message is compared in full,
        // as it has to name the missing step.
        ZRPlayerSceneObjectManager.Instance.CreatePlayerSceneObjectGangster(Gangster.Gangster);
        var feed = Play.Owner.AddChild("Early feed").Add<ZRTwitterFeed>();

        var error = Assert.Throws<InvalidOperationException>(() => feed.Initialize(Play));
        Assert.Equal("Create Player Controller Gangster before creating Twitter", error.Message);
    }

    // A pickup shows him even while he jams, and the cycle's end under the jammer tells him that he stays hidden.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Under_the_jammer_the_feed_never_says_hidden_and_spotted_at_once(bool pickupFirst)
    {
        // Whichever comes later wins. With the pickup first, the cycle's end follows and only
        // "hidden" may remain on screen; with the pickup last, only "spotted" may.
        var (hidden, spotted) = (HXLanguage.GetTranslation("2_twitter_gangster_positionknown_cops"),
            HXLanguage.GetTranslation("2_twitter_gangster_positionknown"));
        Gangster.Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.RadioJammer, Gangster.Gangster));
        Gangster.Input!.OnStart();
        Gangster.Input.UseDefenseToolRadioJammer();
        Run(0.5);

        // Goes to the last three seconds of the cycle, so that a pickup made now and the news of
        // the cycle's end fall close together and could both be on screen.
        while (Play.LocationTimer.RemainingSeconds > 3)
            Run(0.5);
        if (pickupFirst)
            Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        // Waits for the tweet itself and not for a fixed time, so the late pickup surely comes
        // after it.
        while (!Play.TwitterFeed.TweetList.Exists(tweet => tweet.Message == hidden))
            Run(0.5);
        if (!pickupFirst)
            Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        Run(0.5);

        var shown = Stage.FindComponents<ZRTweetController>().Select(item => item.Tweet!.Message).ToList();
        Assert.Contains(pickupFirst ? hidden : spotted, shown);
        Assert.DoesNotContain(pickupFirst ? spotted : hidden, shown);
    }

    [Fact]
    public void The_feed_drops_out_of_the_way_of_the_player_who_walks_down_into_it()
    {
        Gangster.Input!.OnStart();
        // Three long tweets give the stack its height, which the middle and the final check are
        // measured by.
        for (var i = 0; i < 3; i++)
            Play.TwitterFeed.AddTweet(Gangster.Gangster, "A piece of news that is long enough to take two lines of the feed");
        Run(1);
        var feed = Stage.FindComponent<ZRTwitterController>()!.Owner.Get<GivesWay>()!;
        var (home, stack) = (feed.Owner.Position, Assert.Single(feed.Covers));
        var token = Stage.FindComponent<ZRMarkerController>()!.FindMarkerForPlayer(Gangster.Gangster)!.Owner;
        // Nothing may have moved yet: the token is not under the feed, and home must be its
        // resting place for the last check to mean anything.
        Assert.Equal(home, feed.Owner.Position);

        // The map is held still, as it would otherwise come closer and follow him, and he feels his way down to the feed's middle.
        Stage.FindComponent<KeepWalkerInView>()!.IsEnabled = false;
        var start = Gangster.Gangster.Position!;
        // The distance counts from the starting point and not from where he stands now, so calls
        // do not add up and he can also be sent back. The result is the height of his token on
        // screen.
        float WalkSouth(double meters)
        {
            Gangster.Gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(start, meters, 180);
            Run(0.2);
            return token.Position.Y;
        }
        var middle = stack.Owner.Position.Y - stack.ContentSize.Y / 2;
        var (near, far) = ((Meters: 0.0, Y: WalkSouth(0)), (Meters: 100.0, Y: WalkSouth(100)));
        for (var i = 0; i < 12 && Math.Abs(far.Y - middle) > 5; i++)
        {
            // Secant step: draws a line through the last two tries and goes where it meets the
            // middle. If 0 m gave height 100 and 100 m gave 60, a middle of 20 leads to 100 + (20
            // - 60) * 100 / (60 - 100) = 200 m. The loop ends within 5 units or after 12 tries,
            // and the check below tells which.
            var meters = far.Meters + (middle - far.Y) * (far.Meters - near.Meters) / (far.Y - near.Y);
            (near, far) = (far, (meters, WalkSouth(meters)));
        }
        Assert.Equal(middle, token.Position.Y, tolerance: 5);
        Run(0.5);
        // Positions grow upwards, so the feed has to come down by more than its own height to
        // clear the token.
        Assert.True(feed.Owner.Position.Y < home.Y - stack.ContentSize.Y, "The feed stays over his token.");
    }

    [Fact]
    public void The_ticker_types_out_each_tweet_once_and_in_turn()
    {
        var line = new SceneObject("Ticker");
        var ticker = line.Add(new ZRGeneralViewTwitterFeed
        {
            TwitterFeed = Play.TwitterFeed,
            TweetText = line.AddChild("Text").Add<TextMesh>(),
            TweetTextContainer = new HXAdjustBoundsAligned(),
        });
        // This game has not been started, and the feed keeps silent until then, hence
        // ignoreNotStarted.
        Play.TwitterFeed.AddTweet(Gangster.Gangster, "First news", ignoreNotStarted: true);
        ticker.TweetAdded(Play.TwitterFeed.TweetList[^1]);
        // Only the first tweet is handed to the ticker by hand; it has to find this one through
        // its feed once the first is done.
        Play.TwitterFeed.AddTweet(Gangster.Gangster, "Second news", ignoreNotStarted: true);

        Run(0.2);
        // "First news" has 10 characters, so a length from 1 to 9 means that it is being typed but
        // not finished.
        Assert.InRange(ticker.TweetText.Text.Length, 1, 9);
        Run(2.7);
        Assert.Equal("First news", ticker.TweetText.Text);
        Run(1);
        Assert.Equal("Second news", ticker.TweetText.Text);
    }

    [Fact]
    public void Each_round_of_the_tutorial_opens_with_its_start_once()
    {
        var started = HXLanguage.GetTranslation("2_twitter_gangster_started");
        int Starts() => Play.TwitterFeed.TweetList.Count(tweet => tweet.Message == started);
        Gangster.Input!.OnStart();
        Assert.Equal(1, Starts());
        // Takes lives until none is left, whatever number the round gives him.
        while (Gangster.Gangster.IsAlive)
            Gangster.Controller.LifeLoose(ZRLifeLooseReason.Shot);
        Run(7);

        Play.GamePlayTutorial.ScreenTutorialEnded.BtnRetry.Click();
        Run(2);
        Gangster.Input.OnStart();
        // The list outlives the retry, so the second round has to raise the count from 1 to 2. A
        // count of 3 would mean that the new round was announced twice.
        Assert.Equal(2, Starts());
    }

    [Fact]
    public void The_timer_and_the_inventory_work_again_after_a_lost_game()
    {
        Gangster.Input!.OnStart();
        // Puts a tool into the inventory display, so that its absence after the retry shows that
        // the display was cleared.
        Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[0]);
        Step();
        Assert.Single(Stage.FindComponents<ZRGeneralViewGangsterInventoryCrimetool>());
        while (Gangster.Gangster.IsAlive)
            Gangster.Controller.LifeLoose(ZRLifeLooseReason.Shot);
        var ended = Play.GamePlayTutorial.ScreenTutorialEnded;
        Run(7);
        Assert.Equal(HXLanguage.GetTranslation("2_tutorial_ended_lbl_lost"), ended.LblMessage.Text);

        ended.BtnRetry.Click();
        Run(2);
        Gangster.Input.OnStart();
        // The expected 0:49 fits a cycle of one minute: 60 - 10.7 leaves 49.3 seconds, shown
        // without the fraction. A timer still running from the lost round would read differently.
        Run(10.7);

        Assert.Empty(Stage.FindComponents<ZRGeneralViewGangsterInventoryCrimetool>());
        Assert.Equal("0:49", Stage.FindComponent<ZRGeneralViewLocationTimerController>()!.LblTime!.Text);
    }

    [Fact]
    public void After_play_again_the_radar_line_comes_in_with_its_cops_and_never_stands_empty()
    {
        var line = PlayAgainAfterAMine();
        var panel = line.RadarLineOrigin.Get<BoxCollider>()!;
        var cops = line.RadarLineItemsContainer.GetAllInChildren<ZRGeneralViewCopItemController>(includeInactive: true);
        var frames = new List<(float Top, bool Empty)>();
        // Follows the first 200 * 0.02 = 4 seconds frame by frame, noting the panel's top edge and
        // whether the cops are all still shrunk to nothing.
        for (var frame = 0; frame < 200; frame++)
        {
            Step(1, 0.02);
            frames.Add((panel.SceneBounds.Max.Y, cops.TrueForAll(cop => cop.Root!.Owner.LocalScale.X < 0.01f)));
        }

        // In its place, it stands where it stays; it may slide in meanwhile.
        var place = frames[^1].Top;
        // The last frame serves as the resting place, and frames within half a unit of it count as
        // arrived. At least 50 of them, one second, are required below, so that a panel still
        // moving at the end cannot pass.
        var inPlace = frames.Index().Where(frame => Math.Abs(frame.Item.Top - place) < 0.5f).ToList();
        var emptyInPlace = inPlace.Where(frame => frame.Item.Empty).Select(frame => frame.Index).ToList();
        Assert.True(place < Display.SceneSize.Y);
        // Assert.All passes on an empty list, so the number of tokens is checked as well.
        Assert.Equal(Cops.Count, cops.Count);
        Assert.InRange(inPlace.Count, 50, 200);
        // As it settles, the last pixel takes a few frames: too short to read as a radar without cops.
        Assert.True(emptyInPlace.Count <= 5, $"The line stood empty in frames {string.Join(", ", emptyInPlace)}");
        Assert.All(cops, cop => Assert.Equal(1, cop.Root!.Owner.LocalScale.X, 0.01f));
    }

    // The tutorial lost on a mine and played again: the radar line of the new round, before its intro.
    private ZRGeneralViewRadarLineController PlayAgainAfterAMine()
    {
        // Returns without running a frame after the retry, so the caller can watch the new round
        // from its very first one.
        Gangster.Gangster.Position = new HXPosition(Scenario.StartLocation!.Position);
        while (Gangster.Gangster.IsAlive)
            Gangster.Controller.LifeLoose(ZRLifeLooseReason.WalkOnMine);
        Run(7);
        Play.GamePlayTutorial.ScreenTutorialEnded.BtnRetry.Click();
        return ((ZRScreenPlayMap)Play.GamePlayComponents.ScreenPlayMap).GangsterViewIntro!.RadarLineController!;
    }

    // The cops pop onto the line where they stand: one that slid there from wherever he stood before would cross the map and a
    // card over it on his way up.
    [Fact]
    public void The_cops_pop_onto_the_line_in_their_places_and_never_show_outside_the_radar()
    {
        var line = PlayAgainAfterAMine();
        var cops = line.RadarLineItemsContainer.GetAllInChildren<ZRGeneralViewCopItemController>(includeInactive: true);
        var column = Stage.FindComponents<ZRGangsterViewCopsContainer>().Select(container => container.BG.Owner.Get<BoxCollider>());
        // The line's panel comes first, then those of the columns found, if any; OfType drops the
        // objects that have no collider.
        List<BoxCollider> panels = [.. column.Prepend(line.RadarLineOrigin.Get<BoxCollider>()).OfType<BoxCollider>()];
        var outside = new List<string>();
        for (var frame = 0; frame < 200; frame++)
        {
            Step(1, 0.02);
            // Tokens that are inactive or scaled to almost nothing cannot be seen and may be
            // anywhere.
            foreach (var cop in cops.Where(cop => cop.Owner.IsActiveInTree && cop.Root!.Owner.LocalScale.X >= 0.01f))
            {
                var token = cop.CopSprite.Owner;
                var box = token.Get<SpriteBase>()!.Bounds.Transformed(token.FlatTransform());
                // Touching a panel is enough here, since the test looks for tokens that cross the
                // map and not for ones that stick out a little.
                if (!panels.Exists(panel => panel.SceneBounds.Overlaps(box)))
                    outside.Add($"frame {frame}: {box.Min.X:0},{box.Min.Y:0}");
            }
        }
        Assert.Empty(outside);
    }

    [Theory]
    [InlineData(true, "end_gangster_title", "2_tutorial_ended_lbl_won")]
    [InlineData(false, "end_cops_title", "2_tutorial_ended_lbl_lost")]
    public void The_end_screen_names_the_winner_that_the_game_decided(bool byScore, string headline, string message)
    {
        Gangster.Input!.OnStart();
        if (byScore)
        {
            // He gets just the tools that this crime requires, and the score needed to win is set
            // to its value, so this single crime decides the game.
            var crime = Scenario.Crimes.First(candidate => candidate.CrimeSetting!.RequiredCrimeTools.Count > 0);
            Gangster.Gangster.InventoryCrimeTools = new(crime.CrimeSetting!.RequiredCrimeTools);
            ZRCurrentGame.PlaySettings.GangsterScoreWin = crime.CrimeSetting.ScoreValue;
            Gangster.Controller.CommitCrime(crime);
        }
        else
        {
            while (Gangster.Gangster.IsAlive)
                Gangster.Controller.LifeLoose(ZRLifeLooseReason.WalkOnMine);
        }
        Run(7);

        var ended = Play.GamePlayTutorial.ScreenTutorialEnded;
        var outcome = ended.Owner.GetAllInChildren<OutcomeLook>().Single();
        Assert.Equal(HXLanguage.GetTranslation(headline).ToUpperLanguageSafe(), outcome.Headline.Text);
        Assert.Equal(HXLanguage.GetTranslation(message), ended.LblMessage.Text);
    }

    // The first cop hits him, then the second; the first fires the last shot, or a mine takes his last life.
    // On his own phone; a cop who hit him once reads the same as two.
    [Theory]
    [InlineData(false, "Caught by Rookie Pip, already hit by Sgt. Brick.")]
    [InlineData(true, "Your own mine finished you, already hit by Rookie Pip and Sgt. Brick.")]
    public void Busted_names_who_caught_him_and_shows_every_cop_who_hit_him(bool lastByMine, string words)
    {
        Gangster.Input!.OnStart();
        (Cops[0].Cop.Name, Cops[1].Cop.Name) = ("Rookie Pip", "Sgt. Brick");
        // Three lives for the three blows below, so the third one ends the game and the two before
        // it do not.
        Gangster.Gangster.Lives = 3;
        Cops[0].Controller.ShootResult(ZRShootResult.Hit);
        Cops[1].Controller.ShootResult(ZRShootResult.Hit);
        if (lastByMine)
            Gangster.Controller.LifeLoose(ZRLifeLooseReason.WalkOnMine);
        else
            Cops[0].Controller.ShootResult(ZRShootResult.Hit);
        Run(7);

        var caught = Play.GamePlayTutorial.ScreenTutorialEnded.Owner.GetAllInChildren<CatchLook>().Single();
        var (first, second) = (Cops[0].Cop, Cops[1].Cop);
        var faces = caught.Partners.Where(face => face.Owner.IsActive).Select(face => face.SpriteName);
        // The one who caught him is shown apart and not repeated among the partners, even though
        // he hit him before. After the mine nobody caught him, and both cops appear as partners.
        var hitOnly = lastByMine ? new[] { first, second } : [second];
        Assert.Equal(hitOnly.Select(cop => $"cop_{cop.VisualStyleForResources}"), faces);
        Assert.Equal(!lastByMine, caught.Catcher.Owner.IsActive && caught.CatcherMark.IsActive);
        Assert.Equal(words, caught.Words!.Text);
    }

    [Fact]
    public void A_committed_crime_reads_as_done_in_the_tools_panel_and_on_a_tools_card()
    {
        Gangster.Input!.OnStart();
        // Three tools of the same type: two are picked up, of which the crime uses one, and the
        // third stays on the map to have its card opened.
        var crowbars = Scenario.CrimeTools.Where(tool => tool.CrimeToolType == 1).Take(3).ToList();
        // First and last need to be two different crimes of the same type, so that the icons can
        // differ only by one being committed.
        var (done, open) = (Scenario.GetCrimesThatRequireCrimeToolType(1).First(crime => crime.CrimeType == 1),
            Scenario.GetCrimesThatRequireCrimeToolType(1).Last(crime => crime.CrimeType == 1));
        Gangster.Controller.PickupCrimeTool(crowbars[0]);
        Gangster.Controller.PickupCrimeTool(crowbars[1]);
        Gangster.Controller.CommitCrime(done);
        Step(2);

        // He still holds a crowbar, which would do for the committed crime too if it were still there.
        Assert.Equal(("done", "possible"), (Look(Icons(done).Single()), Look(Icons(open).Single())));
        Assert.False(done.CanCommit);

        var card = (ZRMapPopupCrimeTool)Play.MapPopupFactory.CreatePopup(crowbars[2], ZRMapPopupBase.ZRMapPopupState.large)!;
        Step(2);
        // ToDictionary throws on a repeated key, so this also requires that the card shows each
        // crime only once.
        var onCard = card.CrimesStack.Owner.GetAllInChildren<ZRCrimeIcon>().ToDictionary(icon => icon.Crime!, Look);
        Assert.Equal(("done", "possible"), (onCard[done], onCard[open]));

        static IEnumerable<ZRCrimeIcon> Icons(ZRCrime crime) =>
            Stage.FindComponent<ZRGeneralViewGangsterInventoryDetails>()!.Owner.GetAllInChildren<ZRCrimeIcon>().Where(icon => icon.Crime == crime);
    }

    [Fact]
    public void While_he_decides_on_a_crime_the_tools_panel_shows_what_remains_possible_after_it()
    {
        Gangster.Input!.OnStart();
        var crowbar = Scenario.CrimeTools.First(tool => tool.CrimeToolType == 1);
        var (chosen, other) = (Scenario.GetCrimesThatRequireCrimeToolType(1).First(crime => crime.CrimeType == 1),
            Scenario.GetCrimesThatRequireCrimeToolType(1).Last(crime => crime.CrimeType == 1));
        // He holds a single crowbar, enough for either crime but not for both. That is why the
        // other one turns to "not yet" while he decides on the chosen one.
        Gangster.Controller.PickupCrimeTool(crowbar);
        Step(2);
        Assert.Equal(("possible", "possible"), (Look(Icon(chosen)), Look(Icon(other))));

        // Standing at the crime brings up its card by itself; the test opens none.
        Gangster.Gangster.Position = chosen.Position;
        Run(1);
        var card = Assert.IsType<ZRMapPopupCrime>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        Assert.True(card.OffersButtons);
        Assert.Equal(("possible", "not yet"), (Look(Icon(chosen)), Look(Icon(other))));

        // Cancelling spends nothing, so both crimes have to be possible again.
        card.BtnCancel.Click();
        Run(1);
        Assert.Equal(("possible", "possible"), (Look(Icon(chosen)), Look(Icon(other))));

        static ZRCrimeIcon Icon(ZRCrime crime) => Stage.FindComponent<ZRGeneralViewGangsterInventoryDetails>()!.Owner
            .GetAllInChildren<ZRCrimeIcon>().Single(icon => icon.Crime == crime);
    }

    /// <summary>
    /// Exactly one of the three views may be visible. Any other combination, including none at all
    /// when the panel is hidden, comes out as "mixed" with the three flags and fails the comparison
    /// legibly.
    /// </summary>
    private static string Look(ZRCrimeIcon icon) =>
        (icon.EnabledView.IsActiveInTree, icon.DisabledView.IsActiveInTree, icon.DoneView.IsActiveInTree) switch
        {
            (true, false, false) => "possible",
            (false, true, false) => "not yet",
            (false, false, true) => "done",
            var other => $"mixed {other}",
        };

    [Fact]
    public void The_display_allocates_nothing_while_nothing_it_shows_changes()
    {
        Gangster.Input!.OnStart();
        // Gives the opening news time to leave the screen, so that the display has come to rest
        // before it is measured.
        Run(20);

        // Binds the non-public Frame and LateFrame of each component to a delegate, so they can be
        // called without the allocations of a reflective call. Each is measured twice and the
        // smaller result counts: 400 bytes and then 0 is a one-time cost and passes, while 400
        // twice is reported.
        var wasteful =
            from component in Play.GamePlayComponents.Main.GetAllInChildren<Component>()
            from name in new[] { "Frame", "LateFrame" }
            let hook = component.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!
                .CreateDelegate<Action>(component)
            where component.IsRunning && Math.Min(BytesOfASecond(hook), BytesOfASecond(hook)) > 0
            select $"{component.GetType().Name}.{name}";

        Assert.Empty(wasteful);
    }

    // Only the hook runs, so the game stands still; a second takes in the refreshes that do not come every frame.
    private static long BytesOfASecond(Action hook)
    {
        // This counter only grows and covers the current thread alone, so neither a garbage
        // collection nor work on other threads distorts the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
            hook();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
