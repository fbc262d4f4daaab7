namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The base of the accounts that log in with an e-mail address.</summary>
public class HXAccountEmail : HXAccount
{
    private const string TABLE = "AccountEmail";

    public virtual string? Email { get; set; }

    /// <summary>As good as the password, so never stored.</summary>
    public virtual string? HashedPassword { get; set; }

    public override string GetAFirstName() =>
        string.IsNullOrEmpty(FirstName) && !string.IsNullOrEmpty(Email) ? Email.Split('@')[0] : base.GetAFirstName();

    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["Email"] = Email, ["Password"] = HashedPassword };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        Email = parsedObject.TextOr("Email", Email);
        HashedPassword = parsedObject.TextOr("HashedPassword", HashedPassword);
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, RowIn(TABLE).Save(("Email", Email)));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, base.LoadFromDb, RowIn(TABLE).Load(row => Email = row.GetString("Email")));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, RowIn(TABLE).Delete());

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll(TABLE)(sqlDb, onFinished);

    public override string ToString() =>
        $"[HXAccount: Id={Id}, LoginType={LoginType}, FirstName={FirstName}, LastName={LastName},  LoggedIn={LoggedIn}, " +
        $"LastLoggedInTimestamp={LastLoggedInTimestamp}, LanguageId={LanguageId}, Email={Email}]";
}
