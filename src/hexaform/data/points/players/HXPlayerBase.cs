/*
 * Extends a point with player data in which the leader is a whole node record, not just an id.
 * Parse and Unparse add these fields to the point's own JSON. In the database the Player row holds
 * the leader's id while the node saves and loads itself, so loading runs as a chain: the point,
 * then the player row, then the leader named in it.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The base of a game's players: a point with the node that plays it and the time it was last active.</summary>
public class HXPlayerBase : HXPoint
{
    private const string TAG = nameof(HXPlayerBase);

    public HXPlayerBase() : this(false, -1)
    {
    }

    public HXPlayerBase(bool currentPlayer, int id)
        : base((currentPlayer ? HXPointTypeEnum.CurrentPlayer : HXPointTypeEnum.Player).Value, id)
    {
    }

    public virtual HXNodeSimple? LeaderNode { get; set; }
    public virtual List<HXNodeSimple> ObserverNodeList { get; set; } = [];
    public virtual int VisualStyle { get; set; } = -1;
    public virtual double PositionAccuracy { get; set; }
    public virtual long LastActiveTimestamp { get; set; }

    private HXRows Row => new("Player", ("PointId", Id));

    public virtual bool IsCurrentPlayer() => Type == HXPointTypeEnum.CurrentPlayer;

    public override Dictionary<string, object?> Parse() => new(base.Parse())
    {
        ["LeaderNode"] = LeaderNode?.Parse(),
        ["ObserverNodeList"] = HXRecordJson.ParseAll(ObserverNodeList),
        ["VisualStyle"] = VisualStyle,
        ["PositionAccuracy"] = PositionAccuracy,
        ["LastActiveTimestamp"] = LastActiveTimestamp,
    };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        if (TryGetChildDict(parsedObject, "LeaderNode", false) is { } leader)
            LeaderNode = new HXNodeSimple().Unparsed(leader);
        // Three cases: an absent key keeps the present style, an explicit null resets it to -1,
        // and a number such as 4 is taken over.
        if (parsedObject.TryGetValue("VisualStyle", out var style))
            VisualStyle = style is null ? -1 : GetChildInt(parsedObject, "VisualStyle");
        PositionAccuracy = parsedObject.DoubleOr("PositionAccuracy", PositionAccuracy);
        LastActiveTimestamp = parsedObject.LongOr("LastActiveTimestamp", LastActiveTimestamp);
    }

    /// <summary>
    /// Without a leader the row gets -1 and SaveAll passes over the null. With leader 12 the row
    /// gets 12 and the node saves its own record too.
    /// </summary>
    public override void PersistInDb(bool persistState, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunAll(
        onFinished,
        (db, done) => base.PersistInDb(persistState, db, done),
        Row.Save(
            ("LeaderNodeId", LeaderNode?.Id ?? -1),
            ("LastActiveTimestamp", LastActiveTimestamp),
            ("PositionAccuracy", PositionAccuracy),
            ("VisualStyle", VisualStyle)),
        HXDbSteps.SaveAll(LeaderNode));

    public override void LoadFromDb(bool loadState, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        base.LoadFromDb(loadState, sqlDb, loaded =>
        {
            // Id is checked after the base load, and must be positive because it keys the player
            // row. A player still at the default -1 ends in the error below.
            if (loaded && Id > 0)
            {
                // The order matters: ReadRow creates the leader with nothing but its id, and
                // LoadLeaderNode then fills it.
                sqlDb.RunUntilFailure(onFinished, Row.Load(ReadRow), LoadLeaderNode);
                return;
            }

            HXLog.Error(TAG, loaded ? "Player Id should be set first before loading from DB" : "Could not load player data " + this);
            onFinished?.Invoke(false);
        });

    private void ReadRow(HXSqliteResult row)
    {
        LastActiveTimestamp = row.GetLong("LastActiveTimestamp");
        PositionAccuracy = row.GetDouble("PositionAccuracy");
        VisualStyle = row.GetInteger("VisualStyle");
        LeaderNode = row.GetInteger("LeaderNodeId") is > 0 and var leaderId ? new HXNodeSimple { Id = leaderId } : null;
    }

    /// <summary>
    /// Having no leader is a success and has to be reported, or the caller's onFinished would not
    /// be reached.
    /// </summary>
    private void LoadLeaderNode(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        if (LeaderNode is null)
            onFinished?.Invoke(true);
        else
            LeaderNode.LoadFromDb(sqlDb, onFinished);
    }
}
