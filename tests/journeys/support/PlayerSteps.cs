using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>What a player does and knows on the play map.</summary>
public static class PlayerSteps
{
    private const int SPRINT_METERS_PER_SECOND = 80;
    private const int OUT_OF_REACH_METERS = 50;

    extension(Phone phone)
    {
        public PlayerView Me => phone.Get<PlayerView>("GameView.Me")!;
        public PlayerView TheGangster => phone.Get<PlayerView>("GameView.Gangster")!;
        public PlayerView[] TheCops => phone.Get<PlayerView[]>("GameView.Cops")!;
        public PointView[] Points => phone.Get<PointView[]>("GameView.Points")!;
        public SightingView[] Sightings => phone.Get<SightingView[]>("GameView.Sightings")!;
        public string Ledger => phone.Get<string>("GameView.Ledger")!;

        public void Until(Func<bool> condition, string what, TimeSpan? patience = null) =>
            phone.World.Until(condition, () => $"{phone.Name} never {what}.", patience);

        public void StartRunning()
        {
            phone.Tap("hud_start");
            phone.Has("ZRGamePlay.IsGameRunningByGangster", true);
        }

        public void IsInPlay()
        {
            phone.Has("Stage.SceneName", "PlayScene");
            phone.Has("ZRGamePlay.InPlayMode", true);
        }

        /// <summary>Walks fast enough to keep a journey short.</summary>
        public void RunTo(GeoPoint place)
        {
            phone.Do($"speed {SPRINT_METERS_PER_SECOND}");
            phone.WalkTo(place);
        }

        public PointView Nearest(PointKind kind, int? tool = null)
        {
            var here = phone.Position;
            return phone.Points
                .Where(point => point.Kind == kind && point.IsOpen && (tool is null || point.Tools.Contains(tool.Value)))
                .MinBy(point => here.WayTo(point.Place).Meters)!;
        }

        /// <summary>Runs to a point and presses the buttons of its popup, until the point has closed for him.</summary>
        public PointView Use(PointView point, params string[] buttons) =>
            phone.Use(point, () => !phone.Points.Single(current => current.Id == point.Id).IsOpen, buttons);

        /// <summary>
        /// Runs to the nearest first-aid post and is patched up there. The post stays open while another cop is still down, so it
        /// is his life that tells that he has used it.
        /// </summary>
        public PointView PatchUp()
        {
            var lives = phone.Me.Lives;
            return phone.Use(phone.Nearest(PointKind.FirstAid), () => phone.Me.Lives > lives, "Patch me up");
        }

        /// <summary>Runs to a point and presses the buttons of its popup, until what using it does has happened.</summary>
        private PointView Use(PointView point, Func<bool> isUsed, params string[] buttons)
        {
            // A point that he has turned down offers itself again only once he has been away.
            if (phone.Position.WayTo(point.Place).Meters < OUT_OF_REACH_METERS)
            {
                phone.RunTo(point.Place.Moved(OUT_OF_REACH_METERS, bearing: 0));
                phone.World.Pass(1.5);
            }
            phone.RunTo(point.Place);
            var patience = phone.World.Now;
            phone.Until(() =>
            {
                phone.DismissWarning();

                // The popup of a neighbouring point may have come first, and holds this one back.
                if (!phone.TryTap(buttons[0]) && phone.World.Now > patience.AddSeconds(3) && phone.TryTap("Not now"))
                    patience = phone.World.Now;
                Array.ForEach(buttons[1..], button => phone.TryTap(button));
                phone.World.Pass(0.2);
                return isUsed();
            }, $"used {point}");
            return point;
        }

        /// <summary>The warning of a long silence covers the map until it is answered.</summary>
        public void DismissWarning() => phone.TryTap("OK");

        public PointView PickUpNearest(PointKind kind, int? tool = null) => phone.Use(phone.Nearest(kind, tool), "Pick it up");

        public PointView BuyLife() => phone.Use(phone.Nearest(PointKind.Store), "StoreLife", "StoreOk");

        /// <summary>Fetches what the easiest crime lacks, and commits it.</summary>
        public PointView CommitCrime()
        {
            var crime = phone.Points.Where(point => point is { Kind: PointKind.Crime, IsOpen: true }).MinBy(point => point.Tools.Length)!;
            while (phone.Points.Single(point => point.Id == crime.Id).Tools is [var missing, ..])
                phone.PickUpNearest(PointKind.Tool, missing);
            return phone.Use(crime, "Pull the job");
        }

        public void CommitCrimesUntilWon()
        {
            while (phone.Me.Score < phone.Get<int>("ZRCurrentGame.PlaySettings.GangsterScoreWin"))
                phone.CommitCrime();
        }

        /// <summary>Drops a mine there; it stays harmless until he steps away.</summary>
        public void DropMineAt(GeoPoint place)
        {
            phone.RunTo(place);
            phone.World.Pass(1);
            phone.Press("hud_mine", "Drop it");
        }

        public void LayMineAt(GeoPoint place)
        {
            var held = phone.Me.Mines;
            phone.DropMineAt(place);
            phone.RunTo(place.Moved(60, bearing: 0));
            phone.Until(() => phone.Me.Mines < held, "armed the mine");
        }

        public void Jam()
        {
            phone.Press("hud_jammer", "Switch on");
            phone.Until(() => phone.Me.IsJamming, "jammed");
        }

        /// <summary>Runs up to the gangster, gives the services time to learn where that is, and fires.</summary>
        public void ShootAt(Phone gangster)
        {
            phone.RunTo(gangster.Position);
            phone.World.Pass(11);
            phone.Fire();
        }

        /// <summary>Shoots once he holds a bullet; a card that an earlier failure left up would cover the button.</summary>
        public void Fire()
        {
            phone.Until(() =>
            {
                if (phone.Me.Bullets == 0)
                    return true;
                phone.DismissWarning();
                return phone.TryTap("hud_shoot") && phone.Me.Bullets == 0;
            }, "fired");
            phone.World.Pass(1);
        }

        // The buttons of the display are locked while a point's popup waits for an answer.
        private void Press(string button, string confirmation) => phone.Until(() =>
        {
            phone.DismissWarning();
            var isConfirmed = phone.TryTap(confirmation);
            if (!isConfirmed && !phone.Shows(confirmation) && !phone.TryTap(button))
                phone.TryTap("Not now");
            phone.World.Pass(0.5);
            return isConfirmed;
        }, $"pressed {confirmation}");
    }
}
