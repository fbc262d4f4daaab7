using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Play.Twitter;
using Com.Quorvel.Zephrant.Scenes;
using Com.Quorvel.Zephrant.Services.Tests;

namespace Com.Quorvel.Zephrant.Tests;

public class FramingTests(ServedDocuments served) : PlaySceneTest, IClassFixture<ServedDocuments>
{
    // A marker's pin rises this far above its place, and his token reaches as far to either side, as the game draws them.
    private const float PIN = PlayerMarkers.TOKEN_HEIGHT;
    private const float TOKEN_HALF_WIDTH = PlayerMarkers.TOKEN_HALF_WIDTH;

    // The tools that a crime takes stand in a row beside its bag, each this far to either side of its middle.
    private const float TOOL_HALF_WIDTH = 9;

    // A game's scenario, as the services make it when the lobby leaves its size alone, and a small one.
    private const double MATCH_METERS = 800;
    private const double SMALL_METERS = 400;

    // A narrow window, the usual one and a wide one.
    public static TheoryData<int, int> WindowSizes => new() { { 640, 480 }, { 1280, 720 }, { 2016, 960 } };

    // The usual window and the narrowest, on which a card and he only just fit between the displays.
    public static TheoryData<int, int> CardWindowSizes => new() { { 640, 480 }, { 1280, 800 } };

    #region The opening frames the scenario and him in the room that the displays leave

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Each_round_opens_with_the_scenario_amid_the_displays_and_the_player_clear_of_them(int width, int height)
    {
        var gangster = OpenTutorialRound(width, height);

        // The tutorial's scenario is taller than the room that the displays leave at the start zoom, so the round opens farther
        // out, with all of it amid the displays, its middle in the room's.
        var zoom = Stage.FindComponent<HXWorldPosition>()!.ZoomLevel;
        Assert.InRange(zoom, 15, 16);
        Assert.Contains(Hints(), hint => hint.Path.Contains("WalkingHint"));
        Assert.Empty(HintsOverDisplays());
        Assert.Empty(Covered([.. Scenario.AllPoints, gangster]));
        var heights = Scenario.AllPoints.Select(point => Play.MapPopupFactory.MarkerController.GetMarkerForPoint(point)!.Owner.Position.Y).ToList();
        var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
        Assert.Equal(room.Center.Y, (heights.Min() + heights.Max() + PIN) / 2, room.Size.Y * 0.1f);

        // So far from the scenario that both do not fit, he still sees himself.
        gangster.Position = NorthOf(Scenario.StartLocation!, 500);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        Assert.Empty(Covered([gangster]));
    }

    [Fact]
    public void A_display_that_takes_its_place_after_the_round_opens_frames_the_opening_again()
    {
        Display.Resize(1600, 1000);
        LoadTutorial(served);
        ShrinkToTheTutorialsSize();
        Gangster.Gangster.Position = NorthOf(Scenario.StartLocation!, 0);
        var follower = Stage.FindComponent<KeepWalkerInView>()!;
        var (displays, isInPlace) = (follower.Room, false);
        follower.Room = () => isInPlace ? displays() : new Box(Vector2.Zero, Display.SceneSize);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        Assert.NotEmpty(Covered(Scenario.AllPoints));

        isInPlace = true;
        Run(5);
        Assert.Empty(Covered([.. Scenario.AllPoints, Gangster.Gangster]));
    }

    // A cop starts without a bullet, so as his round opens the advice to get one shows on the lower right, under the walking hint.
    // Far to the north-west of a small scenario, he takes the upper left of the room and leaves the scenario its lower right. In a
    // game of the most cops, the four others make the column of those off the radar as long as it grows, down towards the tips.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_cops_round_opens_with_the_scenario_clear_of_his_advice_and_the_walking_hint(int width, int height)
    {
        Display.Resize(width, height);
        var others = new Client { Address = ServicesAddress };
        var match = Await(() => others.StartedMatch(cops: 5));
        LoadMatch(others, match, match.Cops[0], beforeLoading: () =>
        {
            Shrink(SMALL_METERS / MATCH_METERS);
            var middle = new HXPosition(Scenario.Longitude, Scenario.Latitude);
            ZRCurrentGame.CurrentPlayer.Position = HXPositionUtil.GetPolarPositionFromPosition(middle, 450, 295);
        });
        Run(5);

        Assert.True(Stage.FindComponent<HXWorldPosition>()!.ZoomLevel > 15, "The scenario and he do not both fit.");
        Assert.True(Play.CopViewCopController.OverlayNoBullet!.IsActiveInTree);
        Assert.Contains(Hints(), hint => hint.Path.Contains("WalkingHint"));
        var column = ((ZRScreenPlayMap)Play.GamePlayComponents.ScreenPlayMap).CopView.GetInChildren<ZRGangsterViewCopsContainer>()!;
        Assert.Equal(column.MaxHeight, column.BG.TargetHeight);
        Assert.Empty(Covered([.. Scenario.AllPoints, Cops[0].Cop]));
        Assert.Empty(HintsOverDisplays());
    }

    #endregion

    #region His first step brings the map closer, no closer than shows him the nearest thing that he can take

    // His first step brings the map closer over a fifth of a second; a card that opens meanwhile, where he stands at a tool, stops
    // that zoom and goes out for his ring where it must. Further steps while the card is open must not zoom in under it, and
    // closing the card gives back its own zoom: once he walks on, the map stands at the zoom of the first step, no closer.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void A_card_that_opens_while_his_first_step_brings_the_map_closer_leaves_the_zoom_as_that_step_would(int width, int height)
    {
        OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        Run(1);
        var tool = Scenario.CrimeTools[0];
        var view = Stage.FindComponent<HXWorldPosition>()!;
        var navigator = Stage.FindComponent<HXNavigateSmoothLimits>()!;
        var sizer = Stage.FindComponent<SizeWithReach>()!;
        var manager = Play.MapPopupFactory.MapPopupManager;

        // His first step takes him near the tool, and a few frames later, as the map still comes closer, he reaches it and its
        // card opens.
        Gangster.Gangster.Position = NorthOf(tool, 40);
        Step(5, 1 / 60.0);
        Gangster.Gangster.Position = NorthOf(tool, 2);
        RunUntil(() =>
        {
            Step(1, 1 / 60.0);
            return manager.CurrentPopup is not null;
        });
        Assert.IsType<ZRMapPopupCrimeTool>(manager.CurrentPopup);
        Assert.InRange(view.ZoomLevel, sizer.FullSizeZoom - 1, sizer.FullSizeZoom - 0.05f);
        Run(1);

        // He steps about beside the tool while its card stays open, and closes it.
        foreach (var meters in new[] { 1.0, 2.0, 1.0 })
        {
            Gangster.Gangster.Position = NorthOf(tool, meters);
            Run(1);
        }
        Assert.NotNull(manager.CurrentPopup);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(Gangster.Gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var ringCovered = RingCovered(ring, "beside the card");
        Assert.True(ringCovered.Count == 0, $"At zoom {view.ZoomLevel}: {string.Join("\n", ringCovered)}");
        manager.CurrentPopup!.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Run(1);

        // He walks on, away from the tool.
        foreach (var meters in new[] { 6.0, 10.0, 14.0 })
        {
            Gangster.Gangster.Position = NorthOf(tool, meters);
            Run(1);
        }
        Run(2);
        Assert.Equal(sizer.FullSizeZoom, view.ZoomLevel, 0.01f);
    }

    // A round that opens with him at a tool opens its card; he walks off with the card open, and the map keeps him in the room beside
    // it, at the opening's zoom until the card closes as he leaves the tool behind, and closer from then on.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void Walking_off_with_the_card_that_the_round_opened_with_keeps_him_in_the_room_and_comes_closer_once_it_closed(
        int width, int height)
    {
        Display.Resize(width, height);
        LoadTutorial(served);
        ShrinkToTheTutorialsSize();
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Gangster.Input!.OnStart();
        var tool = Scenario.CrimeTools[0];
        Gangster.Gangster.Position = NorthOf(tool, 0);
        Run(5);
        var manager = Play.MapPopupFactory.MapPopupManager;
        Assert.IsType<ZRMapPopupCrimeTool>(manager.CurrentPopup);
        var view = Stage.FindComponent<HXWorldPosition>()!;
        var follower = Stage.FindComponent<KeepWalkerInView>()!;
        var own = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(Gangster.Gangster)!.Owner;
        var opening = view.ZoomLevel;
        Walk(Gangster.Gangster, tool.Position!, NorthOf(tool, 200), () =>
        {
            var at = own.Position.AsVector2();
            Assert.True(follower.Room().Contains(at), $"He walked out of the room {follower.Room()}, to {at}.");
        });
        Run(2);
        Assert.Null(manager.CurrentPopup);
        Assert.InRange(view.ZoomLevel, opening + 1, Stage.FindComponent<SizeWithReach>()!.FullSizeZoom + 0.01f);
    }

    // His first step brings the map closer, but no closer than shows him the nearest thing that he can take, here a tool: it stands
    // whole in the room, near its edge unless the markers are at full size there already. A round begins where the last left him,
    // at the start, or out between the points, where the nearest lies far off, as it does north of him.
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1280, 720, 90, 300)]
    [InlineData(1280, 720, 280, 0)]
    [InlineData(1280, 720, 280, 180)]
    [InlineData(640, 480, 280, 90)]
    [InlineData(2016, 960, 280, 90)]
    public void His_first_step_comes_no_closer_than_shows_him_the_nearest_thing_that_he_can_take(int width, int height, int meters, int bearing)
    {
        var gangster = OpenTutorialRound(width, height);
        var start = Scenario.StartLocation!.Position!;
        gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(start, meters, bearing);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        Gangster.Input!.OnStart();
        Run(1);
        var view = Stage.FindComponent<HXWorldPosition>()!;
        var opening = view.ZoomLevel;
        gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(start, meters + 3, bearing);
        Run(3);

        Assert.True(view.ZoomLevel > opening + 0.5f, $"The map stayed at {view.ZoomLevel}, from {opening}.");
        var nearest = Scenario.CrimeTools.Concat<HXPoint>(Scenario.Stores)
            .Where(point => point.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER))
            .MinBy(point => HXPositionUtil.GetDistanceInMetersBetweenPositions(point.Position!, gangster.Position!))!;
        Assert.Empty(Covered([nearest, gangster]));
        var place = Play.MapPopupFactory.MarkerController.GetMarkerForPoint(nearest)!.Owner.Position.AsVector2();
        var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
        Assert.True(room.Contains(place) && room.Contains(place + new Vector2(0, PIN)), $"The tool at {place} lies outside the room {room}.");
        var edge = Vector2.Min(place - room.Min, room.Max - place - new Vector2(0, PIN));
        var fullSize = Stage.FindComponent<SizeWithReach>()!.FullSizeZoom;
        Assert.True(Math.Abs(view.ZoomLevel - fullSize) < 0.01f || Math.Min(edge.X, edge.Y) < room.Size.Y * 0.15f,
            $"At zoom {view.ZoomLevel}, short of {fullSize}, the tool at {place} stands far within the room {room}.");
    }

    #endregion

    #region A card stands beside him, or over its place, clear of him and of the displays

    // The first frame after a card opens takes long, since the card is built in the one before; then the frames of a slow machine.
    // Where the strip beside the card is too narrow for his ring, the map goes out for it, and back in as the card closes.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void A_card_that_opens_where_he_stands_moves_the_map_smoothly_into_the_room_above_him_and_back(int width, int height)
    {
        Display.Resize(width, height);
        LoadTutorial(served);
        Run(3);
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        var tool = Scenario.CrimeTools[0];
        Gangster.Gangster.Position = NorthOf(tool, 100);
        Run(3);

        // His first steps bring the map closer.
        Gangster.Gangster.Position = NorthOf(tool, 90);
        Run(3);

        // He walks up to the tool, and its card opens.
        var view = Stage.FindComponent<HXWorldPosition>()!;
        var zoom = view.ZoomLevel;
        var manager = Play.MapPopupFactory.MapPopupManager;
        Gangster.Gangster.Position = tool.Position;
        var opening = Glide(() => RunUntil(() =>
        {
            Step(1, 1 / 60.0);
            return manager.CurrentPopup is not null;
        }));
        var card = Assert.IsType<ZRMapPopupCrimeTool>(manager.CurrentPopup);
        Assert.InRange(opening.Longest, 1, opening.Whole / 4);
        var room = Stage.FindComponent<RoomForPopup>()!.Displays();
        var sheet = Sheet(card);
        Assert.True(room.Intersect(sheet) == sheet, $"The card {sheet} lies outside the room {room}.");
        var own = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(Gangster.Gangster)!.Owner.Position.AsVector2();
        var token = PlayerMarkers.Token(own);
        Assert.False(sheet.Overlaps(token), $"The card {sheet} hides him at {own}.");
        var free = Stage.FindComponent<KeepWalkerInView>()!.Room();
        Assert.True(free.Intersect(token) == token, $"He stands at {own}, outside the room {free} that the card leaves.");
        Assert.Empty(Covered([Gangster.Gangster]));

        card.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        var closing = Glide(() => Step());
        Assert.InRange(closing.Longest, 1, closing.Whole / 4);
        Assert.Empty(Covered([Gangster.Gangster]));
        Assert.Equal(zoom, view.ZoomLevel, 0.01f);

        // How far the tool moves on the screen in all and in the longest frame, as the map goes: one long frame, then slow ones.
        (float Whole, float Longest) Glide(Action first)
        {
            var marker = Play.MapPopupFactory.MarkerController.GetMarkerForPoint(tool)!.Owner;
            var (start, last, longest) = (marker.Position.AsVector2(), marker.Position.AsVector2(), 0f);
            first();
            Step(1, 0.1);
            for (var frame = 0; frame < 40; frame++)
            {
                var now = marker.Position.AsVector2();
                longest = Math.Max(longest, Vector2.Distance(now, last));
                last = now;
                Step(1, 0.05);
            }
            return (Vector2.Distance(start, last), longest);
        }
    }

    // A card that opens beside him, and the card of an event away from him, over its place, which the map glides into the room:
    // in every frame of that the card keeps clear of every panel and button, as it does where it settles, of the radar above
    // and of the MINE and JAMMER buttons below.
    [Theory]
    [InlineData(640, 480, 0)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 800, 1)]
    [InlineData(2016, 960, 1)]
    public void A_card_beside_him_keeps_clear_of_the_displays_in_every_frame_as_it_opens(int width, int height, int toolIndex)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var tool = Scenario.CrimeTools[toolIndex];
        Walk(gangster, gangster.Position!, NorthOf(tool, 30));
        Run(2);
        gangster.Position = tool.Position;
        KeepsClearOfTheDisplaysAsItOpens<ZRMapPopupCrimeTool>();
    }

    [Theory]
    [InlineData(640, 480, 90, 0)]
    [InlineData(1280, 720, 110, 0)]
    [InlineData(1280, 720, 120, 120)]
    [InlineData(1280, 720, 110, 60)]
    [InlineData(2016, 960, 130, 140)]
    [InlineData(640, 480, 90, 220)]
    public void The_card_of_an_event_away_from_him_keeps_clear_of_the_displays_in_every_frame_as_the_map_glides_to_it(
        int width, int height, int meters, int bearing)
    {
        var (_, cop) = StandWithCopBeside(width, height, meters, bearing);
        var mine = ZRMine.CreateNewMine(Scenario.Id, cop.Cop.Position!, 5);
        Run(1);
        Play.MapPopupFactory.CreateEventPopupWalkOnMine(mine, cop.Cop);
        KeepsClearOfTheDisplaysAsItOpens<ZREventPopupWalkOnMine>();
    }

    // Steps frame by frame until a card opens, then through the frames of its first second.
    private void KeepsClearOfTheDisplaysAsItOpens<TCard>() where TCard : ZRMapPopup
    {
        var manager = Play.MapPopupFactory.MapPopupManager;
        RunUntil(() =>
        {
            Step(1, 1 / 60.0);
            return manager.CurrentPopup is not null;
        });
        var over = OverDisplaysAsItOpens(Assert.IsType<TCard>(manager.CurrentPopup));
        Assert.True(over.Count == 0, string.Join("\n", over));
    }

    // Where the card lies over a panel or a button in the frames of its first second.
    private List<string> OverDisplaysAsItOpens(ZRMapPopup card)
    {
        var over = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            var sheet = Sheet(card);
            over.AddRange(
                from cover in Displays()
                where !cover.Owner.Path.StartsWith(card.Owner.Path) && cover.SceneBounds.Overlaps(sheet)
                select $"frame {frame}: the card {sheet} over {cover.Owner.Path} {cover.SceneBounds}");
            Step(1, 1 / 60.0);
        }
        return over;
    }

    // He stands in the middle of the room, where the question used to stand.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void The_question_whether_to_switch_on_a_jammer_stands_clear_of_him(int width, int height)
    {
        OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();

        Gangster.Input.OnDefenseToolRadioJammer();
        Run(1);
        var question = Assert.IsAssignableFrom<ZRGUIPopupBase>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        var sheet = question.Owner.GetInChildren<BoxCollider>()!.SceneBounds;
        var room = Stage.FindComponent<RoomForPopup>()!.Displays();
        Assert.True(room.Intersect(sheet) == sheet, $"The question {sheet} lies outside the room {room}.");
        var own = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(Gangster.Gangster)!.Owner.Position.AsVector2();
        var token = PlayerMarkers.Token(own);
        Assert.False(sheet.Overlaps(token), $"The question {sheet} hides him at {own}.");
    }

    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void A_cops_card_stands_beside_him(int width, int height)
    {
        Display.Resize(width, height);
        var others = new Client { Address = ServicesAddress };
        var match = Await(() => others.StartedMatch(cops: 2));
        LoadMatch(others, match, match.Cops[0]);
        Run(5);
        var cop = ZRCurrentGame.CurrentPlayer;
        var bullet = Scenario.Bullets[0];
        foreach (var meters in new[] { 100, 90 })
        {
            cop.Position = NorthOf(bullet, meters);
            Run(3);
        }

        // He stands at a bullet, and its card opens as his trigger opens it.
        cop.Position = bullet.Position;
        Run(1);
        Play.MapPopupFactory.CreatePopup(bullet, ZRMapPopupBase.ZRMapPopupState.normal);
        Run(1);
        var card = Assert.IsType<ZRMapPopupBullet>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        var sheet = Sheet(card);
        var room = Stage.FindComponent<RoomForPopup>()!.Displays();
        Assert.True(room.Intersect(sheet) == sheet, $"The card {sheet} lies outside the room {room}.");
        var own = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.Owner.Position.AsVector2();
        Assert.False(sheet.Overlaps(PlayerMarkers.Token(own)));
        Assert.Empty(Covered([cop]));
    }

    // A cop steps on his mine within his reach, or just beyond it, where the card that tells it would stand over its place and
    // reach over him: it stands beside him, as the card of a point there does, on the side away from that cop, and hides neither
    // him, nor his ring, which lie under no panel, button or hint, nor the cop.
    [Theory]
    [InlineData(640, 480, 8, 180)]
    [InlineData(1280, 720, 8, 180)]
    [InlineData(1280, 720, 15, 135)]
    [InlineData(1280, 720, 25, 200)]
    [InlineData(640, 480, 40, 180)]
    [InlineData(640, 480, 35, 0)]
    [InlineData(640, 480, 45, 90)]
    [InlineData(1280, 720, 32, 180)]
    [InlineData(1280, 720, 40, 160)]
    [InlineData(1280, 720, 50, 200)]
    [InlineData(1280, 720, 40, 0)]
    [InlineData(1280, 720, 45, 270)]
    [InlineData(1280, 720, 50, 90)]
    public void The_card_of_an_event_near_him_stands_clear_of_him(int width, int height, int meters, int bearing)
    {
        var (gangster, cop) = StandWithCopBeside(width, height, meters, bearing);
        var mine = ZRMine.CreateNewMine(Scenario.Id, cop.Cop.Position!, 5);
        Run(1);
        Play.MapPopupFactory.CreateEventPopupWalkOnMine(mine, cop.Cop);
        Run(2);
        var card = Assert.IsType<ZREventPopupWalkOnMine>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var covered = CoveredWithCard(ring, card, $"{width}x{height}, the mine {meters} m off");
        var (sheet, place) = (Sheet(card), Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop.Cop)!.Owner.Position.AsVector2());
        if (sheet.Overlaps(PlayerMarkers.Token(place)))
            covered.Add($"{width}x{height}, the mine {meters} m off: the cop at {place} under the card {sheet}");
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    // The key's card, the tallest a tool has, stands beside him while three lines of news stack up below and then run out. It stays
    // where it opened, whole below the radar and clear of every other panel, so that a click aimed at it meets it.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void A_card_beside_him_stands_still_and_whole_while_the_news_stacks_up_and_runs_out(int width, int height)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var news = Stage.FindComponent<ZRTwitterController>()!.Owner.Get<GivesWay>()!;
        Run(20);
        var key = Scenario.CrimeTools.First(tool => tool.CrimeToolType == 2);
        var (_, card) = OpenCardWithCopBeside(gangster, key, 40, 270);
        Run(2);
        var opened = Sheet(card);
        var seen = new List<string>();
        void Check(string when)
        {
            var sheet = Sheet(card);
            if (Vector2.Distance(sheet.Min, opened.Min) > 0.5f)
                seen.Add($"{when}: the card at {sheet.Min}, opened at {opened.Min}");
            seen.AddRange(Displays().Where(cover => cover.SceneBounds.Overlaps(sheet) && !cover.Owner.IsWithin(news.Owner))
                .Select(cover => $"{when}: the card {sheet} under {cover.Owner.Path}"));
        }

        foreach (var line in Enumerable.Repeat("Votre dernière mine n’est pas encore armée. Éloignez-vous-en d’abord.", 3))
        {
            Play.TwitterFeed.AddTweet(gangster, line);
            Run(1);
            Check($"the news up to {news.Top}");
        }
        Assert.True(news.IsShowing);
        Until(() => !news.IsShowing);
        Run(1);
        Assert.Same(card, Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        Check("the news gone");
        Assert.True(seen.Count == 0, $"{width}x{height}: {string.Join("\n", seen)}");
    }

    // A click on the pin of a crime beyond his reach, out towards the round buttons on the right, opens its card: the card, with
    // the strip of the tools that the crime takes, stands whole clear of every panel and button.
    [Theory]
    [InlineData(640, 480, 50)]
    [InlineData(640, 480, 80)]
    [InlineData(1280, 720, 70)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 130)]
    public void The_card_of_a_crime_beyond_his_reach_stands_whole_clear_of_the_displays(int width, int height, int meters)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var crime = Scenario.Crimes[0];
        Walk(gangster, gangster.Position!, HXPositionUtil.GetPolarPositionFromPosition(crime.Position!, meters, 270));
        Play.MapPopupFactory.MapPopupManager.CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Run(3);
        var card = Assert.IsType<ZRMapPopupCrime>(Play.MapPopupFactory.CreatePopup(crime, ZRMapPopupBase.ZRMapPopupState.normal));
        Run(2);
        Assert.Same(card, Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        var sheet = Sheet(card);
        var under = Displays().Where(cover => cover.SceneBounds.Overlaps(sheet)).Select(cover => cover.Owner.Path).ToList();
        Assert.True(under.Count == 0, $"{width}x{height}, the crime {meters} m off: the card {sheet} lies under {string.Join(", ", under)}.");
        var screen = new Box(Vector2.Zero, Display.SceneSize);
        Assert.True(screen.Intersect(sheet) == sheet, $"The card {sheet} runs off the screen.");
    }

    #endregion

    #region The follower keeps him, his ring and what lies within it clear of the displays

    // Before the start the card along the lower edge takes more of the screen; then only the tools. He walks a square about where
    // he starts, passing tools whose cards open beside him, and at every corner his reach ring, and what lies within it, are clear
    // of every panel, button, card and hint, wherever the room that they leave is wide and tall enough for the ring.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void His_reach_ring_stays_in_the_free_room_as_he_walks_before_and_after_the_start(int width, int height)
    {
        var gangster = OpenTutorialRound(width, height);
        var start = Scenario.StartLocation!.Position!;
        var markers = Play.MapPopupFactory.MarkerController;
        var ring = markers.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var (at, checkedRings) = (start, 0);
        foreach (var isStarted in new[] { false, true })
        {
            if (isStarted)
                Gangster.Input!.OnStart();
            foreach (var (x, y) in new[] { (0, 10), (0, 40), (40, 40), (40, 0), (0, 0) })
            {
                var corner = HXPositionUtil.GetPolarPositionFromPosition(
                    HXPositionUtil.GetPolarPositionFromPosition(start, x, 90), y, 0);
                var meters = HXPositionUtil.GetDistanceInMetersBetweenPositions(at, corner);
                for (var walked = 4.0; walked < meters + 4; walked += 4)
                {
                    var share = Math.Min(1, walked / meters);
                    gangster.Position = new HXPosition(
                        at.Longitude + (corner.Longitude - at.Longitude) * share, at.Latitude + (corner.Latitude - at.Latitude) * share);
                    Run(1);
                }
                (at, gangster.Position) = (corner, corner);
                Run(2);
                var where = $"{(isStarted ? "after" : "before")} the start at {x} m east, {y} m north";
                var own = ring.Marker.Owner.Position.AsVector2();
                var within = Scenario.AllPoints.Where(point =>
                    markers.GetMarkerForPoint(point) is { Owner.IsActiveInTree: true } marker
                    && Vector2.Distance(marker.Owner.Position.AsVector2(), own) < ring.RadiusOnMap);
                var covered = Covered(within);
                Assert.True(covered.Count == 0, $"{width}: {where}, he at {own}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()} popup {Play.MapPopupFactory.MapPopupManager.CurrentPopup}: {string.Join("\n", covered)}");
                var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
                if (room.Size.X < 2 * ring.RadiusOnMap || room.Size.Y < 2 * ring.RadiusOnMap)
                    continue;
                var ringCovered = RingCovered(ring, where);
                Assert.True(ringCovered.Count == 0, string.Join("\n", ringCovered));
                checkedRings++;
            }
        }

        // Both windows hold the ring at every corner, the narrowest beside a card too, since the map goes out for it.
        Assert.Equal(10, checkedRings);
    }

    // He stands still after switching his jammer on, and news comes in while its line shows, one line after another, until the
    // stack is as tall as it grows: the longest line that the chase writes, the French advice about a mine that is still
    // arming, takes three rows on the narrowest window. After each, his ring is clear of the news, wherever the room that the
    // news leaves holds it.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void His_reach_ring_stays_clear_of_the_news_as_it_stacks_up_while_he_stands(int width, int height)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        Walk(gangster, gangster.Position!, NorthOf(Scenario.StartLocation!, 20));
        Run(3);
        var news = Stage.FindComponent<ZRTwitterController>()!.Owner.Get<GivesWay>()!;
        Gangster.Input.UseDefenseToolRadioJammer();
        var (tops, checkedRings) = (new List<float>(), 0);
        foreach (var line in Enumerable.Repeat("Votre dernière mine n’est pas encore armée. Éloignez-vous-en d’abord.", 3))
        {
            Run(1);
            Play.TwitterFeed.AddTweet(Cops[0].Cop, line);
            Run(1);
            tops.Add(news.Top);
            var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
            if (room.Size.X < 2 * ring.RadiusOnMap + 8 || room.Size.Y < 2 * ring.RadiusOnMap + 8)
                continue;
            var covered = RingCovered(ring, $"{width}x{height} with the news up to {news.Top}");
            Assert.True(covered.Count == 0, string.Join("\n", covered));
            checkedRings++;
        }

        // The news stacked up, and the room held his ring above it each time.
        Assert.True(tops.Max() > tops[0], $"The news stood up to {string.Join(", ", tops)}.");
        Assert.Equal(3, checkedRings);
    }

    // On a cop's phone his own panel stands on the left, the cops off the radar in a column below the radar and the news along
    // the lower edge. In a chase of the most cops he walks in steps from the scenario's middle to just short of the points nearest
    // it while the news shows, and at every stop he, his reach ring where the room holds it, and every marker within it lie under
    // no panel, button, news line or hint.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_cop_and_what_lies_within_his_reach_stay_clear_as_he_walks_while_the_news_shows(int width, int height)
    {
        StartChaseAsCop(width, height, gangsterLatitude: 51.05);
        var cop = ZRCurrentGame.CurrentPlayer;
        var at = new HXPosition(Scenario.Longitude, Scenario.Latitude);
        cop.Position = at;
        Run(5);
        var markers = Play.MapPopupFactory.MarkerController;
        var ring = markers.GetMarkerForPlayer(cop)!.Owner.GetInChildren<ZRProximityRing>()!;
        var news = Stage.FindComponent<ZRTwitterController>()!.Owner.Get<GivesWay>()!;
        var stops = Scenario.AllPoints
            .OrderBy(point => HXPositionUtil.GetDistanceInMetersBetweenPositions(at, point.Position!))
            .Take(4)
            .Select(point => NorthOf(point, ZRSettings.PROXIMITY_RADIUS_METER / 2.0))
            .Append(at);
        var (checkedRings, within) = (0, 0);
        foreach (var stop in stops)
        {
            Walk(cop, at, stop, eachStep: () =>
            {
                if (!news.IsShowing)
                    Play.TwitterFeed.AddTweet(cop, "A piece of news along the lower edge");
            });
            at = stop;
            Play.TwitterFeed.AddTweet(cop, "A piece of news along the lower edge");
            Run(2);
            Assert.True(news.IsShowing, "No news shows.");
            var own = ring.Marker.Owner.Position.AsVector2();
            var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
            var where = $"{width}x{height}: he at {own}, room {room}";
            var reached = Scenario.AllPoints
                .Where(point => markers.GetMarkerForPoint(point) is { Owner.IsActiveInTree: true })
                .Cast<HXPoint>()
                .Concat(Cops.Select(other => other.Cop)
                    .Where(other => other != cop && markers.GetMarkerForPlayer(other) is { Owner.IsActiveInTree: true }))
                .Where(point => Vector2.Distance(Place(point), own) < ring.RadiusOnMap)
                .ToList();
            within += reached.Count;
            var covered = Covered([.. reached, cop]);
            Assert.True(covered.Count == 0, $"{where}: {string.Join("\n", covered)}");
            if (room.Size.X < 2 * ring.RadiusOnMap || room.Size.Y < 2 * ring.RadiusOnMap)
                continue;
            var ringCovered = RingCovered(ring, where);
            Assert.True(ringCovered.Count == 0, string.Join("\n", ringCovered));
            checkedRings++;
        }

        // He stops within reach of a point four times; the usual windows hold his ring at every stop, the narrowest at most.
        Assert.True(within >= 4, $"Only {within} markers lay within his reach.");
        Assert.InRange(checkedRings, width >= 1280 ? 5 : 4, 5);

        Vector2 Place(HXPoint point) =>
            (point is ZRPlayer player ? (Component)markers.GetMarkerForPlayer(player)! : markers.GetMarkerForPoint(point)!)
                .Owner.Position.AsVector2();
    }

    // An event's card holds the map where it happened; once it has closed, the follower brings him back clear of the displays.
    // On a cop's phone the gangster's doings open cards where they happen, which hold the map there while they show. A downed
    // cop stands 40 m south of a crime that the gangster commits; once its card has closed, the map comes back to him as he
    // stands, and he and his ring lie under no panel, button or hint, nor under the news lines that come in meanwhile.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2016, 960)]
    public void A_downed_cop_stands_clear_of_the_news_once_the_card_of_the_gangsters_crime_has_closed(int width, int height)
    {
        StartChaseAsCop(width, height, gangsterLatitude: 51.045);
        var cop = ZRCurrentGame.CurrentPlayer;
        var crime = Scenario.Crimes[0];
        Walk(cop, NorthOf(crime, -80), NorthOf(crime, -40));
        Run(2);
        cop.Lives = 0;
        Play.MapPopupFactory.CreateEventPopupCommitCrime(crime);
        Run(2);
        Assert.IsType<ZREventPopupCrime>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        Play.MapPopupFactory.MapPopupManager.CurrentPopup!.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Play.TwitterFeed.AddTweet(cop, "Spotted! The gangster is on the map.");
        Play.TwitterFeed.AddTweet(cop, "The gangster knows where you are.");
        Run(5);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.Owner.GetInChildren<ZRProximityRing>()!;
        var covered = Covered([cop]);
        covered.AddRange(RingCovered(ring, "he stands"));
        Assert.True(covered.Count == 0, $"{width}x{height}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()}: {string.Join("\n", covered)}");
    }

    // On his last life a cop beside him shoots and hits: the shot's card stands beside him, with the news of the hit and of the
    // lost chase along the lower edge, and the card of the chase's end takes its place. Throughout, his token and his ring lie
    // under no card, news line, panel, button or hint.
    [Theory]
    [InlineData(640, 480, 15, 200)]
    [InlineData(1280, 720, 15, 200)]
    [InlineData(1280, 800, 18, 160)]
    [InlineData(1280, 720, 10, 20)]
    public void The_news_of_his_last_hit_stands_clear_of_him_under_its_cards(int width, int height, int meters, int bearing)
    {
        var (gangster, cop) = StandWithCopBeside(width, height, meters, bearing);

        // The news of his start has gone by then.
        Run(20);
        var news = Stage.FindComponent<ZRTwitterController>()!.Owner.Get<GivesWay>()!;
        Assert.False(news.IsShowing);
        gangster.Lives = 1;
        HitsHim(cop);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var seen = new HashSet<Type>();
        for (var look = 0; look < 8; look++)
        {
            Run(0.5);
            var card = Play.MapPopupFactory.MapPopupManager.CurrentPopup as ZRMapPopup;
            if (card is not null)
                seen.Add(card.GetType());
            var covered = CoveredWithCard(ring, card, $"{width}x{height}, {look * 0.5 + 0.5} s after the hit, the news up to {news.Top}");
            Assert.True(covered.Count == 0, string.Join("\n", covered));
        }
        Assert.Equal([typeof(ZREventPopupGameEnded), typeof(ZREventPopupOnShotResult)], seen.OrderBy(type => type.Name));
        Assert.True(news.IsShowing);
    }

    // A card stands beside him where he picks up a tool, and news comes in while it shows, one line a second, until the stack is
    // as tall as it grows. Once the map has had its glide's time after each, his token and his ring lie under no card, news line,
    // panel, button or hint.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    [InlineData(1280, 720)]
    public void News_that_stacks_up_while_a_card_stands_beside_him_stays_clear_of_him(int width, int height)
    {
        var (gangster, news, _, card) = OpenCardOnceTheNewsHasGone(width, height, 270);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var tops = new List<float>();
        foreach (var line in Enumerable.Repeat("Votre dernière mine n’est pas encore armée. Éloignez-vous-en d’abord.", 3))
        {
            Play.TwitterFeed.AddTweet(gangster, line);
            Run(1);
            Assert.Same(card, Play.MapPopupFactory.MapPopupManager.CurrentPopup);
            tops.Add(news.Top);
            var covered = CoveredWithCard(ring, card, $"{width}x{height}, the news up to {news.Top}");
            Assert.True(covered.Count == 0, string.Join("\n", covered));
        }
        Assert.True(tops[^1] > tops[0], $"The news stood up to {string.Join(", ", tops)}.");
    }

    // A cop last seen on his right hits him while a tool's card stands on his left: the news of the hit, which names the cop,
    // comes in along the lower edge while the card stands, and the card covers none of its lines, the newest on top above all.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    [InlineData(1280, 720)]
    public void The_news_of_a_hit_over_a_card_on_his_left_stands_clear_of_the_card(int width, int height)
    {
        var (gangster, news, shooter, card) = OpenCardOnceTheNewsHasGone(width, height, 90);
        var own = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.Position.AsVector2();
        Assert.True(Sheet(card).Max.X < own.X, $"The card {Sheet(card)} stands right of him at {own}.");
        HitsHim(Cops.Single(each => each.Cop == shooter));
        var (covered, looks, named) = (new List<string>(), 0, false);
        for (var look = 1; look <= 8; look++)
        {
            Run(0.5);
            if (Play.MapPopupFactory.MapPopupManager.CurrentPopup is not ZRMapPopup shown || !news.IsShowing)
                continue;
            looks++;
            named |= Stage.FindComponent<ZRTwitterController>()!.Owner.GetAllInChildren<ZRTweetController>()
                .Any(line => line.text.Text.Contains(shooter.Name!, StringComparison.Ordinal));
            var sheet = Sheet(shown);
            covered.AddRange(
                from line in Hints()
                where line.Path.Contains("/Feed/", StringComparison.Ordinal) && line.Area.Overlaps(sheet)
                select $"{width}x{height}, {look * 0.5} s after the hit: the news {line.Area} under the card {shown.GetType().Name} {sheet}");
        }
        Assert.True(looks > 0, "No card stood beside the news.");
        Assert.True(named, $"No news line named {shooter.Name}.");
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    // While the card on his left keeps the news to two lines, more news after the hit sends older lines away: the line that names
    // the cop who hit him waits for the hit's own card all the same, and still stands when he looks back ten seconds later.
    [Fact]
    public void The_cop_who_hit_him_stays_named_beside_a_card_on_his_left_whatever_news_follows()
    {
        var (_, _, shooter, _) = OpenCardOnceTheNewsHasGone(1280, 720, 90);
        HitsHim(Cops.Single(each => each.Cop == shooter));
        Run(1);
        Play.TwitterFeed.AddTweet(shooter, "One more line.", ignoreNotStarted: true);
        Run(1);
        Play.TwitterFeed.AddTweet(shooter, "And another.", ignoreNotStarted: true);
        Run(8);

        Assert.IsType<ZRMapPopupCrimeTool>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        var lines = Stage.FindComponent<ZRTwitterController>()!.Owner.GetAllInChildren<ZRTweetController>()
            .Where(line => !line.IsDisplayTimeExceeded).Select(line => line.text.Text).ToList();
        Assert.Contains(lines, line => line.Contains(shooter.Name!, StringComparison.Ordinal) && line.Contains("hit you", StringComparison.Ordinal));
    }

    // A crime shows beside its bag the tools that it takes. He walks from one crime to just short of the next, and at every
    // stop each crime within his reach, and each of its tools, lies under no panel, button, card or hint: not the tools panel
    // or the radar, nor the round buttons on the right.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_crime_within_his_reach_and_the_tools_it_takes_stay_clear_as_he_walks_from_crime_to_crime(int width, int height)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var markers = Play.MapPopupFactory.MarkerController;
        var ring = markers.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var at = gangster.Position!;
        Assert.Empty(ToolsCovered(Scenario.Crimes));
        foreach (var crime in Scenario.Crimes)
        {
            var stop = NorthOf(crime, ZRSettings.PROXIMITY_RADIUS_METER / 2.0);
            Walk(gangster, at, stop);
            at = stop;
            Run(2);
            var own = ring.Marker.Owner.Position.AsVector2();
            var within = Scenario.Crimes
                .Where(near => markers.GetMarkerForPoint(near) is { Owner.IsActiveInTree: true } marker
                    && Vector2.Distance(marker.Owner.Position.AsVector2(), own) < ring.RadiusOnMap)
                .ToList();
            Assert.NotEmpty(within);
            var covered = ToolsCovered(within);
            covered.AddRange(Covered(within));
            Assert.True(covered.Count == 0, $"{width}: at crime {crime.Id}, he at {own}: {string.Join("\n", covered)}");
        }
    }

    #endregion

    #region The others who matter to him are brought into the room with him

    // What matters to him is where the cops are as the radar tells it, not where old pins lie. The armed cop nearest him on the
    // radar was seen 10 s ago to the north, where his pin and its label would reach up under the radar; two others were last
    // seen 25 s ago closer by, west and south-east, but have walked off since, one to 120 m and one to 180 m. The nearest on the
    // radar and his label lie under no panel, button, card or hint, and so does the next on the radar where the room holds him
    // too.
    public static TheoryData<int, int> RadarNearestSizes => new() { { 640, 480 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(RadarNearestSizes))]
    public void The_cops_nearest_him_on_the_radar_stay_clear_rather_than_older_sightings_nearer_by(int width, int height)
    {
        // The hardest level plays four cops.
        var gangster = OpenTutorialRound(width, height, level: 2);
        Gangster.Input!.OnStart();
        var stop = NorthOf(Scenario.StartLocation!, 20);
        Walk(gangster, gangster.Position!, stop);
        Run(2);
        var cops = Cops.Select(cop => cop.Cop).ToList();
        Assert.True(cops.Count >= 3, $"The tutorial plays {cops.Count} cops.");
        foreach (var (cop, index) in cops.Select((cop, index) => (cop, index)))
        {
            var (now, seen, bearing, age) = index switch
            {
                0 => (35, 40, 10, 10),
                1 => (120, 25, 270, 25),
                2 => (180, 25, 135, 25),
                _ => (600, 600, 180, 25),
            };
            cop.PublicPosition = HXPositionUtil.GetPolarPositionFromPosition(stop, seen, bearing);
            cop.PublicPositionTimeStamp = ZRTime.SyncedTime - age * 1000;
            cop.Position = HXPositionUtil.GetPolarPositionFromPosition(stop, now, bearing);
        }
        cops[0].InventoryBullets = 1;
        Run(5);
        var radar = Play.RadarLine.RadarLineItems.OrderBy(item => item.DistanceToOriginPlayerMeter).Select(item => item.Player).ToList();
        Assert.Equal(cops.Take(3), radar.Take(3));
        Assert.All(radar.Take(2), cop => Assert.NotEmpty(SeenAgo(cop)));
        var (kept, covered) = KeptBeside(gangster, radar);
        Assert.True(covered.Count == 0, $"{width}x{height}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()}: {string.Join("\n", covered)}");
        Assert.Equal(2, kept);
    }

    // Of these players, most first, as many as the room holds with his ring and those before, up to two: how many, and the spots
    // of his token, his ring and their pins and labels that lie off the screen or under a panel, a button or a hint.
    private static (int Kept, List<string> Covered) KeptBeside(ZRPlayer walker, IEnumerable<ZRPlayer> players)
    {
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(walker)!.Owner.GetInChildren<ZRProximityRing>()!;
        var own = ring.Marker.Owner.Position.AsVector2();
        var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
        var kept = new List<ZRPlayer>();
        var reach = new Box(own - new Vector2(ring.RadiusOnMap), own + new Vector2(ring.RadiusOnMap));
        foreach (var player in players.Take(2))
        {
            var place = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(player)!.Owner.Position.AsVector2();
            var spots = SeenAgo(player).Concat([place - new Vector2(TOKEN_HALF_WIDTH, 0), place + new Vector2(TOKEN_HALF_WIDTH, PIN)]).ToList();
            var with = new Box(Vector2.Min(reach.Min, spots.Aggregate(Vector2.Min)), Vector2.Max(reach.Max, spots.Aggregate(Vector2.Max)));
            if (with.Width > room.Width - 8 || with.Height > room.Height - 8)
                break;
            (reach, kept) = (with, [.. kept, player]);
        }
        var covered = Covered([walker, .. kept]);
        covered.AddRange(RingCovered(ring, "he stands"));
        return (kept.Count, covered);
    }

    // On a cop's phone the gangster is the one who matters most. One or two other cops stand just beside him, and the gangster was
    // last seen 30 to 45 m to the north, where his pin and the label under it would reach up under the radar; in some rows the card of
    // a crime that the gangster committed there has opened over it and closed. The gangster's sighting is brought into the room
    // with his ring, clear of every panel, button and hint, though the two other cops lie nearer.
    [Theory]
    [InlineData(1280, 720, 40, 0, false, 1)]
    [InlineData(1280, 720, 45, 340, false, 1)]
    [InlineData(1280, 720, 40, 0, true, 1)]
    [InlineData(2016, 960, 40, 10, true, 1)]
    [InlineData(640, 480, 30, 0, false, 2)]
    [InlineData(1280, 720, 40, 0, false, 2)]
    [InlineData(1280, 720, 45, 340, false, 2)]
    [InlineData(1280, 720, 40, 0, true, 2)]
    public void On_a_cops_phone_the_gangsters_sighting_stays_clear_beside_the_cops_nearest_him(
        int width, int height, int meters, int bearing, bool isAfterCard, int beside)
    {
        var (others, match) = StartChaseAsCop(width, height, gangsterLatitude: 51.045);
        var cop = ZRCurrentGame.CurrentPlayer;
        var crime = Scenario.Crimes[0];
        var start = HXPositionUtil.GetPolarPositionFromPosition(crime.Position!, meters, bearing + 180);
        foreach (var (near, index) in Cops.Select(other => other.Cop).Where(other => other != cop).Take(beside).Select((near, index) => (near, index)))
            StandOtherCop(others, match, near, HXPositionUtil.GetPolarPositionFromPosition(start, 8 * index, 250));
        cop.Position = HXPositionUtil.GetPolarPositionFromPosition(start, 20, 180);
        Run(2);
        Walk(cop, cop.Position, start);
        var gangster = ZRCurrentGame.Gangster;
        gangster.PublicPosition = crime.Position;
        if (isAfterCard)
        {
            Play.MapPopupFactory.CreateEventPopupCommitCrime(crime);
            Run(2);
            Assert.IsType<ZREventPopupCrime>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
            Play.MapPopupFactory.MapPopupManager.CurrentPopup!.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        }
        Run(5);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.Owner.GetInChildren<ZRProximityRing>()!;
        Assert.NotEmpty(SeenAgo(gangster));
        var covered = Covered([gangster, cop]);
        covered.AddRange(RingCovered(ring, "he stands"));
        Assert.True(covered.Count == 0, $"{width}x{height}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()}: {string.Join("\n", covered)}");
    }

    // A cop walks up to a bullet, with two other cops just east of it and the gangster last seen 20 s ago 40 to 45 m north or
    // south of it, and the bullet's card opens beside him. The map glides at once to where the strip that the card leaves holds
    // the gangster's sighting and its label with his ring, all clear of the card and of every panel, button and hint, and stays.
    [Theory]
    [InlineData(640, 480, 40, 0)]
    [InlineData(1280, 720, 40, 0)]
    [InlineData(1280, 720, 40, 15)]
    [InlineData(1280, 720, 45, 190)]
    [InlineData(2016, 960, 40, 350)]
    public void On_a_cops_phone_the_gangsters_sighting_stays_clear_beside_a_card(int width, int height, int meters, int bearing)
    {
        var (others, match) = StartChaseAsCop(width, height, gangsterLatitude: 51.045);
        var cop = ZRCurrentGame.CurrentPlayer;
        var bullet = Scenario.Bullets[0];
        foreach (var (near, index) in Cops.Select(other => other.Cop).Where(other => other != cop).Take(2).Select((near, index) => (near, index)))
            StandOtherCop(others, match, near, HXPositionUtil.GetPolarPositionFromPosition(bullet.Position!, 6 + 8 * index, 90 - 30 * index));
        cop.Position = NorthOf(bullet, 60);
        Run(2);
        Walk(cop, cop.Position, NorthOf(bullet, 36));
        var gangster = ZRCurrentGame.Gangster;
        gangster.PublicPosition = HXPositionUtil.GetPolarPositionFromPosition(bullet.Position!, meters, bearing);
        gangster.PublicPositionTimeStamp = ZRTime.SyncedTime - 20_000;
        Run(3);
        var manager = Play.MapPopupFactory.MapPopupManager;
        cop.Position = bullet.Position;
        RunUntil(() =>
        {
            Step();
            return manager.CurrentPopup is not null;
        });
        var moves = Stage.FindComponent<MapMoves>()!;
        RunUntil(() =>
        {
            Step();
            return !moves.IsGliding;
        });
        var card = Assert.IsType<ZRMapPopupBullet>(manager.CurrentPopup);
        var covered = Covered(card, "the glide done");
        Run(3);
        covered.AddRange(Covered(card, "3 s later"));
        Assert.True(covered.Count == 0, $"{width}x{height}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()}: {string.Join("\n", covered)}");

        List<string> Covered(ZRMapPopup card, string when)
        {
            var sheet = Sheet(card);
            var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.Owner.GetInChildren<ZRProximityRing>()!;
            var covered = FramingTests.Covered([gangster, cop]).Select(cover => $"{when}: {cover}").ToList();
            covered.AddRange(RingCovered(ring, when));
            covered.AddRange(RingUnderCard(ring, sheet));
            var place = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.Position.AsVector2();
            Assert.NotEmpty(SeenAgo(gangster));
            covered.AddRange(
                from spot in SeenAgo(gangster).Concat([place - new Vector2(TOKEN_HALF_WIDTH, 0), place + new Vector2(TOKEN_HALF_WIDTH, PIN)])
                where sheet.Contains(spot)
                select $"{when}: the gangster at {place}: {spot} under the card {sheet}");
            return covered;
        }
    }

    // Another cop's phone tells the services where he is, and this phone hears it from them.
    private void StandOtherCop(Client others, Match match, ZRPlayer cop, HXPosition place)
    {
        Await(() => others.Report(match.Cops.Single(phone => phone.PlayerId == cop.Id), match.Id, place.Latitude, place.Longitude));
        Until(() => cop.Position is { } heard && HXPositionUtil.GetDistanceInMetersBetweenPositions(heard, place) < 1);
    }

    // The other players nearest him matter to him now. A cop lies downed just west of where he starts and another stands to the
    // north of his way, the others far off. He walks east, away from both, and at every stop where the room holds his ring and
    // the nearest of them, that one and he lie under no panel, button, card, news line or hint. On a cop's phone the cops stand
    // where they are; on the gangster's, where they were last seen.
    public static TheoryData<int, int, bool> NearestWindowSizes => new()
    {
        { 640, 480, true }, { 1280, 720, true }, { 2016, 960, true }, { 640, 480, false }, { 1280, 720, false },
    };

    [Theory]
    [MemberData(nameof(NearestWindowSizes))]
    public void The_players_nearest_him_stay_clear_of_the_displays_as_he_walks_away_from_them(int width, int height, bool isCop)
    {
        ZRPlayer walker;
        Action<ZRPlayer, HXPosition> stand = (cop, place) => (cop.Position, cop.PublicPosition) = (place, place);
        if (isCop)
        {
            var (others, match) = StartChaseAsCop(width, height, gangsterLatitude: 51.045);
            walker = ZRCurrentGame.CurrentPlayer;

            stand = (cop, place) => StandOtherCop(others, match, cop, place);
        }
        else
        {
            walker = OpenTutorialRound(width, height);
            Gangster.Input!.OnStart();
        }
        var start = new HXPosition(Scenario.Longitude, Scenario.Latitude);
        var cops = Cops.Select(cop => cop.Cop).Where(cop => cop != walker).ToList();
        var (downed, near) = (cops[0], cops[1]);
        downed.Lives = 0;
        stand(downed, HXPositionUtil.GetPolarPositionFromPosition(start, 10, 270));
        stand(near, HXPositionUtil.GetPolarPositionFromPosition(start, 30, 0));
        foreach (var far in cops.Skip(2))
            stand(far, HXPositionUtil.GetPolarPositionFromPosition(start, 600, 180));
        walker.Position = start;
        Run(5);
        var markers = Play.MapPopupFactory.MarkerController;
        var ring = markers.GetMarkerForPlayer(walker)!.Owner.GetInChildren<ZRProximityRing>()!;
        var (at, held) = (start, 0);
        for (var meters = 20; meters <= 100; meters += 20)
        {
            var stop = HXPositionUtil.GetPolarPositionFromPosition(start, meters, 90);
            Walk(walker, at, stop);
            at = stop;

            // He says not now to a card that opened on his way.
            Play.MapPopupFactory.MapPopupManager.CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
            Run(2);
            var nearest = new[] { downed, near }.MinBy(cop => HXPositionUtil.GetDistanceInMetersBetweenPositions(cop.Position!, stop))!;
            var (own, other) = (ring.Marker.Owner.Position.AsVector2(), markers.GetMarkerForPlayer(nearest)!.Owner.Position.AsVector2());
            var both = new Box(
                Vector2.Min(own - new Vector2(ring.RadiusOnMap), other - new Vector2(TOKEN_HALF_WIDTH, 0)),
                Vector2.Max(own + new Vector2(ring.RadiusOnMap), other + new Vector2(TOKEN_HALF_WIDTH, PIN)));
            var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
            if (both.Width > room.Width - 8 || both.Height > room.Height - 8)
                continue;
            var covered = Covered([nearest, walker]);
            Assert.True(covered.Count == 0, $"{width}x{height} {meters} m east, room {room}: {string.Join("\n", covered)}");
            held++;
        }

        // The narrowest window holds them both at the first stops, wider ones farther.
        Assert.True(held >= (width >= 1280 ? 4 : 2), $"The room held them both at {held} stops only.");
    }

    // The two cops nearest him matter to him now. Before the start one is last seen 40 m south of where he stands, so that the
    // map brings him in just above the start card's top edge, the others far off; after it one is 25 m south and another 45 m
    // to the north-north-east, whose pin would reach up under the radar. Wherever the room holds his ring and both cops, with
    // the labels under their pins that say how long ago they were seen, they lie under no panel, button, card or hint; where it
    // holds the nearest alone, that one.
    public static TheoryData<int, int, bool, int, int, int> NearestCopsRows => new()
    {
        { 640, 480, false, 40, 180, 1 }, { 1280, 800, false, 40, 180, 1 }, { 640, 480, true, 25, 45, 2 }, { 1280, 800, true, 25, 45, 2 },
    };

    [Theory]
    [MemberData(nameof(NearestCopsRows))]
    public void The_two_cops_nearest_him_and_their_labels_stay_clear_before_and_after_the_start(
        int width, int height, bool isStarted, int southMeters, int northMeters, int held)
    {
        var gangster = OpenTutorialRound(width, height);
        if (isStarted)
            Gangster.Input!.OnStart();
        var stop = NorthOf(Scenario.StartLocation!, 20);
        Walk(gangster, gangster.Position!, stop);
        Run(2);
        var cops = Cops.Select(cop => cop.Cop).ToList();
        foreach (var (cop, index) in cops.Select((cop, index) => (cop, index)))
        {
            var (meters, bearing) = index switch { 0 => (southMeters, 180), 1 when isStarted => (northMeters, 20), _ => (600, 180) };
            var place = HXPositionUtil.GetPolarPositionFromPosition(stop, meters, bearing);
            (cop.Position, cop.PublicPosition) = (place, place);
        }
        Run(5);
        Assert.NotEmpty(SeenAgo(cops[0]));
        var (kept, covered) = KeptBeside(gangster, cops);
        Assert.True(covered.Count == 0, $"{width}x{height}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()}: {string.Join("\n", covered)}");
        Assert.Equal(held, kept);
    }

    #endregion

    #region The markers crowded about him stay readable

    // Cops seen close together, or two at one spot, about him or by the lower edge of the room: the labels under their pins, of
    // how long ago each was seen, stand apart from one another, off his token and clear of the displays, as they are drawn.
    [Theory]
    [InlineData(640, 480, 0, 0, 3)]
    [InlineData(1280, 720, 0, 0, 3)]
    [InlineData(1280, 720, 45, 190, 3)]
    [InlineData(640, 480, 40, 160, 3)]
    [InlineData(2016, 960, 35, 20, 3)]
    [InlineData(1280, 720, 30, 90, 0)]
    [InlineData(640, 480, 25, 250, 0)]
    public void The_labels_of_cops_seen_close_together_stand_apart_and_clear_of_him_and_the_displays(
        int width, int height, int meters, int bearing, int apart)
    {
        var (gangster, _) = StandWithCopBeside(width, height, 600, 180);
        var cops = Cops.Select(cop => cop.Cop).ToList();
        var middle = HXPositionUtil.GetPolarPositionFromPosition(gangster.Position!, meters, bearing);
        foreach (var (cop, index) in cops.Select((cop, index) => (cop, index)))
        {
            var place = HXPositionUtil.GetPolarPositionFromPosition(middle, apart + index * Math.Sign(apart), 90 * index);
            (cop.Position, cop.PublicPosition) = (place, place);
        }
        Run(5);

        var markers = Play.MapPopupFactory.MarkerController;
        var token = markers.GetMarkerForPlayer(gangster)!.MarkerPlayerView.SelfToRotate;
        var own = token.Bounds.Transformed(token.Owner.FlatTransform());
        var labels = cops.Select(cop => (cop, Corners: SeenAgo(cop))).Where(label => label.Corners.Length > 0).ToList();
        Assert.True(labels.Count >= 2, $"Only {labels.Count} labels show.");
        var drawn = DrawnPlates([.. labels.Select(label => label.cop)]);
        var faults = new List<string>();
        foreach (var (cop, box) in drawn)
        {
            if (box.Overlaps(own))
                faults.Add($"the label of cop {cop.Id} drawn at {box} over his token {own}");
            faults.AddRange(
                from other in drawn
                where other.Player.Id > cop.Id && other.Drawn.Overlaps(box)
                select $"the label of cop {cop.Id} drawn at {box} over that of cop {other.Player.Id} at {other.Drawn}");
        }
        faults.AddRange(Covered(cops).Where(line => labels.Any(label => label.Corners.Any(corner => line.Contains($"at {corner}:")))));
        Assert.True(faults.Count == 0, $"{width}x{height}, room {Stage.FindComponent<KeepWalkerInView>()!.Room()}: {string.Join("\n", faults)}");
    }

    // Zoomed out, where the markers are drawn small and his reach is shorter than his token, a tool just beyond his reach to the
    // south reaches up under his token, and its card does not open. His token stays in front of it, as his own marker stays in
    // front of every other, but is drawn see-through, so that the tool shows through it; his ring is drawn whole. Once the tool
    // lies elsewhere again, his token is drawn whole again.
    [Fact]
    public void A_tool_just_beyond_his_reach_that_his_token_would_cover_shows_through_it()
    {
        var gangster = OpenTutorialRound(1280, 720);
        Gangster.Input!.OnStart();
        var stop = NorthOf(Scenario.StartLocation!, 20);
        Walk(gangster, gangster.Position!, stop);
        Play.MapPopupFactory.MapPopupManager.CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Run(2);
        Stage.FindComponent<HXNavigateSmoothLimits>()!.SmoothZoomToLevel(16);
        Run(2);
        var markers = Play.MapPopupFactory.MarkerController;
        var own = markers.GetMarkerForPlayer(gangster)!.Owner;
        var sprites = own.GetAllInChildren<Sprite>();
        var (face, drop) = (sprites.Single(sprite => sprite.SpriteName == "gangster_token"), sprites.Single(sprite => sprite.SpriteName.StartsWith("heading_", StringComparison.Ordinal)));
        Assert.All(Drawn(drop, face), token => Assert.Equal(255, token.Alpha));

        var tool = Scenario.CrimeTools.First(tool => tool.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER));
        var away = tool.Position;
        tool.Position = HXPositionUtil.GetPolarPositionFromPosition(stop, ZRSettings.PROXIMITY_RADIUS_METER + 6, 180);
        Run(2);
        var pin = markers.GetMarkerForPoint(tool)!.Owner;
        var edge = own.GetAllInChildren<ReachOutline>().Single().Outlines.Single(outline => outline.IsActiveInTree).Get<Sprite>()!;
        Assert.Null(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        Assert.True(pin.Position.Y + 20 > own.Position.Y - 20, $"The tool at {pin.Position} lies clear of his token at {own.Position}.");
        Assert.True(pin.Position.Z > own.Position.Z, $"The tool at {pin.Position} lies in front of his token at {own.Position}.");
        var drawn = Drawn(pin.GetAllInChildren<Sprite>().First(), drop, face, edge);
        Assert.True(drawn[0].Order < drawn[1].Order && drawn[0].Order < drawn[2].Order, $"The tool is drawn over his token: {string.Join(", ", drawn)}.");
        Assert.All(drawn[1..3], token => Assert.InRange(token.Alpha, 1, 160));
        Assert.Equal(255, drawn[3].Alpha);

        tool.Position = away;
        Run(2);
        Assert.All(Drawn(drop, face), token => Assert.Equal(255, token.Alpha));
    }

    // Two cops are down, and the other one stands at the first-aid post that both need, where his pin stands in front of the
    // post's and would hide it. The post shows through his pin, which is drawn see-through while he stands there, and whole
    // again once he has gone.
    [Fact]
    public void A_first_aid_post_that_another_cop_stands_at_shows_through_his_pin()
    {
        var (others, match) = StartChaseAsCop(1280, 720, gangsterLatitude: 51.045);
        var walker = ZRCurrentGame.CurrentPlayer;
        var other = Cops.Select(cop => cop.Cop).First(cop => cop != walker);
        var post = Scenario.FirstAidPosts[0];
        foreach (var downed in new[] { walker, other })
        {
            downed.Lives = 0;
            Play.ScenarioController.EnableFirstAidPost(post);
        }
        walker.Position = NorthOf(post, 60);
        StandOtherCop(others, match, other, post.Position!);
        Run(3);
        var markers = Play.MapPopupFactory.MarkerController;
        var (place, pin) = (markers.GetMarkerForPoint(post)!.Owner, markers.GetMarkerForPlayer(other)!.MarkerPlayerView.OtherPin!);
        Assert.True(pin.Owner.Position.Z < place.Position.Z, $"His pin at {pin.Owner.Position} lies behind the post at {place.Position}.");
        var drawn = Drawn(place.GetAllInChildren<Sprite>().First(), pin);
        Assert.True(drawn[0].Order < drawn[1].Order, $"The post is drawn over his pin: {string.Join(", ", drawn)}.");
        Assert.InRange(drawn[1].Alpha, 1, 160);

        // He walks off east until his pin leaves the post's, however far in the map's zoom that is, and stays on the screen.
        var postPin = place.GetAllInChildren<Sprite>().First();
        for (var meters = 20; meters <= 1000 && BoxOf(pin).Overlaps(BoxOf(postPin)); meters += 20)
        {
            StandOtherCop(others, match, other, HXPositionUtil.GetPolarPositionFromPosition(post.Position!, meters, 90));
            Run(2);
        }
        Assert.Equal(255, Drawn(pin)[0].Alpha);
    }

    private static Box BoxOf(SpriteBase sprite) => sprite.Bounds.Transformed(sprite.Owner.FlatTransform());

    // The gangster was last seen far beyond the screen: the age of that sighting stays beside its pin, off the screen with it,
    // rather than stand alone at the room's edge, naming a pin that is nowhere to be seen.
    [Fact]
    public void The_age_of_a_sighting_far_off_the_screen_stays_beside_its_pin()
    {
        StartChaseAsCop(1280, 720, gangsterLatitude: 51.045);
        var gangster = ZRCurrentGame.Gangster;
        gangster.PublicPosition = HXPositionUtil.GetPolarPositionFromPosition(ZRCurrentGame.CurrentPlayer.Position!, 2000, 45);
        Run(5);
        var view = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.MarkerPlayerView;
        Assert.True(view.SeenAgo!.IsActiveInTree);
        var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
        var label = BoxOf(view.SeenAgo.GetInChildren<SpriteBase>()!);
        Assert.False(label.Overlaps(room) && !BoxOf(view.OtherPin!).Overlaps(room), $"His age stands at {label}, his pin at {BoxOf(view.OtherPin!)}, the room is {room}.");
    }

    // Where in the frame these pictures are drawn, back to front, and how opaque, as the window would draw the frame: each is told
    // apart by a pure colour of its own, its opacity kept, while the picture is made.
    private static (int Order, byte Alpha)[] Drawn(params SpriteBase[] sprites)
    {
        Color[] marks = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 1, 0, 1)];
        var colors = sprites.Select(sprite => sprite.Color).ToList();
        using var list = new DrawList();
        try
        {
            foreach (var (sprite, mark) in sprites.Zip(marks))
                sprite.Color = mark with { A = sprite.Color.A };
            list.Build();
        }
        finally
        {
            foreach (var (sprite, color) in sprites.Zip(colors))
                sprite.Color = color;
        }
        var vertices = list.Vertices.ToArray();
        return
        [
            .. sprites.Zip(marks, (sprite, mark) =>
            {
                var order = Array.FindIndex(vertices, vertex => vertex.Color.A > 0
                    && (vertex.Color.R > 0) == (mark.R > 0) && (vertex.Color.G > 0) == (mark.G > 0) && (vertex.Color.B > 0) == (mark.B > 0)
                    && (mark.R == 0 || vertex.Color.R >= vertex.Color.A) && (mark.G == 0 || vertex.Color.G >= vertex.Color.A)
                    && (mark.B == 0 || vertex.Color.B >= vertex.Color.A));
                Assert.True(order >= 0, $"{sprite.Owner.Path} is not drawn.");
                return (order, vertices[order].Color.A);
            }),
        ];
    }

    #endregion

    #region A card beside him takes the side away from the one who matters

    // A card opens beside him on the side away from the cop nearest him, who was last seen 40 to 50 m off to the other side, and
    // moves the map so that he stands in the strip that it leaves. He and his whole ring lie under no panel, button or hint while
    // the card is open: not under the tools panel that juts into the strip's lower left, as the ring's lower left did on a small
    // window. Where that strip holds his ring and that cop both, the cop is clear too, as he was not below and beside that panel.
    public static TheoryData<int, int, int, int> CopBesideCardSizes => new()
    {
        { 640, 480, 40, 270 }, { 640, 480, 50, 270 }, { 1280, 720, 40, 270 }, { 1280, 720, 50, 270 }, { 1280, 720, 45, 240 },
        { 1280, 720, 48, 235 }, { 1280, 720, 50, 230 },
    };

    // The card takes the side away from the cop who matters, and the strip that it leaves holds that cop too where it can.
    [Theory]
    [MemberData(nameof(CopBesideCardSizes))]
    public void The_cop_nearest_him_stays_clear_of_the_displays_while_a_card_stands_beside_him(int width, int height, int meters, int bearing)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var tool = Scenario.CrimeTools[0];

        // A tool that he holds shows in the tools panel on the lower left.
        PickUpSecondTool(gangster);
        var (cop, card) = OpenCardWithCopBeside(gangster, tool, meters, bearing);
        var markers = Play.MapPopupFactory.MarkerController;
        var ring = markers.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var (own, other) = (ring.Marker.Owner.Position.AsVector2(), markers.GetMarkerForPlayer(cop)!.Owner.Position.AsVector2());
        Assert.True(Sheet(card).Min.X > own.X && other.X < own.X, $"The card {Sheet(card)} stands on his side {own} of the cop {other}.");
        var both = new Box(
            Vector2.Min(own - new Vector2(ring.RadiusOnMap), other - new Vector2(TOKEN_HALF_WIDTH, 0)),
            Vector2.Max(own + new Vector2(ring.RadiusOnMap), other + new Vector2(TOKEN_HALF_WIDTH, PIN)));
        var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
        var covered = RingCovered(ring, "the card open");
        covered.AddRange(Covered([gangster]));
        Assert.True(covered.Count == 0, $"{width}x{height}, the cop {meters} m off, room {room}: {string.Join("\n", covered)}");
        if (both.Width <= room.Width - 8 && both.Height <= room.Height - 8)
            Assert.True(Covered([cop]).Count == 0, $"{width}x{height}, the cop {meters} m off, room {room}: {string.Join("\n", Covered([cop]))}");
        else
            Assert.True(width < 1280, $"The room {room} holds not his ring and the cop both: {both}.");
    }

    // Away from the cop on his east, the card takes his left, clear of the tools panel, where the strip there holds his ring.
    // With a cop to his east, a card opens on his left, where the tools panel juts out below the status panel once he holds a tool;
    // the panel stands over the map and its cards, so the card stands right of it. On a small window the strip that the card
    // would leave beside it is too narrow for his ring, and the card takes his right.
    [Theory]
    [MemberData(nameof(CardWindowSizes))]
    public void A_card_on_his_left_stands_clear_of_the_tools_panel(int width, int height)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        gangster.Position = Scenario.CrimeTools[1].Position;
        Run(2);
        Gangster.Input.PickupCrimeTool(Scenario.CrimeTools[1]);
        Run(2);
        Play.MapPopupFactory.MapPopupManager.CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        var (_, card) = OpenCardWithCopBeside(gangster, Scenario.CrimeTools[0], 40, 90);
        Run(1);
        var sheet = Sheet(card);
        var own = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.Position.AsVector2();
        Assert.Equal(width >= 1280, sheet.Max.X < own.X);
        var under = Displays().Where(cover => cover.SceneBounds.Overlaps(sheet)).Select(cover => cover.Owner.Path).ToList();
        Assert.True(under.Count == 0, $"The card {sheet} lies under {string.Join(", ", under)}.");
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var covered = RingCovered(ring, "the card open");
        covered.AddRange(Covered([gangster]));
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    #endregion

    #region The strip beside a card holds his ring whole

    // On a small window a tool's card that opens on his right, with a cop on his left or close by, leaves his ring in the strip
    // between the card and the status panel, with no tool held and with one in the tools panel below that panel: no spot of the
    // ring lies under the status panel's button, the tools panel or any other display. So does the card of a tool just beyond his
    // reach that a click on its pin opened, and the tool shows in that strip too.
    [Theory]
    [InlineData(false, 40, 270, 0)]
    [InlineData(false, 2, 270, 0)]
    [InlineData(true, 40, 270, 0)]
    [InlineData(true, 2, 270, 0)]
    [InlineData(false, 40, 270, 33)]
    [InlineData(true, 40, 270, 33)]
    public void A_card_on_his_right_leaves_his_ring_clear_of_the_status_and_tools_panels_on_a_small_window(
        bool holding, int meters, int bearing, int clickedAway)
    {
        var gangster = OpenTutorialRound(640, 480);
        Gangster.Input!.OnStart();
        if (holding)
            PickUpSecondTool(gangster);
        var (_, card) = OpenCardWithCopBeside(gangster, Scenario.CrimeTools[0], meters, bearing);
        if (clickedAway > 0)
        {
            // He steps back out of the tool's reach, and a click on its pin opens its card again.
            card.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
            gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(Scenario.CrimeTools[0].Position!, clickedAway, 250);
            Run(3);
            card = Assert.IsType<ZRMapPopupCrimeTool>(
                Play.MapPopupFactory.CreatePopup(Scenario.CrimeTools[0], ZRMapPopupBase.ZRMapPopupState.normal));
        }
        Run(1);
        var sheet = Sheet(card);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var own = ring.Marker.Owner.Position.AsVector2();
        Assert.True(sheet.Min.X > own.X, $"The card {sheet} stands not on his right {own}.");
        var covered = RingCovered(ring, "the card open");
        covered.AddRange(Covered([gangster]));
        covered.AddRange(RingUnderCard(ring, sheet));
        var tool = Play.MapPopupFactory.MarkerController.GetMarkerForPoint(Scenario.CrimeTools[0])!.Owner.Position.AsVector2();
        if (sheet.Contains(tool))
            covered.Add($"the tool at {tool} under the card {sheet}");
        covered.AddRange(Covered([Scenario.CrimeTools[0]]));
        Assert.True(covered.Count == 0, $"holding {holding}, the cop {meters} m off, {clickedAway} m from the tool: {string.Join("\n", covered)}");
    }

    // On a small window, with the second level's cops closing in on the radar though their pins lie elsewhere, one cop's old
    // sighting lies beside him, inside his ring or just outside it, as he walks up to a tool from the west until its card opens.
    // The card stands on his right, and no spot of his ring lies under the status panel's button, the tools panel, any other
    // display or the card: bringing a cop who matters into the strip never slides him out of the spot that holds his ring whole.
    // Where the map stands a little closer than the first step leaves it, as at another latitude, his ring is then a little wider
    // than the strip holds even with the map gone out as far as it goes for a card.
    [Theory]
    [InlineData(2, 270, 50, 90, 0)]
    [InlineData(35, 250, 40, 45, 0)]
    [InlineData(2, 270, 40, 200, 0.05)]
    [InlineData(10, 200, 45, 20, 0.05)]
    [InlineData(20, 300, 60, 160, 0.05)]
    [InlineData(35, 250, 40, 45, 0.05)]
    [InlineData(35, 250, 40, 45, 0.1)]
    [InlineData(8, 250, 30, 0, 0.1)]
    public void A_card_on_his_right_leaves_his_ring_whole_in_the_strip_beside_an_old_sighting_and_cops_near_on_the_radar(
        int meters, int bearing, int othersMeters, int othersBearing, float closer)
    {
        var gangster = OpenTutorialRound(640, 480, level: 1);
        Gangster.Input!.OnStart();
        var tool = Scenario.CrimeTools[0];
        var stop = HXPositionUtil.GetPolarPositionFromPosition(tool.Position!, ZRSettings.PROXIMITY_RADIUS_METER, 270);
        var cops = Cops.Select(cop => cop.Cop).ToList();
        foreach (var (cop, index) in cops.Select((cop, index) => (cop, index)))
        {
            cop.PublicPosition = HXPositionUtil.GetPolarPositionFromPosition(
                stop, index == 0 ? meters : othersMeters + 10 * index, index == 0 ? bearing : othersBearing + 20 * index);
            cop.PublicPositionTimeStamp = ZRTime.SyncedTime - 30_000;
            cop.Position = HXPositionUtil.GetPolarPositionFromPosition(stop, 5 + 5 * index, 90 * index);
        }
        gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(tool.Position!, 60, 270);
        Run(3);
        var navigator = Stage.FindComponent<HXNavigateSmoothLimits>()!;
        navigator.SmoothZoomToLevel(navigator.WorldPosition.ZoomLevel + closer);
        Run(2);
        for (var meter = 58; meter > 0 && Play.MapPopupFactory.MapPopupManager.CurrentPopup is not ZRMapPopupCrimeTool; meter -= 2)
        {
            gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(tool.Position!, meter, 270);
            Run(1);
        }
        var card = Assert.IsType<ZRMapPopupCrimeTool>(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
        Run(2);
        Assert.NotEmpty(SeenAgo(cops[0]));
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        Assert.True(Sheet(card).Min.X > ring.Marker.Owner.Position.X, $"The card {Sheet(card)} stands not on his right.");
        var covered = CoveredWithCard(ring, card, $"the sighting {meters} m at {bearing}");
        Assert.True(covered.Count == 0, $"{closer} closer: " + string.Join("\n", covered));
    }

    // On a small window he has wheeled the map in over himself, half a level to a notch as far as it goes, which the follower
    // keeps, and then a tool's card opens as he walks
    // up to it, or a cop beside him hits him. The card's glide takes the map out as far as his ring needs to show whole in the
    // strip beside the card, clear of every display; once the card has closed, the map stands at his own zoom again.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_card_after_he_zoomed_in_goes_out_as_far_as_his_ring_needs_and_gives_his_zoom_back(int notches, bool isShot)
    {
        var gangster = OpenTutorialRound(640, 480, level: 1);
        Gangster.Input!.OnStart();
        var tool = Scenario.CrimeTools[0];
        foreach (var cop in Cops)
            (cop.Cop.Position, cop.Cop.PublicPosition) = (NorthOf(tool, 600), NorthOf(tool, 600));
        gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(tool.Position!, 40, 270);
        Run(3);
        var view = Stage.FindComponent<HXWorldPosition>()!;
        var marker = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!;
        Pointer.MoveTo(marker.Owner.Position.AsVector2());
        Pointer.TurnWheel(notches);
        Run(1);
        var chosen = view.ZoomLevel;
        var manager = Play.MapPopupFactory.MapPopupManager;
        if (isShot)
        {
            var cop = Cops[0];
            (cop.Cop.Position, cop.Cop.PublicPosition) = (gangster.Position, gangster.Position);
            HitsHim(cop);
        }
        else
        {
            for (var meter = 38; meter > 0 && manager.CurrentPopup is not ZRMapPopupCrimeTool; meter -= 2)
            {
                gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(tool.Position!, meter, 270);
                Run(1);
            }
        }
        Run(1);
        var card = Assert.IsAssignableFrom<ZRMapPopup>(manager.CurrentPopup);
        Assert.True(isShot ? card is ZREventPopupOnShotResult : card is ZRMapPopupCrimeTool, $"The card is {card.GetType().Name}.");
        var ring = marker.Owner.GetInChildren<ZRProximityRing>()!;
        var covered = CoveredWithCard(ring, card, $"{notches} notches in, at zoom {view.ZoomLevel} after {chosen}");
        Assert.True(covered.Count == 0, string.Join("\n", covered));

        card.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Run(2);
        Assert.Equal(chosen, view.ZoomLevel, 0.01f);
    }

    // In a round's first seconds the walking hint stands on the lower right. A card that opens while a cop stands east of him on a
    // small window goes to his left, away from the cop; the hint gives way to it, so that the strip beside the card holds his ring,
    // and neither his ring, he, nor the cop with the label under his pin lie under the card, a panel, a button or the hint, which
    // comes back once the card has closed.
    [Theory]
    [InlineData(40, 90)]
    [InlineData(50, 120)]
    public void A_card_beside_him_leaves_his_ring_clear_of_the_walking_hint_on_a_small_window(int meters, int bearing)
    {
        var gangster = OpenTutorialRound(640, 480);
        Gangster.Input!.OnStart();
        Assert.Contains(Hints(), hint => hint.Path.EndsWith("/WalkingHint"));
        var (cop, card) = OpenCardWithCopBeside(gangster, Scenario.CrimeTools[0], meters, bearing);
        Run(1);
        var ring = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(gangster)!.Owner.GetInChildren<ZRProximityRing>()!;
        var covered = RingCovered(ring, "the card open");
        covered.AddRange(Covered([gangster, cop]));
        var sheet = Sheet(card);
        var place = Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.Owner.Position.AsVector2();
        covered.AddRange(
            from spot in SeenAgo(cop).Concat([place - new Vector2(TOKEN_HALF_WIDTH, 0), place + new Vector2(TOKEN_HALF_WIDTH, PIN)])
            where sheet.Contains(spot)
            select $"the cop at {place}: {spot} under the card {sheet}");
        Assert.True(covered.Count == 0, string.Join("\n", covered));

        // The hint has gone off the screen for the card, and once the card has closed it comes back.
        var screen = new Box(Vector2.Zero, Display.SceneSize);
        Assert.False(screen.Overlaps(Assert.Single(Hints(), hint => hint.Path.EndsWith("/WalkingHint")).Area));
        card.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Run(2);
        var hint = Assert.Single(Hints(), hint => hint.Path.EndsWith("/WalkingHint")).Area;
        Assert.True(screen.Intersect(hint) == hint, $"The hint stands at {hint}.");
    }

    #endregion

    #region What the cases stand on and look at

    // A round of the tutorial has started and he has walked 20 m north of its start, where he stands; one cop stands this far from
    // him in this direction, the others far off.
    private (ZRPlayerGangster Gangster, ZRPlayerSceneObjectCop Cop) StandWithCopBeside(int width, int height, int meters, int bearing)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var stop = NorthOf(Scenario.StartLocation!, 20);
        Walk(gangster, gangster.Position!, stop);
        Play.MapPopupFactory.MapPopupManager.CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
        Run(2);
        var cops = Cops;
        foreach (var cop in cops)
        {
            var place = HXPositionUtil.GetPolarPositionFromPosition(stop, cop == cops[0] ? meters : 600, cop == cops[0] ? bearing : 180);
            (cop.Cop.Position, cop.Cop.PublicPosition) = (place, place);
        }
        return (gangster, cops[0]);
    }

    // The spots of his ring, and his token, that lie under a display, a hint or the card.
    private List<string> CoveredWithCard(ZRProximityRing ring, ZRMapPopup? card, string where)
    {
        var covered = RingCovered(ring, where);
        covered.AddRange(Covered([ring.Marker.Player!]));
        if (card is null)
            return covered;
        var (sheet, own) = (Sheet(card), ring.Marker.Owner.Position.AsVector2());
        covered.AddRange(RingUnderCard(ring, sheet));
        if (sheet.Overlaps(PlayerMarkers.Token(own)))
            covered.Add($"{where}: he at {own} under the card {sheet}");
        return covered;
    }

    // He walks to the scenario's second tool and picks it up, so that it shows in the tools panel, and its card closes.
    private void PickUpSecondTool(ZRPlayerGangster gangster)
    {
        gangster.Position = Scenario.CrimeTools[1].Position;
        Run(2);
        Gangster.Input!.PickupCrimeTool(Scenario.CrimeTools[1]);
        Run(2);
        Assert.NotEmpty(gangster.InventoryCrimeTools);
        Play.MapPopupFactory.MapPopupManager.CurrentPopup?.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
    }

    // One cop last seen this far from the tool in this direction and the others far off, he steps up to the tool and its card opens.
    private (ZRPlayerCop Cop, ZRMapPopupCrimeTool Card) OpenCardWithCopBeside(ZRPlayerGangster gangster, ZRCrimeTool tool, int meters, int bearing)
    {
        var cops = Cops.Select(cop => cop.Cop).ToList();
        foreach (var each in cops)
        {
            var place = HXPositionUtil.GetPolarPositionFromPosition(tool.Position!, each == cops[0] ? meters : 600, each == cops[0] ? bearing : 180);
            (each.Position, each.PublicPosition) = (place, place);
        }
        gangster.Position = NorthOf(tool, 60);
        Run(3);
        gangster.Position = NorthOf(tool, 50);
        Run(3);
        gangster.Position = tool.Position;
        Run(3);
        return (cops[0], Assert.IsType<ZRMapPopupCrimeTool>(Play.MapPopupFactory.MapPopupManager.CurrentPopup));
    }

    // The tutorial at this size, started, with the news of his start gone by: a tool's card opens beside him, with the cop 40 m off
    // the tool this way.
    private (ZRPlayerGangster Gangster, GivesWay News, ZRPlayerCop Cop, ZRMapPopupCrimeTool Card) OpenCardOnceTheNewsHasGone(
        int width, int height, int bearing)
    {
        var gangster = OpenTutorialRound(width, height);
        Gangster.Input!.OnStart();
        var news = Stage.FindComponent<ZRTwitterController>()!.Owner.Get<GivesWay>()!;
        Run(20);
        Assert.False(news.IsShowing);
        var (cop, card) = OpenCardWithCopBeside(gangster, Scenario.CrimeTools[0], 40, bearing);
        return (gangster, news, cop, card);
    }

    // The cop takes a bullet, shoots, and the services tell him that he hit.
    private static void HitsHim(ZRPlayerSceneObjectCop cop)
    {
        cop.Controller.AddBulletToInventory();
        cop.Controller.Shoot();
        cop.Controller.ShootResult(ZRShootResult.Hit);
    }

    // What a card shows above the strip of its frame that lies over its marker.
    private static Box Sheet(ZRMapPopup card)
    {
        var frame = card.Owner.GetInChildren<BoxCollider>()!.SceneBounds;
        var sheet = card.Owner.GetAllInChildren<SpriteBase>().First(sprite => sprite.SpriteName == "popup_body");
        return new Box(frame.Min with { Y = sheet.Bounds.Transformed(sheet.Owner.FlatTransform()).Min.Y }, frame.Max);
    }

    // He walks from one place to another in steps of 4 m, a second each, and stands there.
    private void Walk(ZRPlayer walker, HXPosition from, HXPosition to, Action? eachStep = null)
    {
        var meters = HXPositionUtil.GetDistanceInMetersBetweenPositions(from, to);
        for (var walked = 4.0; walked < meters + 4; walked += 4)
        {
            var share = Math.Min(1, walked / meters);
            eachStep?.Invoke();
            walker.Position = new HXPosition(
                from.Longitude + (to.Longitude - from.Longitude) * share, from.Latitude + (to.Latitude - from.Latitude) * share);
            Run(1);
        }
        walker.Position = to;
    }

    // The ends of the tools that the crimes show beside their bags that lie off the screen or under a display or a hint.
    private static List<string> ToolsCovered(IEnumerable<ZRCrime> crimes)
    {
        var (covers, hints) = (Displays(), Hints());
        var markers = Play.MapPopupFactory.MarkerController;
        var icons = crimes.SelectMany(crime => markers.GetMarkerForPoint(crime)!.Owner.GetAllInChildren<ZRCrimeToolIcon>())
            .Where(icon => icon.Owner.IsActiveInTree)
            .ToList();
        Assert.NotEmpty(icons);
        var covered = new List<string>();
        foreach (var middle in icons.Select(icon => icon.Owner.Position.AsVector2()))
        {
            foreach (var spot in new[] { middle - new Vector2(TOOL_HALF_WIDTH, 0), middle + new Vector2(TOOL_HALF_WIDTH, 0) })
            {
                var over = covers.FirstOrDefault(cover => cover.Covers(spot))?.Owner.Path
                    ?? hints.FirstOrDefault(hint => hint.Area.Contains(spot)).Path;
                if (over is not null || !new Box(Vector2.Zero, Display.SceneSize).Contains(spot))
                    covered.Add($"the tool at {spot}: {over ?? "off the screen"}");
            }
        }
        return covered;
    }

    // A chase of the most cops, seen by the first of them, which the gangster has started at this latitude.
    private (Client Others, Match Match) StartChaseAsCop(int width, int height, double gangsterLatitude)
    {
        Display.Resize(width, height);
        var others = new Client { Address = ServicesAddress };
        var match = Await(() => others.StartedMatch(cops: 5));
        LoadMatch(others, match, match.Cops[0]);
        Await(() => others.Ok("StartByGangster", new
        {
            GameId = match.Id,
            match.Gangster.PlayerId,
            RangeMeter = 40,
            Latitude = gangsterLatitude,
            Longitude = 3.72,
            PositionAccuracy = 5,
        }));
        Until(() => Play.IsGameRunningByGangster);
        return (others, match);
    }

    // The served scenario is wider than the one that the tutorial asks for.
    // A paused round of the tutorial, its scenario of the size that the tutorial plays, opened with him at its start.
    private ZRPlayerGangster OpenTutorialRound(int width, int height, int level = 0)
    {
        Display.Resize(width, height);
        LoadTutorial(served, level);
        ShrinkToTheTutorialsSize();
        var gangster = Gangster.Gangster;
        gangster.Position = NorthOf(Scenario.StartLocation!, 0);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        return gangster;
    }

    private static void ShrinkToTheTutorialsSize() =>
        Shrink(ZRStartupScreenTutorialIntro.SCENARIO_SIZE_METERS_DEFAULT / ServedDocuments.SCENARIO_METERS);

    private static void Shrink(double share)
    {
        foreach (var point in Scenario.AllPoints)
        {
            var place = point.Position!;
            point.Position = new HXPosition(
                Scenario.Longitude + (place.Longitude - Scenario.Longitude) * share,
                Scenario.Latitude + (place.Latitude - Scenario.Latitude) * share);
        }
    }

    // The map screen's panels and buttons, and the hints and news over them.
    private static List<BoxCollider> Displays() =>
    [
        .. new[] { Play.GamePlayComponents.ScreenPlayMap.Owner, Play.GamePlayComponents.Main.FindChild("Notes")! }
            .SelectMany(displays => displays.GetAllInChildren<BoxCollider>())
            .Where(collider => collider.Owner.IsActiveInTree),
    ];

    // The hints and advices that lie over the map where they stand now; they take no pointer, so they have no collider.
    private static List<(Box Area, string Path)> Hints() =>
    [
        .. from displays in new[] { Play.GamePlayComponents.ScreenPlayMap.Owner, Play.GamePlayComponents.Main.FindChild("Notes")! }
           from way in displays.GetAllInChildren<GivesWay>()
           from hint in way.Covers
           where hint.Owner.IsActiveInTree
           let corner = hint.Owner.Position.AsVector2()
           select (new Box(corner - new Vector2(0, hint.ContentSize.Y), corner + new Vector2(hint.ContentSize.X, 0)), hint.Owner.Path),
    ];

    // The corners of the label under the pin of somebody of the other side that says how long ago he was seen, while it shows.
    // Where the plates of these players' labels are painted, in scene units, as the window would draw the frame: each plate is
    // told apart by a colour of its own while the picture is made.
    private static List<(ZRPlayer Player, Box Drawn)> DrawnPlates(IReadOnlyList<ZRPlayer> players)
    {
        var plates = players.Select(player => Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(player)!.MarkerPlayerView.SeenAgo!
            .GetInChildren<SpriteBase>()!).ToList();
        var colors = plates.Select(plate => plate.Color).ToList();
        var marks = plates.Select((_, index) => new ColorBytes(255, (byte)(index + 1), 254, 255)).ToList();
        using var list = new DrawList();
        try
        {
            foreach (var (plate, mark) in plates.Zip(marks))
                plate.Color = new Color(mark.R / 255f, mark.G / 255f, mark.B / 255f, 1);
            list.Build();
        }
        finally
        {
            foreach (var (plate, color) in plates.Zip(colors))
                plate.Color = color;
        }
        Matrix3x2.Invert(Display.SceneToPixels, out var toScene);
        var vertices = list.Vertices.ToArray();
        return
        [
            .. players.Zip(marks, (player, mark) =>
            {
                var corners = vertices.Where(vertex => vertex.Color == mark).Select(vertex => Vector2.Transform(vertex.Position, toScene)).ToList();
                Assert.True(corners.Count > 0, $"The label of {player.Id} is not drawn.");
                return (player, new Box(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
            }),
        ];
    }

    private static Vector2[] SeenAgo(ZRPlayer player)
    {
        if (Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(player)!.MarkerPlayerView.SeenAgo is not { IsActiveInTree: true } label)
            return [];
        var chip = label.GetInChildren<SpriteBase>()!;
        var (min, max) = chip.Bounds.Transformed(chip.Owner.FlatTransform());
        return [min, max with { Y = min.Y }, min with { Y = max.Y }, max];
    }

    // The hints and advices that lie over a panel or a button of the displays.
    private static List<string> HintsOverDisplays()
    {
        var covers = Displays();
        var screen = Play.GamePlayComponents.ScreenPlayMap.Owner.Path + "/";
        return
        [
            .. from hint in Hints()
               from cover in covers
               where hint.Area.Overlaps(cover.SceneBounds)
               select $"{hint.Path.Replace(screen, "")} over {cover.Owner.Path.Replace(screen, "")}",
        ];
    }

    // The spots around his reach ring that lie off the screen or under a panel, a button, a hint or an advice of the displays.
    private static List<string> RingCovered(ZRProximityRing ring, string where)
    {
        var covers = Displays();
        var hints = Hints();
        var centre = ring.Marker.Owner.Position.AsVector2();
        var shown = new Box(Vector2.Zero, Display.SceneSize);
        return
        [
            .. from step in Enumerable.Range(0, 16)
               let angle = step * MathF.PI / 8
               let spot = centre + ring.RadiusOnMap * new Vector2(MathF.Cos(angle), MathF.Sin(angle))
               let over = covers.FirstOrDefault(cover => cover.Covers(spot))?.Owner.Path
                   ?? hints.FirstOrDefault(hint => hint.Area.Contains(spot)).Path
               where !shown.Contains(spot) || over is not null
               select $"{where}: the ring of {ring.RadiusOnMap:0} about {centre} at {spot}: {over ?? "off the screen"}",
        ];
    }

    // The spots around his reach ring that lie under the card.
    private static IEnumerable<string> RingUnderCard(ZRProximityRing ring, Box sheet) =>
        from step in Enumerable.Range(0, 16)
        let angle = step * MathF.PI / 8
        let spot = ring.Marker.Owner.Position.AsVector2() + ring.RadiusOnMap * new Vector2(MathF.Cos(angle), MathF.Sin(angle))
        where sheet.Contains(spot)
        select $"his ring at {spot} under the card {sheet}";

    // The points whose pin is off the screen or under a panel, a button, a hint or an advice of the displays, and the players whose
    // pin or label of how long ago they were seen is.
    private static List<string> Covered(IEnumerable<HXPoint> points)
    {
        var covers = Displays();
        var hints = Hints();
        var markers = Play.MapPopupFactory.MarkerController;
        var shown = new Box(Vector2.Zero, Display.SceneSize);
        string? Over(Vector2 spot) =>
            covers.FirstOrDefault(cover => cover.Covers(spot))?.Owner.Path ?? hints.FirstOrDefault(hint => hint.Area.Contains(spot)).Path;
        return
        [
            .. from point in points
               let marker = point is ZRPlayer player ? (Component)markers.GetMarkerForPlayer(player)! : markers.GetMarkerForPoint(point)!
               let place = marker.Owner.Position.AsVector2()
               from spot in new[] { place, place + new Vector2(0, PIN) }.Concat(point is ZRPlayer seen ? SeenAgo(seen) : [])
               where !shown.Contains(spot) || Over(spot) is not null
               select $"{point.GetType().Name} {point.Id} at {spot}: {Over(spot)}",
        ];
    }

    #endregion
}
