/*
 * Adds to the base tool the ZRMine it was laid as, which is null while there is none. Saving and
 * loading run the base class's part first. A dictionary carries the whole mine, whereas the
 * database also keeps a link row of tool id and point id, from which loading picks the mine out of
 * the current scenario; that scenario must therefore be loaded already.
 */
namespace Com.Quorvel.Zephrant.Main.Player.DefenseTool;

/// <summary>A mine in the gangster's pocket and, once laid and armed, the link to its point on the map.</summary>
public class ZRDefenseToolMine(int id, ZRPlayer owner) : ZRDefenseTool(ZRDefenseToolType.Mine, id, owner)
{
    public ZRDefenseToolMine(ZRPlayer owner) : this(HXUniqueId.GenerateUniqueInt(), owner) { }

    public ZRMine? Mine { get; set; }

    private HXRows MineRow => new("ZRDefenseToolMine", ("DefenseToolId", DefenseToolId));

    public static void CreateFromDbByID(HXSqliteDatabaseQueue sqlDb, int id, ZRPlayer owner, Action<ZRDefenseToolMine?> onFinished) =>
        sqlDb.LoadOrNull(new ZRDefenseToolMine(id, owner), onFinished);

    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["Mine"] = Mine?.Parse() };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        // A mine already held is kept, though the base values have been overwritten by then; data
        // without a mine leaves Mine null.
        if (Mine is not null)
            HXLog.Warning(TAG, 1, $"Mine already set. Should not unparse. Defensetool={this}");
        else if (parsedObject.ObjectOrNull("Mine") is { } mine)
            Mine = ZRMine.CreateFromUnparse(ZRCurrentGame.Scenario.Id, mine, ZRCurrentGame.PlaySettings.GangsterMineTriggerRadiusMeters);
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(
            onFinished, Mine is null ? [base.PersistInDb] : [base.PersistInDb, Mine.PersistInDb, MineRow.Save(("PointId", Mine.Id))]);

    /// <summary>
    /// A tool saved without a mine has written no link row, so the list of ids is empty and Mine
    /// stays as it was.
    /// </summary>
    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished, base.LoadFromDb, MineRow.LoadAll(row => row.GetInteger("PointId"), ids => ids.ForEach(TakeMineFromScenario)));

    public override string ToString() => $"DefenseToolMine Id={DefenseToolId}, ActiveState={ActiveState}, Mine={Mine}";

    // It must be the scenario's own object: an exploding mine finds its tool by identity.
    private void TakeMineFromScenario(int mineId)
    {
        Mine = ZRCurrentGame.Scenario.Mines.FirstOrDefault(mine => mine.Id == mineId);
        if (Mine is null)
            ZRLog.WarnTester(TAG, $"Mine not found in scenario. MineId={mineId}, DefenseToolId={DefenseToolId}");
    }
}
