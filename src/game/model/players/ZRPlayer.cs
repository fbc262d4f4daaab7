using System.Globalization;
using static System.FormattableString;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Player;

/// <summary>
/// One participant of one game; in the lobby possibly still without a role. It keeps counts, and leaves limits to the play loop.
/// </summary>
public class ZRPlayer : HXPlayerBase
{
    public const int PLAYER_TYPE_ROLE_NONE = -1;
    public const int PLAYER_TYPE_ROLE_GANGSTER = 101;
    public const int PLAYER_TYPE_ROLE_COP = 102;
    public const int PLAYER_VISUAL_STYLE_NONE = -1;
    public const int PLAYER_DIFFICULTY_TYPE_NONE = -1;
    public const int TUTORIAL_PLAYER_ID_GANGSTER = -1;

    /// <summary>The computer cops count down from here.</summary>
    public const int TUTORIAL_PLAYER_ID_COP_START = -2;

    private const string TAG = nameof(ZRPlayer);

    // Where and when the other side last saw each player of the game, so that a phone started again shows the pins that the others
    // show: the game's id, then per player his id, latitude, longitude and the time stamp.
    private const string SIGHTINGS_KEY = "ZRPlayer.Sightings";

    public ZRPlayer(bool isCurrentPlayer, int id, int playerRole) : base(isCurrentPlayer, id) => PlayerRole = playerRole;

    /// <summary>Takes who the player is and shares his position and nodes; score, bullets and public position start afresh.</summary>
    public ZRPlayer(ZRPlayer player)
    {
        DifficultyType = player.DifficultyType;
        Heading = player.Heading;
        Id = player.Id;
        LastActiveTimestamp = player.LastActiveTimestamp;
        LeaderNode = player.LeaderNode;
        Name = player.Name;
        ObserverNodeList = player.ObserverNodeList;
        PlayerNumber = player.PlayerNumber;
        PlayerRole = player.PlayerRole;
        Position = player.Position;
        PositionAccuracy = player.PositionAccuracy;
        Type = player.Type;
        VisualStyle = player.VisualStyle;
        Lives = player.Lives;
    }

    public event Action? OnPositionPublicChangedEvent;

    public int PlayerRole { get; set; }
    public int Lives { get; set; } = 1;
    public int InventoryBullets { get; set; }
    public int Score { get; set; }
    public int DifficultyType { get; set; } = PLAYER_DIFFICULTY_TYPE_NONE;

    /// <summary>A cop's number within the game, from 1.</summary>
    public int PlayerNumber { get; set; }

    /// <summary>Where the other side last saw this player.</summary>
    public HXPosition? PublicPosition
    {
        get;
        set
        {
            field = value;
            PublicPositionTimeStamp = ZRTime.SyncedTime;
            OnPositionPublicChangedEvent?.Invoke();
        }
    }

    public long PublicPositionTimeStamp { get; set; }

    public bool IsCop => PlayerRole == PLAYER_TYPE_ROLE_COP;
    public bool IsGangster => PlayerRole == PLAYER_TYPE_ROLE_GANGSTER;
    public bool IsRoleSet => IsCop || IsGangster;
    public bool IsDifficultyTypeSet => DifficultyType != PLAYER_DIFFICULTY_TYPE_NONE;
    public bool IsVisualStyleSet => VisualStyle != PLAYER_VISUAL_STYLE_NONE;

    /// <summary>The artwork is numbered from 1.</summary>
    public int VisualStyleForResources => IsVisualStyleSet ? VisualStyle + 1 : PLAYER_VISUAL_STYLE_NONE;
    public bool IsAlive => Lives > 0;
    public float InactiveSeconds => (ZRTime.SyncedTime - LastActiveTimestamp) / 1000f;
    public bool IsInactive => InactiveSeconds > ZRSettings.INACTIVE_TIME_SECONDS;

    private HXRows OwnRow => new("ZRPlayer", ("PointId", Id));

    public static ZRPlayer CreateFromUnparse(Dictionary<string, object?> parsedObject, bool isCurrentPlayer)
    {
        var (id, role) = (TryGetChildInt(parsedObject, "Id"), TryGetChildInt(parsedObject, "Role"));
        var player = role == PLAYER_TYPE_ROLE_NONE
            ? new ZRPlayer(isCurrentPlayer, id, role)
            : CreateForRole(role, isCurrentPlayer, id) ?? throw new NotSupportedException($"Player Role '{role}' not supported");
        player.Unparse(parsedObject, unparseStaticData: true, unparsePlayData: true, unparseType: false, unparseNodes: true);
        return player;
    }

    public static void CreateFromDbByID(HXSqliteDatabaseQueue sqlDb, int pointId, int playerRole, Action<ZRPlayer?> onFinished) =>
        sqlDb.LoadOrNull(
            CreateForRole(playerRole, true, pointId) ?? throw new ArgumentException($"Unknown playerRole type '{playerRole}'"), onFinished);

    public void AddBullet() => InventoryBullets++;

    public void Shoot() => InventoryBullets--;

    public void LifeLoose() => Lives = Math.Max(0, Lives - 1);

    public void LifeAdd() => Lives++;

    /// <summary>Back to the start of a game.</summary>
    public virtual void Reset() => (Lives, Score) = (1, 0);

    /// <summary>The position as a viewer of that role knows it: live for the own side, the public one for the other.</summary>
    public virtual HXPosition? GetPositionForPlayerRole(int playerRole) =>
        throw new InvalidOperationException("GetPositionForPlayerRole should not be called on ZRPlayer. Override for -Cop or -Gangster");

    public override Dictionary<string, object?> Parse() => new(base.Parse())
    {
        ["Role"] = PlayerRole,
        ["Lives"] = Lives,
        ["Score"] = Score,
        ["DifficultyType"] = DifficultyType,
    };

    public override void Unparse(Dictionary<string, object?> parsedObject) => Unparse(parsedObject, true, true, true, true);

    /// <summary>
    /// Lives, score and bullets are never read, whatever <paramref name="unparsePlayData"/> says: each phone counts its own.
    /// </summary>
    public virtual void Unparse(
        Dictionary<string, object?> parsedObject, bool unparseStaticData, bool unparsePlayData, bool unparseType, bool unparseNodes)
    {
        Position = TryGetChildHXPosition(parsedObject, "Position");
        PositionAccuracy = TryGetChildDouble(parsedObject, "PositionAccuracy");
        LastActiveTimestamp = TryGetChildLong(parsedObject, "LastActiveTimestamp");
        if (unparseStaticData)
        {
            Id = TryGetChildInt(parsedObject, "Id");
            PlayerRole = TryGetChildInt(parsedObject, "Role");
            Name = TryGetChildString(parsedObject, "Name");
            DifficultyType = TryGetChildInt(parsedObject, "DifficultyType", PLAYER_DIFFICULTY_TYPE_NONE);
            VisualStyle = TryGetChildInt(parsedObject, "VisualStyle", PLAYER_VISUAL_STYLE_NONE);
        }
        if (unparseType && parsedObject.ContainsKey("Type"))
            Type = TryGetChildInt(parsedObject, "Type");
        if (unparseNodes)
            LeaderNode = TryGetChildDict(parsedObject, "LeaderNode", false) is { } leader ? new HXNodeSimple().Unparsed(leader) : null;
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunAll(
        onFinished,
        (db, done) => PersistInDb(persistState: false, db, done),
        OwnRow.Save(
            ("GameId", ZRCurrentGame.Data.Id),
            ("PlayerRole", PlayerRole),
            ("InventoryBullets", InventoryBullets),
            ("Score", Score),
            ("IsCurrentPlayer", IsCurrentPlayer()),
            ("Lives", Lives),
            ("DifficultyType", DifficultyType)));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        var gameId = 0;
        var loadOwnRow = OwnRow.Load(row =>
        {
            gameId = row.GetInteger("GameId");
            PlayerRole = row.GetInteger("PlayerRole");
            InventoryBullets = row.GetInteger("InventoryBullets");
            Score = row.GetInteger("Score");
            Lives = row.GetInteger("Lives");
            Type = row.GetBoolean("IsCurrentPlayer") ? ZR_POINT_TYPE.CURRENTPLAYER : ZR_POINT_TYPE.PLAYER;
            DifficultyType = row.GetInteger("DifficultyType");
            ReadSighting();
        });
        sqlDb.RunUntilFailure(
            onFinished,
            (db, done) => LoadFromDb(loadState: false, db, done),
            loadOwnRow.OrLog(TAG, $"ZRPlayer with PointId={Id} doesn't exist."),
            ZRDbSteps.Check(() => gameId == ZRCurrentGame.Data.Id).OrLog(TAG, $"Game ID mismatch for player {this}"));
    }

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        throw new NotImplementedException("not implemented. Erase entire Database instead");

    /// <summary>Stores the last sightings of these players, those of whom there are any; outside a game there are none to keep.</summary>
    public static void StoreSightings(IEnumerable<ZRPlayer> players) => ZRKeptForGame.Store(SIGHTINGS_KEY, players
        .Where(player => player.PublicPosition is not null)
        .Select(player => Invariant($"{player.Id},{ZRKeptForGame.Place(player.PublicPosition)},{player.PublicPositionTimeStamp}")));

    // A sighting stored for another game, or one that cannot be read, is none.
    private void ReadSighting()
    {
        var id = Invariant($"{Id}");
        foreach (var sighting in ZRKeptForGame.Read(SIGHTINGS_KEY))
        {
            if (sighting.Split(',') is [var player, var latitude, var longitude, var stamp] && player == id
                && ZRKeptForGame.ReadPlace(latitude, longitude) is { } place
                && long.TryParse(stamp, CultureInfo.InvariantCulture, out var time))
            {
                PublicPosition = place;
                PublicPositionTimeStamp = time;
            }
        }
    }

    public override string ToString() =>
        $"ZRPlayer Id={Id}, Name={Name}, PlayerRole={PlayerRole}, Lives={Lives}, VisualStyle={VisualStyle}, "
        + $"DifficultyType={DifficultyType}, LeaderNode={LeaderNode}";

    public virtual string ToStringExtended(string linePrefix) => $"{linePrefix}{this}\n";

    public virtual string ToStringDebugInfo() => $"Inactive: {HXTimeUtil.FormatTimeMMSS(InactiveSeconds)}";

    public virtual string ToStringNameInGame() => ToString();

    internal static ZRPlayer? CreateForRole(int role, bool isCurrentPlayer, int id) => role switch
    {
        PLAYER_TYPE_ROLE_COP => new ZRPlayerCop(isCurrentPlayer, id),
        PLAYER_TYPE_ROLE_GANGSTER => new ZRPlayerGangster(isCurrentPlayer, id),
        _ => null,
    };

    private protected HXPosition? PositionSeenBy(int viewerRole) => viewerRole is PLAYER_TYPE_ROLE_COP or PLAYER_TYPE_ROLE_GANGSTER
        ? viewerRole == PlayerRole ? Position : PublicPosition
        : throw new ArgumentException("Unknown player type");
}
