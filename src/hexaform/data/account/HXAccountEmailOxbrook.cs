namespace Com.Quorvel.Hexaform.HXData;

/// <summary>An e-mail account of the event companies' account centre.</summary>
public class HXAccountEmailOxbrook : HXAccountEmail
{
    private const string TABLE = "AccountEmailOxbrook";

    public virtual int EventCompanyId { get; set; }

    public override HXAccountCenterTypeEnum AccountCenterType => HXAccountCenterTypeEnum.Oxbrook;
    public override bool IsEventCompany => true;

    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["EventCompanyId"] = EventCompanyId };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        EventCompanyId = parsedObject.IntOr("EventCompanyId", EventCompanyId);
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, RowIn(TABLE).Save(("EventCompanyId", EventCompanyId)));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, base.LoadFromDb, RowIn(TABLE).Load(row => EventCompanyId = row.GetInteger("EventCompanyId")));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, RowIn(TABLE).Delete());

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteAllOfKind(HXAccountLoginTypeEnum.EmailOxbrook, TABLE)(sqlDb, onFinished);
}
