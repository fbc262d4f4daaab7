using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Scenes;
using static Com.Quorvel.Zephrant.Play.Scene.ZRMapPopupBase;

namespace Com.Quorvel.Zephrant.Tests;

public class MapPopupTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    public MapPopupTests(ServedDocuments served)
    {
        LoadTutorial(served);
        Run(3);
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
    }

    private static ZRMapPopupFactory Factory => Play.MapPopupFactory;
    private static ZRMapPopupBase? Current => Factory.MapPopupManager.CurrentPopup;

    [Fact]
    public void Clicks_on_a_marker_open_unfold_and_close_its_popup_which_also_times_out()
    {
        var crime = Scenario.Crimes[0];
        var marker = Factory.MarkerController.GetMarkerForPoint(crime)!;

        // Close enough that no other marker stands in front of it.
        HXNavigateSmooth.Instance!.SmoothNavigateToLatLon(crime.Position!.Latitude, crime.Position.Longitude);
        HXNavigateSmooth.Instance.SmoothZoomToLevel(17);
        Run(2);

        var states = Enumerable.Range(0, 4).Select(_ =>
        {
            Pointer.MoveTo(marker.Owner.Position.AsVector2() + new Vector2(0, 5));
            Pointer.Press();
            Pointer.Release();
            Run(1);
            Assert.True(Current is null || Current.Owner.Position.Y - 2 * Current.GetPanToPositionOffset().Y < Display.SceneSize.Y);
            return (Current as ZRMapPopupCrime)?.MapPopupState;
        }).ToList();
        Assert.Equal([ZRMapPopupState.normal, ZRMapPopupState.large, null, ZRMapPopupState.normal], states);

        Run(4.5);
        Assert.Null(Current);
        marker.MarkerView.OnMarkerClick();
        Step();
        Assert.IsType<ZRMapPopupCrime>(Current);
    }

    [Fact]
    public void A_tools_card_and_the_tools_panel_list_the_jobs_it_is_good_for_in_their_order()
    {
        foreach (var tool in Scenario.CrimeTools.DistinctBy(tool => tool.CrimeToolType))
        {
            var needing = Scenario.GetCrimesThatRequireCrimeToolType(tool.CrimeToolType).Select(crime => crime.CrimeNumber).Order();
            Factory.MarkerController.GetMarkerForPoint(tool)!.MarkerView.OnMarkerClick();
            Step();
            Assert.Equal(needing, Jobs(Assert.IsType<ZRMapPopupCrimeTool>(Current).CrimesStack.Owner));

            Gangster.Controller.PickupCrimeTool(tool);
            Step();
            var held = Stage.Roots.SelectMany(root => root.GetAllInChildren<ZRGeneralViewGangsterInventoryCrimetool>(includeInactive: true))
                .Single(entry => entry.CrimeToolType == tool.CrimeToolType);
            Assert.Equal(needing, Jobs(held.CrimesStack!.Owner));
            Run(4.5);
        }

        static List<int> Jobs(SceneObject stack) =>
            [.. stack.GetAllInChildren<ZRCrimeIcon>(includeInactive: true).Select(icon => icon.Crime!.CrimeNumber)];
    }

    [Fact]
    public void A_question_holds_the_queue_and_each_event_then_gets_its_second()
    {
        var question = Factory.CreateGUIPopupUseDefenseToolMine();
        Factory.CreateEventPopupCommitCrime(Scenario.Crimes[0]);
        Factory.CreateEventPopupVisitStore(Scenario.Stores[0]);
        Factory.CreateEventPopupPickupCrimeTool(Scenario.CrimeTools[0]);
        Run(12);
        Assert.Same(question, Current);

        question.BtnCancel.Click();
        Run(0.9);
        Assert.Equal(ZRGUIPopupBase.ResultEnum.ResultCancel, question.Result);
        Assert.IsType<ZREventPopupCrime>(Current);
        Run(0.3);
        Assert.IsType<ZREventPopupStore>(Current);

        Factory.MapPopupManager.CloseAllPopup();
        Step(3);
        Assert.Empty(Factory.PopupsParent.Owner.Children);
    }

    [Fact]
    public void An_event_beyond_the_reach_of_the_map_is_still_told_on_screen()
    {
        Factory.CreateEventPopupShotResult(NorthOf(Scenario.StartLocation!, 3000), hit: true, Cops[0].Controller.Player);
        Run(3);
        var foot = Current!.Owner.Position.Y;
        Assert.InRange(foot - 2 * Current.GetPanToPositionOffset().Y, foot + 100, Display.SceneSize.Y);
    }

    // A hit's card stands beside the player, not over the shooter, and several cops may stand about him: the card shows the face
    // that the shooter's pin shows.
    [Fact]
    public void A_shots_card_shows_the_face_of_the_cop_who_shot()
    {
        var faces = new List<string>();
        foreach (var cop in Cops.Take(2).Select(cop => cop.Cop))
        {
            Factory.CreateEventPopupShotResult(NorthOf(Scenario.StartLocation!, 10), hit: true, cop);
            Run(1.5);
            var card = Assert.IsType<ZREventPopupOnShotResult>(Current);
            Assert.Same(cop, card.Shooter);
            var face = Assert.Single(card.Owner.GetAllInChildren<ShooterFace>()).Owner.Get<SpriteBase>()!;
            Assert.True(face.Owner.IsActiveInTree);
            var pin = Factory.MarkerController.GetMarkerForPlayer(cop)!.Owner.GetAllInChildren<SpriteBase>()
                .Single(sprite => sprite.SpriteName.StartsWith("marker_cop_", StringComparison.Ordinal));
            Assert.Equal(pin.SpriteName.Replace("marker_cop_", "cop_token_"), face.SpriteName);
            faces.Add(face.SpriteName);
        }
        Assert.Equal(2, faces.Distinct().Count());
    }

    [Fact]
    public void The_map_stays_at_an_event_while_its_card_shows()
    {
        var (start, room) = (Scenario.StartLocation!, Stage.FindComponent<KeepWalkerInView>()!.Room());
        var marker = Factory.MarkerController.GetMarkerForPlayer(Gangster.Gangster)!.Owner;
        Gangster.Gangster.Position = NorthOf(start, 0);
        HXNavigateSmooth.Instance!.SmoothZoomToLevel(17);
        Run(1);
        Factory.CreateEventPopupShotResult(NorthOf(start, 250), hit: false, Cops[0].Controller.Player);
        Run(5);
        Assert.True(marker.Position.Y < 0);

        // Once the card has closed, he comes back to the middle of what the displays leave free, his pin standing up from it,
        // though he stands where he stood.
        Run(8);
        Assert.Null(Current);
        Assert.InRange(Vector2.Distance(marker.Position.AsVector2() + new Vector2(0, 22), room.Center), 0, 10);
    }

    [Fact]
    public void A_store_that_was_opened_from_afar_can_be_used_on_arrival_and_closes_on_leaving()
    {
        var store = Scenario.Stores[0];
        Gangster.Gangster.Lives = ZRCurrentGame.PlaySettings.GangsterLifeMax;
        var popup = (ZRMapPopupStore)Factory.CreatePopup(store, ZRMapPopupState.normal)!;
        Step(2);
        Assert.False(popup.StoreItemMine.BtnNormal.IsRunning);

        Gangster.Gangster.Position = NorthOf(store, 1);
        Run(1);
        Assert.Equal((true, false), (popup.IsLocked, popup.BtnOk.IsEnabled));
        Assert.Equal((false, true), (popup.StoreItemLife.BtnNormal.IsRunning, popup.StoreItemMine.BtnNormal.IsRunning));
        popup.StoreItemMine.BtnNormal.Click();
        Assert.Equal((true, "TAKE MINE"), (popup.BtnOk.IsEnabled, popup.BtnOkLabel.Text));

        Gangster.Gangster.Position = NorthOf(store, 2000);
        Run(1);
        Assert.Null(Current);
        Assert.Equal(ZRStore.ZRStoreChoice.Nothing, store.LastChoice);
    }

    // He walks up to a tool and a store, whose card then offers its buttons, and away from each a metre a step. The proximity
    // check holds a point that he has come near until he is its radius and the margin away, and the card follows it: open and
    // offering all that way, beyond his ring too, and closed at the first step past the margin. A step back opens it again.
    [Fact]
    public void A_card_offers_its_point_while_the_proximity_check_holds_it_and_closes_beyond_the_margin()
    {
        var proximity = Stage.FindComponent<HXPointProximityUtil>()!;
        var seen = new List<string>();
        foreach (var point in new HXPoint[] { Scenario.CrimeTools[0], Scenario.Stores[0] })
        {
            Current?.GoToState(ZRMapPopupState.destroyed);
            Gangster.Gangster.Position = NorthOf(point, 100);
            Run(1);
            Gangster.Gangster.Position = NorthOf(point, 2);
            Run(1);
            var card = Assert.IsAssignableFrom<ZRMapPopup>(Current);
            var held = ZRSettings.PROXIMITY_RADIUS_METER + proximity.MinDistanceDelta;
            for (var meters = 20; meters <= held + 8; meters++)
            {
                Gangster.Gangster.Position = NorthOf(point, meters);
                Run(0.2);
                if (meters == held)
                    continue;
                var isHeld = meters < held;
                var offered = Current == card && card.IsLocked && Play.IsPickupEnabledForCurrentPlayer(point);
                if (offered != isHeld || (Current == card) != isHeld)
                    seen.Add($"{point.GetType().Name} {meters} m off: held {isHeld}, card open {Current == card}, offered {offered}");
            }

            Gangster.Gangster.Position = NorthOf(point, 25);
            Run(0.5);
            if (!(Current is ZRMapPopup again && again != card && Play.IsPickupEnabledForCurrentPlayer(point)))
                seen.Add($"{point.GetType().Name} back at 25 m: {Current}");
        }
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    // He stands at a tool and a store, whose card offers its buttons, when a cop who has just taken a bullet hits him. The card
    // waits for his answer; the news of the hit stands on the screen meanwhile, clear of the card, and
    // the hit's own card follows once he has answered. He is told of it once on a card and once in the news.
    [Fact]
    public void A_hit_over_a_card_that_offers_its_point_is_in_the_news_beside_it_and_on_its_own_card_after_it()
    {
        var (cop, seen) = (Cops[0], new List<string>());
        cop.Cop.Name = "Rookie Pip";
        var news = HXLanguage.GetTranslationAndReplace("2_twitter_gangster_shoot_hit_cop", cop.Cop.Name);
        var hits = 0;
        Factory.MapPopupManager.OnPopupOpens += popup => hits += popup is ZREventPopupOnShotResult ? 1 : 0;
        foreach (var point in new HXPoint[] { Scenario.CrimeTools[0], Scenario.Stores[0] })
        {
            var (name, before, tweetsBefore) = (point.GetType().Name, hits, Play.TwitterFeed.TweetList.Count(tweet => tweet.Message == news));
            Gangster.Gangster.Lives = ZRCurrentGame.PlaySettings.GangsterLifeMax;
            Gangster.Gangster.Position = NorthOf(point, 2);
            Run(1);
            var card = Assert.IsAssignableFrom<ZRMapPopup>(Current);

            Play.TwitterFeed.AddTweet(cop.Cop, HXLanguage.GetTranslationAndReplace("2_twitter_cop_bullet_cop", cop.Cop.Name));
            cop.Controller.ShootResult(ZRShootResult.Hit);
            Run(1.5);
            if (Current != card || !card.Owner.IsActiveInTree || hits != before)
                seen.Add($"{name}: {Current?.GetType().Name} shows, not the card that waits for his answer");
            var over = Area(card.Owner.GetInChildren<ZRMapPopupLayout>()?.PopupSize.Owner.Children[0].Get<HXBounds>());
            var lines = Stage.FindComponents<ZRTweetController>().Where(tweet => tweet.Tweet?.Message == news).ToList();
            if (lines.Count != 1)
                seen.Add($"{name}: the news of the hit stands {lines.Count} times");
            foreach (var line in lines)
            {
                var area = Area(line.Owner.Get<HXBounds>());
                if (area is not var (min, max) || min.X < 0 || min.Y < 0 || max.X > Display.SceneSize.X || max.Y > Display.SceneSize.Y)
                    seen.Add($"{name}: \"{line.Tweet?.Message}\" is not on the screen ({area})");
                else if (over is var (cardMin, cardMax) && min.X < cardMax.X && cardMin.X < max.X && min.Y < cardMax.Y && cardMin.Y < max.Y)
                    seen.Add($"{name}: \"{line.Tweet?.Message}\" {area} stands under the card {over}");
            }

            (card switch { ZRMapPopupCrimeTool tool => tool.BtnCancel, ZRMapPopupStore shop => shop.BtnCancel, _ => null })!.Click();
            Run(0.5);
            if (Current is not ZREventPopupOnShotResult)
                seen.Add($"{name}: once he answered, {Current?.GetType().Name} shows, not the hit");
            Run(10);
            var told = (hits - before, Play.TwitterFeed.TweetList.Count(tweet => tweet.Message == news) - tweetsBefore);
            if (told != (1, 1))
                seen.Add($"{name}: the hit was told {told} times on cards and in news");
            Gangster.Gangster.Position = NorthOf(point, 2000);
            Run(1);
        }
        Assert.True(seen.Count == 0, string.Join("\n", seen));

        // Where it stands on the screen, lower left and upper right corners, while it is shown.
        static (Vector2 Min, Vector2 Max)? Area(HXBounds? bounds) => bounds is { Owner.IsActiveInTree: true, ContentSize: var size }
            ? (bounds.Owner.Position.AsVector2() - new Vector2(0, size.Y), bounds.Owner.Position.AsVector2() + new Vector2(size.X, 0))
            : null;
    }

    // A newcomer hit while a tool's card stands, or while none does, looks at the screen now and then. Whenever he looks in the
    // first twelve seconds after the hit, and whenever the hit's own card has not yet come, the news names who hit him; once the
    // card before it closes, by his answer or because he walked away, the hit's card follows and stands long enough to be seen.
    [Theory]
    [InlineData("no card")]
    [InlineData("answers")]
    [InlineData("walks away")]
    public void A_hit_and_who_hit_stay_readable_until_a_newcomer_looks_back_and_its_card_follows_the_card_before_it(string how)
    {
        var (cop, tool, seen) = (Cops[0], Scenario.CrimeTools[0], new List<string>());
        cop.Cop.Name = "Rookie Pip";
        var news = HXLanguage.GetTranslationAndReplace("2_twitter_gangster_shoot_hit_cop", cop.Cop.Name);
        ZRMapPopupCrimeTool? card = null;
        if (how != "no card")
        {
            Gangster.Gangster.Position = NorthOf(tool, 2);
            Run(1);
            card = Assert.IsType<ZRMapPopupCrimeTool>(Current);
        }

        cop.Controller.ShootResult(ZRShootResult.Hit);
        var (hitCardShown, namedUntil) = (0.0, 0.0);
        for (var second = 0.5; second <= 40; second += 0.5)
        {
            Run(0.5);
            if (second == 15 && card is not null)
            {
                if (how == "answers")
                    card.BtnCancel.Click();
                else
                    Gangster.Gangster.Position = NorthOf(tool, 2000);
            }
            var isCardUp = Current is ZREventPopupOnShotResult { Owner.IsActiveInTree: true };
            hitCardShown += isCardUp ? 0.5 : 0;
            var isNamed = isCardUp || Stage.FindComponents<ZRTweetController>().Any(line => line.Tweet?.Message == news);
            if (isNamed && namedUntil == second - 0.5)
                namedUntil = second;
        }
        if (namedUntil < (card is null ? 14 : 15 + 14))
            seen.Add($"who hit him stood on the screen only for the first {namedUntil} s");
        if (hitCardShown < 10)
            seen.Add($"the hit's card stood {hitCardShown} s");
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }

    // His last life goes at a store: the end's card waits behind the store's, which waits for his answer, and closing all popups
    // leaves neither.
    [Fact]
    public void The_ends_card_waits_behind_an_offering_card_and_closing_all_leaves_neither()
    {
        var store = Scenario.Stores[0];
        Gangster.Gangster.Position = NorthOf(store, 2);
        Run(1);
        var card = Assert.IsType<ZRMapPopupStore>(Current);
        Factory.CreateEventPopupGameEnded(ZRGameData.ZRGameEndReasonEnum.FinishedCopsWonShotGangster, store.Position);
        Run(12);
        Assert.Same(card, Current);
        var end = Factory.PopupsParent.Owner.GetAllInChildren<ZREventPopupGameEnded>(includeInactive: true).Single();
        Assert.False(end.Owner.IsActive);

        Factory.MapPopupManager.CloseAllPopup();
        Step(3);
        Assert.Null(Current);
        Assert.Empty(Factory.PopupsParent.Owner.Children);
    }

    // He presses a tool's button and, holding it, walks on to another tool 20 m further, whose card takes the first one's
    // place; he lets go over its button. What a click takes is what the card showed when it was pressed: nothing, as the first
    // card has gone. A click of its own then takes the second tool.
    [Fact]
    public void A_press_on_a_card_takes_nothing_when_another_points_card_took_its_place_before_the_release()
    {
        var (first, second, card) = AtTheFirstOfTwoTools();
        PointAt(card.BtnOk);
        Pointer.Press();
        Step();

        Gangster.Gangster.Position = NorthOf(first, 20);
        Run(0.5);
        Gangster.Gangster.Position = NorthOf(first, ZRSettings.PROXIMITY_RADIUS_METER + Stage.FindComponent<HXPointProximityUtil>()!.MinDistanceDelta + 2);
        RunUntil(() => Current != card);
        Run(0.5);
        var next = Assert.IsType<ZRMapPopupCrimeTool>(Current);
        Assert.Same(second, next.Point);
        PointAt(next.BtnOk);
        Step();
        Pointer.Release();
        Step(2);
        Assert.Equal((0, next), (Gangster.Gangster.InventoryCrimeTools.Values.Sum(), Current));

        Pointer.Press();
        Step();
        Pointer.Release();
        Step(2);
        Assert.Equal([second.CrimeToolType], Gangster.Gangster.InventoryCrimeTools.Where(held => held.Value > 0).Select(held => held.Key));

        static void PointAt(Button button) => Pointer.MoveTo(button.Owner.Get<BoxCollider>()!.SceneBounds.Center);
    }

    // He stands at one tool, whose card offers it, with another of another kind 20 m north of it.
    private (ZRCrimeTool First, ZRCrimeTool Second, ZRMapPopupCrimeTool Card) AtTheFirstOfTwoTools()
    {
        var first = Scenario.CrimeTools[0];
        var second = Scenario.CrimeTools.First(tool => tool.CrimeToolType != first.CrimeToolType);
        second.Position = NorthOf(first, 20);
        Gangster.Gangster.Position = NorthOf(first, 2);
        Run(1);
        var card = Assert.IsType<ZRMapPopupCrimeTool>(Current);
        Assert.Same(first, card.Point);
        return (first, second, card);
    }

    // He walks on from one tool, whose card offered it, to another 20 m further, whose card takes its place in the same spot
    // with the same buttons. A click that comes before the new card has stood there long enough to be seen was meant for the
    // one that went, and takes nothing: its buttons wait, shown so, until the card has settled; then a click takes its tool.
    [Fact]
    public void A_card_that_takes_another_points_place_takes_no_click_until_it_has_settled()
    {
        var (first, second, card) = AtTheFirstOfTwoTools();

        var gone = ZRSettings.PROXIMITY_RADIUS_METER + Stage.FindComponent<HXPointProximityUtil>()!.MinDistanceDelta + 2;
        Gangster.Gangster.Position = NorthOf(first, gone);
        RunUntil(() => Current != card);
        var next = Assert.IsType<ZRMapPopupCrimeTool>(Current);
        Assert.Same(second, next.Point);

        // A click presses in its first frame and lets go two frames later.
        var clickSeconds = 3 / 60.0;
        var shown = 0.0;
        var taken = new List<string>();
        foreach (var moment in new[] { 0.05, 0.25, 0.4 })
        {
            Run(moment - shown);
            shown = moment + clickSeconds;
            Click(next.BtnOk);
            if (Gangster.Gangster.InventoryCrimeTools.Values.Sum() > 0 || Current != next)
                taken.Add($"a click {moment} s after the swap took the tool");
        }
        Assert.True(taken.Count == 0, string.Join("\n", taken));
        Assert.False(next.BtnOk.IsEnabled);

        Run(0.2);
        Click(next.BtnOk);
        Assert.Equal([second.CrimeToolType], Gangster.Gangster.InventoryCrimeTools.Where(held => held.Value > 0).Select(held => held.Key));

        void Click(Button button)
        {
            Pointer.MoveTo(button.Owner.Get<BoxCollider>()!.SceneBounds.Center);
            Pointer.Press();
            Step();
            Pointer.Release();
            Step(2);
        }
    }

    [Fact]
    public void A_popup_whose_marker_is_put_on_the_map_anew_stands_on_the_new_one()
    {
        // In the middle of the map, where its popup stands over it whole.
        var store = Scenario.Stores[0];
        HXNavigateSmooth.Instance!.SmoothNavigateToLatLon(store.Position!.Latitude, store.Position.Longitude);
        Run(2);
        var popup = (ZRMapPopupStore)Factory.CreatePopup(store, ZRMapPopupState.normal)!;
        Step(2);

        Factory.MarkerController.Remove(store);
        Step(2);
        Assert.Same(popup, Current);
        var fresh = Stage.FindComponent<ZRPlayMarkerFactory>()!.CreateZRMarkerPoint(store)!;
        Run(2);

        Assert.Same(fresh.MarkerView, popup.RelatedMarker);
        Assert.Equal(fresh.Owner.Position.Y, popup.Owner.Position.Y, 1);
    }
}
