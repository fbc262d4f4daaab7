using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using static System.FormattableString;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRGameData;

namespace Com.Quorvel.Zephrant.Main.Player;

/// <summary>The player on the run, with the crime tools and defense tools that he carries.</summary>
public class ZRPlayerGangster : ZRPlayer
{
    public const string TAG = nameof(ZRPlayerGangster);

    public ZRPlayerGangster(bool isCurrentPlayer, int id) : base(isCurrentPlayer, id, PLAYER_TYPE_ROLE_GANGSTER) { }

    public ZRPlayerGangster(ZRPlayer player)
        : base(player.IsGangster ? player : throw new ArgumentException("Player is not a gangster")) { }

    /// <summary>How many he holds of each type, in the order first picked up; a type that is used up stays with 0.</summary>
    public Dictionary<int, int> InventoryCrimeTools { get; set; } = [];

    /// <summary>Every tool he ever got, the used ones too.</summary>
    public List<ZRDefenseTool> InventoryDefenseTools { get; } = [];

    /// <summary>His score has reached the game's winning score.</summary>
    public bool HasWinningScore => Score >= ZRCurrentGame.PlaySettings.GangsterScoreWin;

    /// <summary>
    /// The one rule of who has won: the cops once his last life is gone, he once his score reaches the game's winning score; Unknown
    /// while the chase is open. What took his last life is not kept, so that end reads as a shot.
    /// </summary>
    public ZRGameEndReasonEnum DecidedEndReason => this switch
    {
        { IsAlive: false } => ZRGameEndReasonEnum.FinishedCopsWonShotGangster,
        { HasWinningScore: true } => ZRGameEndReasonEnum.FinishedGangsterWonByScore,
        _ => ZRGameEndReasonEnum.Unknown,
    };

    // Kept by id, and stored in the preferences under the game's id whenever he is: a phone that resumes the game hears no more
    // of the hits before, and the players of a saved game come back one by one. His own table keeps to its columns.
    private const string HITS_KEY = "ZRPlayerGangster.Hits";

    private readonly List<int> mShooterIds = [];
    private int? mLastShooterId;

    /// <summary>The cop whose shot hit him last.</summary>
    public ZRPlayer? LastShooter => mLastShooterId is { } id ? PlayerWithId(id) : null;

    /// <summary>The cops whose shots hit him, once each, by their first hit.</summary>
    public IEnumerable<ZRPlayer> Shooters => mShooterIds.Select(PlayerWithId).OfType<ZRPlayer>();

    /// <summary>His latest life went to a mine rather than to a shot.</summary>
    public bool LastLifeLostToMine { get; set; }

    private HXRows GangsterRow => new("ZRPlayerGangster", ("PointId", Id));

    public void WasHitBy(ZRPlayer shooter)
    {
        mLastShooterId = shooter.Id;
        if (!mShooterIds.Contains(shooter.Id))
            mShooterIds.Add(shooter.Id);
    }

    public void PickupCrimeTool(ZRCrimeTool crimeTool) =>
        InventoryCrimeTools[crimeTool.CrimeToolType] = InventoryCrimeTools.GetValueOrDefault(crimeTool.CrimeToolType) + 1;

    /// <summary>Trades the required tools for the crime's score; does nothing when one is missing.</summary>
    public void CommitCrime(ZRCrime crime)
    {
        if (crime.CrimeSetting is not { } setting || !setting.CanGangsterCommitCrime(this))
            return;
        Score += setting.ScoreValue;
        foreach (var (type, count) in setting.RequiredCrimeTools)
        {
            if (!InventoryCrimeTools.ContainsKey(type))
                throw new InvalidOperationException(
                    $"Crime tool type not in inventory. Crime={crime}, CrimeSetting={setting}, Gangster={this}");
            InventoryCrimeTools[type] -= count;
        }
    }

    /// <summary>Each crime-tool type once per unit held.</summary>
    public IEnumerable<int> GetInventoryCrimeTools() => InventoryCrimeTools.SelectMany(tool => Enumerable.Repeat(tool.Key, tool.Value));

    public void AddDefenseToolToInventory(ZRDefenseTool tool) => InventoryDefenseTools.Add(tool);

    /// <summary>Ends the tool that laid this very mine object.</summary>
    public ZRDefenseTool? EndDefenseToolMine(ZRMine mine)
    {
        var tool = InventoryDefenseTools.OfType<ZRDefenseToolMine>().FirstOrDefault(candidate => candidate.Mine == mine);
        if (tool is null)
            HXLog.Warning(TAG, 1, $"Defensetool not found for mine {mine}");
        tool?.EndTool();
        return tool;
    }

    public ZRDefenseTool? GetDefenseTool(ZRDefenseToolType type) => FindTool(type, ZRActiveState.inactive);

    public ZRDefenseTool? GetDefenseToolActive(ZRDefenseToolType type) => FindTool(type, ZRActiveState.active);

    public bool HasDefenseToolInactive(ZRDefenseToolType type) => GetDefenseTool(type) is not null;

    public bool HasDefenseToolActive(ZRDefenseToolType type) => GetDefenseToolActive(type) is not null;

    public int GetDefenseToolCount(ZRDefenseToolType type) => CountTools(type, ZRActiveState.inactive);

    public int GetDefenseToolCountActive(ZRDefenseToolType type) => CountTools(type, ZRActiveState.active);

    public override void Reset()
    {
        base.Reset();
        mLastShooterId = null;
        mShooterIds.Clear();
        LastLifeLostToMine = false;
        InventoryCrimeTools.Clear();
        InventoryDefenseTools.Clear();
    }

    public override HXPosition? GetPositionForPlayerRole(int playerRole) => PositionSeenBy(playerRole);

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunAll(
        onFinished,
        base.PersistInDb,
        GangsterRow.Save(("InventoryCrimeTools", HXSqliteUtilities.DictToString(InventoryCrimeTools))),
        HXDbSteps.SaveAll(InventoryDefenseTools),
        StoreHits);

    /// <summary>The scenario must be loaded first: mine tools take their mines from it.</summary>
    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        InventoryDefenseTools.Clear();
        sqlDb.RunUntilFailure(
            onFinished,
            ZRDbSteps.OrLog(base.LoadFromDb, TAG, $"Could not load ZRPlayerGangster from DB: {this}"),
            GangsterRow.Load(ReadRow).OrLog(TAG, $"ZRPlayerGangster with PointId={Id} doesn't exist."),
            new HXRows("ZRDefenseTool", ("PlayerId", Id)).ForEach(LoadTool));
    }

    public override string ToString()
    {
        var crimeTools = HXToStringUtilities.ToStringFromCountDictionary(InventoryCrimeTools, type => $"{type}");
        var defenseTools = InventoryDefenseTools.Select(tool => $"{tool.DefenseToolType}:{tool.DefenseToolId}:{tool.ActiveState}, ");
        return $"{ToStringNameInGame()}, Lives={Lives}, DifficultyType={DifficultyType}, Bullets={InventoryBullets}, "
            + $"CrimeTools=[{crimeTools}], DefenseTools[{string.Concat(defenseTools)}]";
    }

    public override string ToStringNameInGame() => $"ZRGangster Id={Id}, Name={Name}";

    public override string ToStringExtended(string linePrefix)
    {
        var indent = linePrefix + linePrefix;
        var letters = HXToStringUtilities.ToStringFromCountDictionary(InventoryCrimeTools, type => $"{(char)('A' + type % 26)}");
        return $"{linePrefix}{ToStringNameInGame()}, Lives={Lives}{indent}Bullets: {InventoryBullets}\n{indent}CrimeTools: {letters}\n"
            + $"{indent}DefenseTools:\n{string.Concat(InventoryDefenseTools.Select(tool => tool.ToStringExtended(indent)))}";
    }

    private void ReadRow(HXSqliteResult row)
    {
        InventoryCrimeTools = HXSqliteUtilities.StringToDictIntInt(row.GetString("InventoryCrimeTools"));
        ReadHits();
    }

    // Game id, his id, the last shooter's id or nothing, whether a mine took his latest life, then the shooters by their first hit.
    // Outside a game, as in the lobby, there are no hits to keep.
    private void StoreHits(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        if (ZRKeptForGame.GameKey is { } game)
        {
            Preferences.SetString(HITS_KEY, string.Join(',', new[]
            {
                game, Invariant($"{Id}"), Invariant($"{mLastShooterId}"), LastLifeLostToMine ? "1" : "0",
            }.Concat(mShooterIds.Select(id => Invariant($"{id}")))));
            Preferences.Save();
        }
        onFinished?.Invoke(true);
    }

    private void ReadHits()
    {
        mShooterIds.Clear();
        (mLastShooterId, LastLifeLostToMine) = (null, false);
        if (Preferences.GetString(HITS_KEY).Split(',') is not [var game, var gangster, var last, var mine, .. var shooters]
            || game != ZRKeptForGame.GameKey || gangster != Invariant($"{Id}"))
        {
            return;
        }
        mLastShooterId = int.TryParse(last, CultureInfo.InvariantCulture, out var lastId) ? lastId : null;
        LastLifeLostToMine = mine == "1";
        mShooterIds.AddRange(shooters.Select(id => int.Parse(id, CultureInfo.InvariantCulture)));
    }

    // A player of the game; the id of one who left it finds nobody.
    private static ZRPlayer? PlayerWithId(int id) => ZRCurrentGame.Players.GetAllPlayers().FirstOrDefault(player => player.Id == id);

    // The tool joins the list before it is loaded, so that the list keeps the order of the rows.
    private HXDbStep LoadTool(HXSqliteResult row)
    {
        var type = (ZRDefenseToolType)row.GetInteger("DefenseToolType");
        if (!Enum.IsDefined(type))
            return ZRDbSteps.Check(() => false).OrLog(TAG, $"Unknown DefenseToolType {type}");
        var tool = CreateByType(type, this);
        tool.DefenseToolId = row.GetInteger("DefenseToolId");
        InventoryDefenseTools.Add(tool);
        return tool.LoadFromDb;
    }

    // The displays ask every frame, hence the plain loops.
    private ZRDefenseTool? FindTool(ZRDefenseToolType type, ZRActiveState state)
    {
        foreach (var tool in InventoryDefenseTools)
        {
            if (tool.DefenseToolType == type && tool.ActiveState == state)
                return tool;
        }
        return null;
    }

    private int CountTools(ZRDefenseToolType type, ZRActiveState state)
    {
        if (!Enum.IsDefined(type))
            throw new ArgumentException($"Unknown DefenseToolType: {type}");
        var count = 0;
        foreach (var tool in InventoryDefenseTools)
            count += tool.DefenseToolType == type && tool.ActiveState == state ? 1 : 0;
        return count;
    }
}
