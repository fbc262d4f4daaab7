namespace Com.Quorvel.Zephrant.Main.Player.DefenseTool;

/// <summary>While it runs, the gangster's position is not made public at the end of a location cycle.</summary>
public class ZRDefenseToolRadioJammer(int id, ZRPlayer owner) : ZRDefenseTool(ZRDefenseToolType.RadioJammer, id, owner)
{
    public ZRDefenseToolRadioJammer(ZRPlayer owner) : this(HXUniqueId.GenerateUniqueInt(), owner) { }

    public float RemainingTimeSeconds { get; set; }

    /// <summary>From 1 down to 0.</summary>
    public float RemainingRelative { get; set; }

    public static void CreateFromDbByID(
        HXSqliteDatabaseQueue sqlDb, int id, ZRPlayer owner, Action<ZRDefenseToolRadioJammer?> onFinished) =>
        sqlDb.LoadOrNull(new ZRDefenseToolRadioJammer(id, owner), onFinished);

    public override string ToString() =>
        $"DefenseToolRadioJammer Id={DefenseToolId}, ActiveState={ActiveState}, ActivatedTimeStamp={ActivatedTimeText}";
}
