namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Makes the record for a type number: a player for the two player types, else a plain point.</summary>
public static class HXPointFactory
{
    /// <summary>A plain point keeps the unknown type until it reads its data.</summary>
    public static HXPoint Create(int type, int id = 0) => type == HXPointTypeEnum.CurrentPlayer || type == HXPointTypeEnum.Player
        ? new HXPlayer(type == HXPointTypeEnum.CurrentPlayer, id)
        : new HXPoint { Id = id };

    public static HXPoint CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        Create(parsedObject.IntOr("Type", HXPointTypeEnum.Unknown.Value)).Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, int id, Action<HXPoint?>? onFinished) =>
        new HXRows("Point", ("Id", id)).LoadRecord(sqlDb, row => Create(row.GetInteger("Type"), id), onFinished);
}
