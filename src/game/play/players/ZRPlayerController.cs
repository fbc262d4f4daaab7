using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController;

public enum ZRLifeLooseReason { WalkOnMine, Shot }

/// <summary>The only one to change a player during play, whoever drives him; it stores each change and then announces it.</summary>
public abstract class ZRPlayerController<T> : HXBehaviour where T : ZRPlayer
{
    private ZRLocationTimer? mLocationTimer;
    private long mShownActiveTimestamp = long.MinValue;

    public event Action<ZRMine, T>? OnWalkOnMine;

    /// <summary>Raised with this player and the shooter.</summary>
    public event Action<T, ZRPlayer>? OnWasShotBy;

    public event Action<T, ZRLifeLooseReason>? OnLifeLoose;
    public event Action<T>? OnLifeAdded;
    public event Action<T, ZRLifeLooseReason>? OnDies;
    public event Action<T>? OnRevives;
    public event Action<T>? OnPositionMadePublic;

    /// <summary>Raised when another phone has taken this player over.</summary>
    public event Action<T>? OnUpdatePlayerLeaderNode;

    /// <summary>Not yet set when the component is first enabled.</summary>
    public T Player { get; set; } = null!;

    /// <summary>
    /// Whether the last publication showed where the player was seen since the one before. A player of another phone of whom
    /// nothing new was heard, as in an outage, is published at his last known place once more, which is no sighting.
    /// </summary>
    public bool IsLastSightingNew { get; private set; }

    protected static ZRGamePlay GamePlay => ZRGamePlay.Instance;
    protected static ZRScenarioController Scenario => GamePlay.ScenarioController;
    protected static bool TestMode => ZRDataModel.Instance.Settings.TestMode;

    /// <summary>Called once <see cref="Player"/> is set.</summary>
    public abstract void EnableAfterSetup();

    public virtual void WalkOnMine(ZRMine mine)
    {
        Scenario.WalkOnMine(mine, Player);
        if (ZRCurrentGame.Gangster.EndDefenseToolMine(mine) is { } tool)
            Persist(tool);
        OnWalkOnMine?.Invoke(mine, Player);
        LifeLoose(ZRLifeLooseReason.WalkOnMine);
    }

    public void WasShotBy(ZRPlayer shooter)
    {
        (Player as ZRPlayerGangster)?.WasHitBy(shooter);
        OnWasShotBy?.Invoke(Player, shooter);
        LifeLoose(ZRLifeLooseReason.Shot);
    }

    public virtual void LifeLoose(ZRLifeLooseReason reason)
    {
        Player.LifeLoose();
        if (Player is ZRPlayerGangster gangster)
            gangster.LastLifeLostToMine = reason == ZRLifeLooseReason.WalkOnMine;
        Persist(Player);
        OnLifeLoose?.Invoke(Player, reason);
        if (!Player.IsAlive)
            OnDies?.Invoke(Player, reason);
    }

    public virtual void LifeAdd()
    {
        Player.LifeAdd();
        Persist(Player);
        OnLifeAdded?.Invoke(Player);
        if (Player.Lives == 1)
            OnRevives?.Invoke(Player);
    }

    public virtual void UpdatePlayerLeaderNode(Dictionary<string, object?> playerJson)
    {
        Player.Unparse(playerJson, unparseStaticData: true, unparsePlayData: false, unparseType: false, unparseNodes: true);

        // The saved game names who plays him now, so that a restart does not bring back the one who dropped out.
        Persist(Player);
        OnUpdatePlayerLeaderNode?.Invoke(Player);
    }

    public T ConvertPlayer(HXPoint point)
    {
        if (!ReferenceEquals(point, Player))
            throw new ArgumentException($"Player mismatch. Expecting {Player}, Got {point}");
        if (point.GetType() != typeof(T))
            throw new ArgumentException($"Player Type mismatch. Expecting {typeof(T)}, Got {point.GetType()}");
        return Player;
    }

    /// <summary>The player was seen at this place. The phone's own player keeps his measured position.</summary>
    public void MakePositionPublic(HXPosition? position)
    {
        if (!Player.IsCurrentPlayer())
            Player.Position = new HXPosition(position);
        Publish(isNew: true);
    }

    public void MakePositionPublic() =>
        Publish(isNew: Player.IsCurrentPlayer() || Player.LastActiveTimestamp > mShownActiveTimestamp);

    private void Publish(bool isNew)
    {
        // The positions poll may not know where he is; the last sighting then stands, rather than one at latitude and longitude 0.
        if (Player.Position is null)
            return;
        (IsLastSightingNew, mShownActiveTimestamp) = (isNew, Player.LastActiveTimestamp);
        Player.PublicPosition = new HXPosition(Player.Position);
        ZRPlayer.StoreSightings(ZRCurrentGame.Players.GetAllPlayers());
        OnPositionMadePublic?.Invoke(Player);
    }

    /// <summary>A location cycle has ended.</summary>
    public virtual void OnTimerEnded() => MakePositionPublic();

    protected static void Persist(IHXPersistent record) => GamePlay.PersistInGameDB(record);

    protected override void Enabled()
    {
        mLocationTimer = GamePlay.LocationTimer ?? throw new ArgumentNullException("locationTimer may not be null");
        mLocationTimer.OnTimerEnded += OnTimerEnded;
    }

    protected override void Disabled() => mLocationTimer?.OnTimerEnded -= OnTimerEnded;
}
