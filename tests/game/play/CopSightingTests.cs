using System.Globalization;
using System.Reflection;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The computer cops, the radar and the map, as the gangster sees them.</summary>
public class CopSightingTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    public CopSightingTests(ServedDocuments served)
    {
        LoadTutorial(served);
        Run(3);
    }

    // The cops draw their random walks from generators of their own, which a seed must fix for a chase to repeat.
    private static readonly FieldInfo CopRandom =
        typeof(ZRPlayerAICop).GetField("mRandom", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static ZRGeneralViewRadarLineController Line => Stage.FindComponent<ZRGeneralViewRadarLineController>()!;

    // The fox waits under his jammer, 60 m from where the armed cops start, until each of them has shot him. With 39, one shoots
    // a frame after he came into range and steps out of it again right after the shot, so his token is still on its way when read
    // 0.3 s later.
    [Theory]
    [InlineData(1)]
    [InlineData(39)]
    [InlineData(66)]
    public void A_cop_shoots_from_the_red_zone_at_the_distance_that_the_radar_and_his_marker_show(int seed)
    {
        var random = new Random(seed);
        foreach (var cop in Cops)
            CopRandom.SetValue(cop.Owner.Get<ZRPlayerAICop>(), new Random(random.Next()));
        var gangster = Gangster.Gangster;
        gangster.Position = NorthOf(Scenario.StartLocation!, 60);
        Gangster.Input!.OnStart();
        Gangster.Controller.AddDefenseToolToInventory(CreateByType(ZRDefenseToolType.RadioJammer, gangster));
        Gangster.Input.UseDefenseToolRadioJammer();
        var range = ZRCurrentGame.GeneralSettings.ShootRangeMeters;
        var shots = new List<(ZRPlayerCop Cop, double Real, double Marker, long At)>();
        foreach (var cop in Cops)
        {
            cop.Controller.AddBulletToInventory();
            cop.Controller.OnShoot += shooter =>
                shots.Add((shooter, Item(shooter).DistanceToOriginPlayerMeter, OnMap(shooter), ZRTime.SyncedTime));
        }

        // The radar is read once its token has come to rest, at least 0.3 s after the shot: each sweep, and each time he comes into
        // range or leaves it, slides it anew from wherever it stood. Meanwhile the farthest he stands from the fox.
        var (onRadar, farthest) = (new List<double>(), new List<double>());
        double? token = null;
        for (var frame = 0; frame < 240 * 20 && onRadar.Count < Cops.Count; frame++)
        {
            Step(1, 0.05);
            for (var shot = onRadar.Count; shot < shots.Count; shot++)
            {
                var now = Item(shots[shot].Cop).DistanceToOriginPlayerMeter;
                if (shot == farthest.Count)
                    farthest.Add(Math.Max(now, shots[shot].Real));
                farthest[shot] = Math.Max(farthest[shot], now);
            }

            if (shots.Count > onRadar.Count)
            {
                var (before, shooter) = (token, shots[onRadar.Count]);
                token = OnRadar(shooter.Cop);
                if (ZRTime.SyncedTime - shooter.At >= 300 && token == before)
                {
                    onRadar.Add(token.Value);
                    token = null;
                }
            }
        }

        Assert.Equal(Cops.Count, onRadar.Count);
        foreach (var (((_, real, marker, _), radar), beyond) in shots.Zip(onRadar).Zip(farthest))
        {
            Assert.InRange(real, 0, range);
            Assert.Equal(real, marker, tolerance: 0.5);

            // At rest, the token shows where he stood at the last sweep or crossing of the range's edge. Before the shot that was
            // in the red zone, where he came into range at most a sweep ago; after it, the two walk on and he may step onto a
            // bullet beside him, so the token shows at most the farthest he has stood since.
            Assert.InRange(radar, real - 3, Math.Max(range, beyond) + 0.01);
        }
    }

    // The cops play as they do: they fetch their bullets and come for a fox who waits, in the street or at a store whose card he
    // answers only some seconds after a shot, so that the shot's card waits behind it. Each shot is looked at in its own frame, the
    // radar once the shooter's token has had the time to slide to its place, and the shot's card in every frame that it stands.
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void A_computer_cop_shoots_from_the_red_zone_and_his_card_points_at_where_he_shot_from(int seed, bool atStore)
    {
        var random = new Random(seed);
        foreach (var cop in Cops)
            CopRandom.SetValue(cop.Owner.Get<ZRPlayerAICop>(), new Random(random.Next()));
        var (area, gangster) = (Scenario, Gangster.Gangster);
        gangster.Position = atStore
            ? new HXPosition(Scenario.Stores[random.Next(Scenario.Stores.Count)].Position)
            : new HXPosition(
                double.Lerp(area.GameAreaBoundWest, area.GameAreaBoundEast, random.NextDouble()),
                double.Lerp(area.GameAreaBoundSouth, area.GameAreaBoundNorth, random.NextDouble()));
        Gangster.Input!.OnStart();
        var range = ZRCurrentGame.GeneralSettings.ShootRangeMeters;
        var shots = new List<(ZRPlayerCop Cop, HXPosition From, double Real, double Marker, long At)>();
        foreach (var cop in Cops)
        {
            cop.Controller.OnShoot += shooter => shots.Add(
                (shooter, new HXPosition(shooter.Position), Item(shooter).DistanceToOriginPlayerMeter, OnMap(shooter), ZRTime.SyncedTime));
        }

        var manager = Play.MapPopupFactory.MapPopupManager;
        var (onRadar, cards) = (new List<double>(), new List<(long Opened, double Off, double FromGangster, double Walked)>());
        ZREventPopupOnShotResult? shown = null;
        for (var frame = 0; frame < 30 * 300 && gangster.IsAlive; frame++)
        {
            Step(1, 1 / 30.0);
            if (shots.Count > onRadar.Count && ZRTime.SyncedTime - shots[onRadar.Count].At >= 300)
                onRadar.Add(OnRadar(shots[onRadar.Count].Cop));
            if (shots.Count > 0 && ZRTime.SyncedTime - shots[^1].At >= 5000 && manager.CurrentPopup is { IsLocked: true } answered
                and not ZREventPopupBase)
            {
                answered.GoToState(ZRMapPopupBase.ZRMapPopupState.destroyed);
            }

            if (manager.CurrentPopup is not ZREventPopupOnShotResult card)
                continue;
            var shot = shots.Last(shot => shot.Cop == card.Shooter);
            if (card != shown)
                cards.Add((ZRTime.SyncedTime - shot.At, 0, 0, Distance(shot.Cop.Position!, shot.From)));
            shown = card;
            var pointsAt = card.GetPanToPosition()!;
            cards[^1] = cards[^1] with
            {
                Off = Math.Max(cards[^1].Off, Distance(pointsAt, shot.From)),
                FromGangster = Math.Max(cards[^1].FromGangster, Distance(pointsAt, gangster.Position!)),
            };
        }

        var seen = string.Join("; ", shots.Select((shot, i) => FormattableString.Invariant(
            $"shot at {shot.Real:F1} m, marker {shot.Marker:F1} m, radar {onRadar.ElementAtOrDefault(i):F1} m")))
            + " / " + string.Join("; ", cards.Select(card => FormattableString.Invariant(
                $"card after {card.Opened} ms, {card.Walked:F1} m walked, points {card.Off:F1} m off, {card.FromGangster:F1} m from him")));
        Assert.True(shots.Count >= 1 && cards.Count == shots.Count && onRadar.Count == shots.Count, seen);
        foreach (var (shot, radar) in shots.Zip(onRadar))
        {
            Assert.True(shot.Real < range && Math.Abs(shot.Marker - shot.Real) < 0.5 && radar <= range + 0.5, seen);
        }
        Assert.All(cards, card => Assert.True(card.Off < 0.01 && card.FromGangster < range, seen));
        if (atStore)
            Assert.Contains(cards, card => card.Opened >= 5000 && card.Walked > 5);
    }

    // Taking a bullet puts him where it lay. Stepping on from where he was before, he stood a frame on the bullet, and the radar,
    // which shows at once a cop who leaves the red zone, showed him there until its next sweep.
    [Fact]
    public void A_computer_cop_who_takes_a_bullet_beside_him_walks_on_from_where_it_lay()
    {
        var (gangster, cop) = (Gangster.Gangster, Cops[0].Cop);
        gangster.Position = NorthOf(Scenario.StartLocation!, 60);
        Gangster.Input!.OnStart();
        Step(1, 0.05);
        var bullet = Scenario.Bullets[0];
        var awayFromFox = HXPositionUtil.GetBearingFromPositionToPosition(gangster.Position, cop.Position!);
        bullet.Position = HXPositionUtil.GetPolarPositionFromPosition(cop.Position!, 4, awayFromFox);
        var lay = new HXPosition(bullet.Position);
        for (var frame = 0; frame < 20 && cop.InventoryBullets < 1; frame++)
            Step(1, 0.05);

        // His fastest step is 12 km/h for a frame.
        var fromBullet = new List<double>();
        for (var frame = 0; frame < 6; frame++)
        {
            Step(1, 0.05);
            fromBullet.Add(Distance(cop.Position!, lay));
        }
        Assert.Equal(1, cop.InventoryBullets);
        Assert.All(fromBullet, (meters, frame) => Assert.InRange(meters, 0, 12 / 3.6 * 0.05 * (frame + 1)));
    }

    [Fact]
    public void An_old_sighting_says_how_old_it_is_and_fades_until_the_next()
    {
        var cop = Cops[0].Cop;
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        Cops[0].Controller.MakePositionPublic(NorthOf(Gangster.Gangster, 40));
        var view = (ZRMarkerViewPlayerCop)Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.MarkerPlayerView;
        Run(1);
        Assert.False(view.SeenAgo!.IsActiveInTree);
        Assert.Equal(1, view.OtherPin!.Color.A);

        var cycle = ZRCurrentGame.PlaySettings.LocationUpdateCycleDurationSeconds;
        var (ages, opacities) = (new List<string>(), new List<float>());
        foreach (var seconds in new[] { 9, 20, cycle - 31 })
        {
            Run(seconds);
            Assert.True(view.SeenAgo.IsActiveInTree);
            ages.Add(view.LblSeenAgo!.Text);
            opacities.Add(view.OtherPin.Color.A);
        }

        var texts = new[] { 10, 30, ZRMarkerViewPlayerBase.ShownAge((int)cycle - 1) }
            .Select(age => HXLanguage.GetTranslationAndReplace("2_marker_seen_seconds_ago", age.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(texts, ages);
        Assert.True(opacities[0] > opacities[1] && opacities[1] > opacities[2] && opacities[2] >= ZRMarkerViewPlayerBase.OLDEST_OPACITY);

        Cops[0].Controller.MakePositionPublic();
        Run(0.1);
        Assert.False(view.SeenAgo.IsActiveInTree);
        Assert.Equal(1, view.OtherPin.Color.A);
    }

    // The age under the pin is written anew only when its whole seconds change, however often the gangster moves.
    [Fact]
    public void A_second_of_a_walk_past_an_old_sighting_allocates_only_in_the_frames_that_change_what_is_shown()
    {
        Gangster.Input!.OnStart();
        Cops[0].Controller.MakePositionPublic(NorthOf(Gangster.Gangster, 40));
        var steps = Enumerable.Range(0, 660).Select(step => HXPositionUtil.GetPolarPositionFromPosition(Gangster.Gangster.Position!, step * 0.05, 180)).ToArray();
        var view = (ZRMarkerViewPlayerCop)Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(Cops[0].Cop)!.MarkerPlayerView;
        var allocating = 0;
        for (var frame = 0; frame < steps.Length; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Gangster.Gangster.Position = steps[frame];
            Step(1, 1 / 60.0);
            if (frame >= 600 && GC.GetAllocatedBytesForCurrentThread() != before)
                allocating++;
        }

        // A pin that wrote its text anew at every move allocated in all 60; a few frames also take the workers' answers.
        Assert.True(view.SeenAgo!.IsActiveInTree);
        Assert.InRange(allocating, 0, 10);
    }

    // The age under a pin is laid out with the marker, and its boxes follow one another with handlers made once: showing it
    // took 2,280 B each time, and on a marker's first sighting in the chase 1,448 B more for its letters. The frame that shows it
    // also takes whatever the workers hand back, a map tile above all, which a busy machine delivers seconds late; so the map
    // and the workers are done before each sighting, and the frame counts the age alone.
    [Fact]
    public void Showing_the_age_of_a_sighting_allocates_under_a_kilobyte_the_first_time_and_the_next()
    {
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        var view = (ZRMarkerViewPlayerCop)Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(Cops[0].Cop)!.MarkerPlayerView;
        var tiles = Stage.FindComponent<HXTileManager>()!.Tiles;
        var shown = new List<long>();
        foreach (var meters in new[] { 40, 50 })
        {
            RunUntil(() => !tiles.Exists(tile => tile.TileState == HXTileStateEnum.ImageLoading) && HXMultiThread.CurrentAsyncThreadCount == 0
                && HXMultiThread.Instance is { AsyncActionsQueueCount: 0, MainThreadActionsQueueCount: 0 });
            Cops[0].Controller.MakePositionPublic(NorthOf(Gangster.Gangster, meters));
            Run(0.5);
            for (var frame = 0; frame < 60 * 5 && !view.SeenAgo!.IsActiveInTree; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Step(1, 1 / 60.0);
                if (view.SeenAgo.IsActiveInTree)
                    shown.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Cops[0].Controller.MakePositionPublic();
            Run(0.5);
        }

        Assert.Equal(2, shown.Count);
        Assert.All(shown, bytes => Assert.InRange(bytes, 0, 1024));
    }

    private static ZRRadarLineGangster.ZRRadarLineItem Item(ZRPlayerCop cop) => Play.RadarLine.RadarLineItems.Single(item => item.Player == cop);

    private static double Distance(HXPosition from, HXPosition to) => HXPositionUtil.GetDistanceInMetersBetweenPositions(from, to);

    private static double OnMap(ZRPlayerCop cop) => HXPositionUtil.GetDistanceInMetersBetweenPositions(
        Play.MapPopupFactory.MarkerController.GetMarkerForPlayer(cop)!.Position!, Gangster.Gangster.Position!);

    // Where his token stands on the line, in metres from the gangster.
    private static double OnRadar(ZRPlayerCop cop)
    {
        var line = Line;
        var token = line.RadarLineItemsContainer.Children[Play.RadarLine.RadarLineItems.IndexOf(Item(cop))];
        var fromGangster = token.Position.X - line.RadarLineOrigin.Position.X - line.RadarLineEnd.X;
        return fromGangster / (line.RadarLineStart.X - line.RadarLineEnd.X) * ZRSettings.PLAY_RADARLINE_LENGTH;
    }
}
