/*
 * Holds what mines and radio jammers share: identity, owner, time stamp and the state.
 * ActivateTool and EndTool drive the state, and its setter tells the listeners. Parse and Unparse
 * carry a tool to and from a dictionary, PersistInDb and LoadFromDb to and from the database;
 * since the class is abstract, the Create methods first pick the subclass by type and then have
 * the data filled in.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Player.DefenseTool;

/// <summary>A mine or radio jammer of the gangster: first held, then in effect, then used.</summary>
public abstract class ZRDefenseTool(ZRDefenseTool.ZRDefenseToolType type, int id, ZRPlayer owner) : IHXPersistent, IHXParsable
{
    public const string TAG = nameof(ZRDefenseTool);

    public enum ZRDefenseToolType { Mine = 2, RadioJammer = 3 }

    /// <summary>
    /// Parse writes these by number (inactive 0, active 1, used 2), and Unparse and ReadRow cast
    /// numbers back, so reordering them or inserting one in between would change the meaning of
    /// stored data.
    /// </summary>
    public enum ZRActiveState { inactive, active, used }

    /// <summary>Raised with the tool, its old state and its new one.</summary>
    public event Action<ZRDefenseTool, ZRActiveState, ZRActiveState>? OnActiveStateChange;

    /// <summary>The same on every phone.</summary>
    public int DefenseToolId { get; set; } = id;
    public ZRDefenseToolType DefenseToolType { get; set; } = type;
    public long ActivatedTimeStamp { get; set; }

    public ZRActiveState ActiveState
    {
        get;
        set
        {
            // Setting the same state again raises nothing. The field changes before the event, so
            // a handler that reads the tool already sees the new state.
            if (field == value)
                return;
            var old = field;
            field = value;
            OnActiveStateChange?.Invoke(this, old, value);
        }
    }

    protected string ActivatedTimeText => HXToStringUtilities.ToTimeString(ActivatedTimeStamp);

    private HXRows Row => new("ZRDefenseTool", ("DefenseToolId", DefenseToolId));

    public static ZRDefenseTool CreateByType(ZRDefenseToolType type, ZRPlayer owner) => type switch
    {
        ZRDefenseToolType.Mine => new ZRDefenseToolMine(owner),
        ZRDefenseToolType.RadioJammer => new ZRDefenseToolRadioJammer(owner),
        _ => throw new ArgumentException($"Unknown DefenseToolType {type}"),
    };

    public static ZRDefenseTool CreateFromUnparse(Dictionary<string, object?> parsedObject, ZRPlayer owner)
    {
        // A missing Type reads as -1, which no tool type has, so it ends in the exception below,
        // just as 1 or 4 would.
        var type = (ZRDefenseToolType)TryGetChildInt(parsedObject, "Type", -1);
        return Enum.IsDefined(type)
            ? CreateByType(type, owner).Unparsed(parsedObject)
            : throw new ArgumentException($"Defense Tool '{type}' unknown");
    }

    public static void CreateFromDbByIDType(
        HXSqliteDatabaseQueue sqlDb, int id, ZRDefenseToolType type, ZRPlayer owner, Action<ZRDefenseTool?> onFinished)
    {
        // The type must be known beforehand, as it picks the class to build; the id generated
        // there is then replaced, because LoadFromDb finds the row by it.
        var tool = CreateByType(type, owner);
        tool.DefenseToolId = id;
        sqlDb.LoadOrNull(tool, onFinished);
    }

    public virtual void ActivateTool(long timeStamp)
    {
        // Set before the state, so that listeners to the change find the new time stamp.
        ActivatedTimeStamp = timeStamp;
        ActiveState = ZRActiveState.active;
    }

    public virtual void EndTool()
    {
        // Only an active tool becomes used; one still held or already used keeps its state and
        // leaves a warning.
        if (ActiveState == ZRActiveState.active)
            ActiveState = ZRActiveState.used;
        else
            HXLog.Warning(TAG, 1, $"Cannot use defense tool if not active: {this}");
    }

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = DefenseToolId,
        ["Type"] = (int)DefenseToolType,
        ["ActiveState"] = (int)ActiveState,
        ["ActivatedTimeStamp"] = ActivatedTimeStamp,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        DefenseToolId = TryGetChildInt(parsedObject, "Id");
        DefenseToolType = (ZRDefenseToolType)TryGetChildInt(parsedObject, "Type");
        ActiveState = (ZRActiveState)TryGetChildInt(parsedObject, "ActiveState");
        ActivatedTimeStamp = TryGetChildLong(parsedObject, "ActivatedTimeStamp");
    }

    /// <summary>
    /// The owner's id goes into PlayerId, the column by which ZRPlayerGangster finds his tools
    /// again when he is loaded.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Save(
        ("PlayerId", owner.Id),
        ("DefenseToolType", DefenseToolType),
        ("ActiveState", ActiveState),
        ("ActivatedTimeStamp", ActivatedTimeStamp))(sqlDb, onFinished);

    /// <summary>
    /// An id of 0 counts as not set and fails the first step, before the row is looked up.
    /// </summary>
    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        ZRDbSteps.Check(() => DefenseToolId != 0).OrLog(TAG, "Defense Tool Id should be set first before loading from DB"),
        Row.Load(ReadRow).OrLog(TAG, $"ZRDefenseTool with DefenseToolId={DefenseToolId} doesn't exist."));

    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => throw new NotImplementedException();

    public override string ToString() =>
        $"DefenseTool Id={DefenseToolId}, DefenseToolType={DefenseToolType}, ActiveState={ActiveState}, "
        + $"ActivatedTimeStamp={ActivatedTimeText}";

    public string ToStringExtended(string linePrefix) => $"{linePrefix}{this}\n";

    private void ReadRow(HXSqliteResult row)
    {
        DefenseToolType = (ZRDefenseToolType)row.GetInteger("DefenseToolType");
        ActiveState = (ZRActiveState)row.GetInteger("ActiveState");
        ActivatedTimeStamp = row.GetLong("ActivatedTimeStamp");
    }
}
