using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>An e-mail account of the account service.</summary>
public class HXAccountEmailVantorix : HXAccountEmail
{
    private const string TABLE = "AccountEmailVantorix";

    public virtual bool Verified { get; set; }

    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["Verified"] = Verified };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        Verified = TryGetChildBool(parsedObject, "Verified");
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, RowIn(TABLE).Save(("Verified", Verified)));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, base.LoadFromDb, RowIn(TABLE).Load(row => Verified = row.GetBoolean("Verified")));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, RowIn(TABLE).Delete());

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteAllOfKind(HXAccountLoginTypeEnum.EmailVantorix, TABLE)(sqlDb, onFinished);
}
