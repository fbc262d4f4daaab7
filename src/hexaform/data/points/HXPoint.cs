/*
 * Holds a map point's data, tells listeners about changes, and moves the data to and from
 * dictionaries and the database. The three flags live in HXPointState objects, each with a map per
 * player type and a separate value for the current player; the setters here change them and raise
 * the matching event. Position is followed by subscription, so moving the shared object raises
 * OnPositionChangedEvent as well. Database methods build steps keyed by Id, so Id must be set
 * before loading, and deleting must come before Destroy, which sets Id to -1.
 */
using System.Diagnostics.CodeAnalysis;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>One thing at one place on the map, with its triggerable, triggered and activated state per kind of player.</summary>
public class HXPoint : IHXPersistent, IHXParsable
{
    private readonly HXPointState mTriggerableFor = new("TriggerableFor");
    private readonly HXPointState mTriggeredFor = new("TriggeredFor");
    private readonly HXPointState mActivatedFor = new("ActivatedFor");
    private HXPosition? mPosition;
    private Action<HXPosition>? mFollowPosition;
    /// <summary>
    /// Null until constraints are set or first read through the property; PersistInDb looks at this
    /// field so that saving does not create them.
    /// </summary>
    private HXPointConstraints? mConstraints;
    private double mHeading;

    public HXPoint() : this(HXPointTypeEnum.Unknown.Value, -1)
    {
    }

    /// <summary>
    /// Position, Type and Id are virtual, so an override of their setters runs here before the body
    /// of the derived constructor.
    /// </summary>
    public HXPoint(int type, int id)
    {
        (Type, Id) = (type, id);
        Position = new HXPosition(0, 0);
    }

    public event Action<HXPoint>? OnTriggerableForChangedEvent;
    public event Action<HXPoint>? OnTriggeredForChangedEvent;
    public event Action<HXPoint>? OnActivatedForChangedEvent;
    public event Action<HXPoint>? OnPositionChangedEvent;
    public event Action<HXPoint>? OnHeadingChangedEvent;

    /// <summary>Raised with this point and the player who came near it.</summary>
    public event Action<HXPoint, HXPoint>? OnProximityEvent;

    /// <summary>Raised with this point and the player who is away from it.</summary>
    public event Action<HXPoint, HXPoint>? OnProximityExit;

    public virtual int Id { get; set; }
    public virtual int Type { get; set; }
    public virtual string? Name { get; set; } = "";

    /// <summary>The point keeps the given object and follows it when it is moved in place.</summary>
    public virtual HXPosition? Position
    {
        get => mPosition;
        set
        {
            // The own player takes a new position with every fix, so the handler is made once.
            mFollowPosition ??= HandlePositionChanged;
            if (mPosition is not null)
                mPosition.OnPositionChanged -= mFollowPosition;
            // Compared before the field is overwritten. Giving the same object again swaps the
            // handler out and in, so it stays subscribed once, and raises no event.
            var changed = mPosition != value;
            mPosition = value;
            if (value is not null)
                value.OnPositionChanged += mFollowPosition;
            if (changed)
                OnPositionChangedEvent?.Invoke(this);
        }
    }

    /// <summary>In metres; -1 leaves the radius to the proximity components.</summary>
    public virtual float PointProximityRadius { get; set; } = -1;

    [AllowNull]
    public virtual HXPointConstraints Constraints
    {
        // The None constraints are made on first read, also after null was assigned, and then
        // kept. Reading thus has a side effect: the next PersistInDb stores them as JSON instead
        // of an empty string.
        get => mConstraints ??= HXPointConstraintsFactory.Create(HXPointConstraintsTypeEnum.None.Value);
        set => mConstraints = value;
    }

    public virtual double Heading
    {
        get => mHeading;
        set
        {
            // An equal heading raises no event. NaN is not equal to itself, so setting NaN again
            // does raise one.
            if (mHeading == value)
                return;
            mHeading = value;
            OnHeadingChangedEvent?.Invoke(this);
        }
    }

    public virtual Dictionary<int, bool> TriggerableFor
    {
        get => mTriggerableFor.ByPlayerType;
        set
        {
            // A map without an entry for the current player (key 0) leaves the current player's
            // flag as it was: with the flag true, a map holding just 1 = false keeps it true. The
            // event is raised even if the new map equals the old one.
            mTriggerableFor.Replace(value);
            OnTriggerableForChangedEvent?.Invoke(this);
        }
    }

    public virtual Dictionary<int, bool> TriggeredFor
    {
        get => mTriggeredFor.ByPlayerType;
        set
        {
            mTriggeredFor.Replace(value);
            OnTriggeredForChangedEvent?.Invoke(this);
        }
    }

    public virtual Dictionary<int, bool> ActivatedFor
    {
        get => mActivatedFor.ByPlayerType;
        set
        {
            mActivatedFor.Replace(value);
            OnActivatedForChangedEvent?.Invoke(this);
        }
    }

    public virtual bool TriggerableForCurrentPlayer
    {
        get => mTriggerableFor.ForCurrentPlayer;
        // Changes only the separate flag: the map that IsTriggerableFor reads stays as it is and
        // no event is raised.
        protected set => mTriggerableFor.ForCurrentPlayer = value;
    }

    public virtual bool TriggeredForCurrentPlayer
    {
        get => mTriggeredFor.ForCurrentPlayer;
        protected set => mTriggeredFor.ForCurrentPlayer = value;
    }

    public virtual bool ActivatedForCurrentPlayer
    {
        get => mActivatedFor.ForCurrentPlayer;
        protected set => mActivatedFor.ForCurrentPlayer = value;
    }

    public virtual bool InProximityForCurrentPlayer { get; protected set; }

    /// <summary>Makes <see cref="HXPointProximityManager"/> use this point's own radius.</summary>
    public virtual bool OverrideDefaultProximity { get; set; }

    private HXRows Row => new("Point", ("Id", Id));

    public virtual void CopyFrom(HXPoint point) => CopyFrom(point, true);

    /// <summary>Takes over the other point's values; its position, constraints and state maps are shared, not cloned.</summary>
    public virtual void CopyFrom(HXPoint point, bool overwriteLocalFields)
    {
        Id = point.Id;
        Type = point.Type;
        Name = point.Name;
        Position = point.Position;
        PointProximityRadius = point.PointProximityRadius;
        Constraints = point.Constraints;
        if (!overwriteLocalFields)
            return;

        Heading = point.Heading;
        // From here both points use one map. SetTriggerableFor on either changes it for both, but
        // raises the event and updates the current player's flag only on the point it was called
        // on. Loading the state, Destroy or assigning a new map ends the sharing.
        TriggerableFor = point.TriggerableFor;
        TriggeredFor = point.TriggeredFor;
        ActivatedFor = point.ActivatedFor;
        InProximityForCurrentPlayer = point.InProximityForCurrentPlayer;
    }

    public virtual bool IsTriggerableFor(int playerType) => TriggerableFor.GetValueOrDefault(playerType);

    /// <summary>
    /// The first value for a player type counts as a change, so setting false on an empty map
    /// raises the event although IsTriggerableFor gave false before.
    /// </summary>
    public virtual void SetTriggerableFor(int playerType, bool triggerableFor)
    {
        if (mTriggerableFor.Set(playerType, triggerableFor))
            OnTriggerableForChangedEvent?.Invoke(this);
    }

    public virtual bool IsTriggeredFor(int playerType) => TriggeredFor.GetValueOrDefault(playerType);

    public virtual void SetTriggeredFor(int playerType, bool triggeredFor)
    {
        if (mTriggeredFor.Set(playerType, triggeredFor))
            OnTriggeredForChangedEvent?.Invoke(this);
    }

    public virtual bool IsActivatedFor(int playerType) => ActivatedFor.GetValueOrDefault(playerType);

    public virtual void SetActivatedFor(int playerType, bool activatedFor)
    {
        if (mActivatedFor.Set(playerType, activatedFor))
            OnActivatedForChangedEvent?.Invoke(this);
    }

    public virtual void PlayerInProximity(HXPoint player)
    {
        // The flag is set before the event, so handlers already see the new state. Other players
        // raise the event without touching the flag, and repeated calls raise it again.
        if (player.Type == HXPointTypeEnum.CurrentPlayer)
            InProximityForCurrentPlayer = true;
        OnProximityEvent?.Invoke(this, player);
    }

    public virtual void PlayerProximityExit(HXPoint player)
    {
        if (player.Type == HXPointTypeEnum.CurrentPlayer)
            InProximityForCurrentPlayer = false;
        OnProximityExit?.Invoke(this, player);
    }

    public virtual void Destroy()
    {
        Id = -1;
        Name = null;
        // Drops the subscription to the position and, if there was one, raises
        // OnPositionChangedEvent, when Id and Name are already cleared. Heading and flags below
        // are cleared without events. Type, Constraints and the listeners stay.
        Position = null;
        mHeading = 0;
        mTriggerableFor.Drop();
        mTriggeredFor.Drop();
        mActivatedFor.Drop();
    }

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["Type"] = Type,
        ["Name"] = Name,
        ["Position"] = Position?.Parse(),
        ["PointProximityRadius"] = PointProximityRadius,
        ["Constraints"] = Constraints.Parse(),
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        Type = parsedObject.IntOr("Type", Type);
        Name = parsedObject.StringOr("Name", Name);
        UnparsePosition(parsedObject);
        PointProximityRadius = (float)parsedObject.DoubleOr("PointProximityRadius", PointProximityRadius);
        // Unlike Type and Name, which pass their present value as fallback, constraints start
        // anew: data without a "Constraints" dictionary gives the None kind.
        Constraints = HXPointConstraintsFactory.CreateFromParsed(
            parsedObject.GetValueOrDefault("Constraints") as Dictionary<string, object?> ?? []);
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => PersistInDb(true, sqlDb, onFinished);

    public virtual void PersistInDb(bool persistState, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        // The row's values are read now, while PersistStateInDb reads Id and the maps when its
        // step runs, so a change in between can reach the state tables but not this row.
        var saveRow = Row.Save(
            ("Type", Type),
            ("Name", HXStoredText.Escape(Name ?? "")),
            ("PositionLongitude", Position?.Longitude ?? 0),
            ("PositionLatitude", Position?.Latitude ?? 0),
            ("PointProximityRadius", PointProximityRadius),
            ("Constraints", mConstraints is null ? "" : JsonParser.Serialize(mConstraints.Parse())),
            ("Heading", Heading));
        sqlDb.RunAll(onFinished, persistState ? [saveRow, PersistStateInDb] : [saveRow]);
    }

    public virtual void PersistStateInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, PersistTriggerableForStateInDb, PersistTriggeredForStateInDb, PersistActivatedForStateInDb);

    public virtual void PersistTriggerableForStateInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        mTriggerableFor.Save(Id)(sqlDb, onFinished);

    public virtual void PersistTriggeredForStateInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        PersistTriggeredForStateInDb(sqlDb, HXSqliteDatabaseQueue.PRIORITY_HIGH, onFinished);

    public virtual void PersistTriggeredForStateInDb(HXSqliteDatabaseQueue sqlDb, int priority, Action<bool>? onFinished) =>
        mTriggeredFor.Save(Id, priority)(sqlDb, onFinished);

    public virtual void PersistActivatedForStateInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        mActivatedFor.Save(Id)(sqlDb, onFinished);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => LoadFromDb(true, sqlDb, onFinished);

    public virtual void LoadFromDb(bool loadState, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        // The maps come in through the properties, so each one loaded replaces the old map and
        // raises its event. When loadState is false these steps are built but not run.
        var loadMaps = HXDbSteps.All(
            mTriggerableFor.Load(Id, map => TriggerableFor = map),
            mTriggeredFor.Load(Id, map => TriggeredFor = map),
            mActivatedFor.Load(Id, map => ActivatedFor = map));
        sqlDb.RunUntilFailure(onFinished, loadState ? [Row.Load(ReadRow), loadMaps] : [Row.Load(ReadRow)]);
    }

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, mTriggerableFor.Delete(Id), mTriggeredFor.Delete(Id), mActivatedFor.Delete(Id), Row.Delete());

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("PointTriggerableFor", "PointTriggeredFor", "PointActivatedFor", "Point")(sqlDb, onFinished);

    public override string ToString() => FormattableString.Invariant($"point {Id} ({Name} - type :{Type})");

    /// <summary>Moves the point's own position object, so that whoever shares it follows.</summary>
    protected void UnparsePosition(Dictionary<string, object?> parsedObject)
    {
        // Without a position object in the data the present position stays. A new one is made only
        // where there is none, for instance after Destroy.
        if (parsedObject.ObjectOrNull("Position") is { } position)
            (Position ??= new HXPosition()).Unparse(position);
    }

    private void ReadRow(HXSqliteResult row)
    {
        Type = row.GetInteger("Type");
        Name = HXStoredText.Unescape(row.GetString("Name"));
        // Fills the existing object, so whoever shares it sees the loaded place too.
        var position = Position ??= new HXPosition();
        position.Longitude = row.GetDouble("PositionLongitude");
        position.Latitude = row.GetDouble("PositionLatitude");
        PointProximityRadius = row.GetFloat("PointProximityRadius");
        Heading = row.GetDouble("Heading");
        // No dictionary or an empty one gives null here, and the property then makes the None
        // constraints when read.
        Constraints = row.GetDictionary("Constraints") is { Count: > 0 } json ? HXPointConstraintsFactory.CreateFromParsed(json) : null;
    }

    private void HandlePositionChanged(HXPosition position) => OnPositionChangedEvent?.Invoke(this);
}
