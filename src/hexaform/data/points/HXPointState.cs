namespace Com.Quorvel.Hexaform.HXData;

/// <summary>One of a point's three flags, kept per player type and stored in the table named after it.</summary>
internal sealed class HXPointState(string column)
{
    public Dictionary<int, bool> ByPlayerType { get; private set; } = [];
    public bool ForCurrentPlayer { get; set; }

    private string Table => "Point" + column;

    public void Replace(Dictionary<int, bool> map)
    {
        ForCurrentPlayer = map.GetValueOrDefault(HXPointTypeEnum.CurrentPlayer.Value, ForCurrentPlayer);
        ByPlayerType = map;
    }

    /// <summary>Returns whether the entry is new or changed.</summary>
    public bool Set(int playerType, bool value)
    {
        var changed = !ByPlayerType.TryGetValue(playerType, out var old) || old != value;
        ByPlayerType[playerType] = value;
        if (playerType == HXPointTypeEnum.CurrentPlayer)
            ForCurrentPlayer = value;
        return changed;
    }

    // A new map rather than a cleared one: a copy of the point may share the old.
    public void Drop() => (ByPlayerType, ForCurrentPlayer) = ([], false);

    public HXDbStep Save(int pointId, int priority = HXSqliteDatabaseQueue.PRIORITY_HIGH) => HXDbSteps.All(ByPlayerType.Select(entry =>
        new HXRows(Table, ("PointId", pointId), ("PlayerType", entry.Key)).Save(priority, (column, entry.Value))));

    public HXDbStep Load(int pointId, Action<Dictionary<int, bool>> take) => new HXRows(Table, ("PointId", pointId))
        .LoadAll(row => (row.GetInteger("PlayerType"), row.GetInteger(column) == 1), entries => take(entries.ToDictionary()));

    public HXDbStep Delete(int pointId) => new HXRows(Table, ("PointId", pointId)).Delete();
}
