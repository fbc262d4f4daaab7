using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>An account of the account service that logs in through the social network.</summary>
public class HXAccountFacebookVantorix : HXAccount
{
    private const string TABLE = "AccountFacebookVantorix";

    public virtual int FacebookId { get; set; }
    public virtual string? Email { get; set; }
    public virtual string? AgeRange { get; set; }
    public virtual string? Locale { get; set; }
    public virtual int TimeZone { get; set; }
    public virtual bool Male { get; set; }
    public virtual int BirthYear { get; set; }

    private (string, object?)[] OwnFields =>
    [
        ("FacebookId", FacebookId), ("Email", Email), ("AgeRange", AgeRange), ("Locale", Locale),
        ("TimeZone", TimeZone), ("Male", Male), ("BirthYear", BirthYear),
    ];

    public override Dictionary<string, object?> Parse() => base.Parse().Concat(OwnFields.ToDictionary()).ToDictionary();

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        FacebookId = TryGetChildInt(parsedObject, "FacebookId");
        Email = TryGetChildString(parsedObject, "Email");
        AgeRange = TryGetChildString(parsedObject, "AgeRange");
        Locale = TryGetChildString(parsedObject, "Locale");
        TimeZone = TryGetChildInt(parsedObject, "TimeZone");
        Male = TryGetChildBool(parsedObject, "Male");
        BirthYear = TryGetChildInt(parsedObject, "BirthYear");
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, RowIn(TABLE).Save(OwnFields));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, base.LoadFromDb, RowIn(TABLE).Load(row =>
        {
            FacebookId = row.GetInteger("FacebookId");
            Email = row.GetString("Email");
            AgeRange = row.GetString("AgeRange");
            Locale = row.GetString("Locale");
            TimeZone = row.GetInteger("TimeZone");
            Male = row.GetInteger("Male") == 1;
            BirthYear = row.GetInteger("BirthYear");
        }));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, RowIn(TABLE).Delete());

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteAllOfKind(HXAccountLoginTypeEnum.FacebookVantorix, TABLE)(sqlDb, onFinished);
}
