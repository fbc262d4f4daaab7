using System.Diagnostics.CodeAnalysis;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>How an account logs in.</summary>
public enum HXAccountLoginTypeEnum { Unknown = -1, EmailVantorix = 0, FacebookVantorix = 1, EmailOxbrook = 3 }

/// <summary>The account service that owns an account; Oxbrook is the event companies' centre.</summary>
public enum HXAccountCenterTypeEnum { Vantorix = 0, Oxbrook = 1 }

/// <summary>The person who uses the device, as the account service knows them.</summary>
public class HXAccount : IHXPersistent, IHXParsable
{
    private const string TAG = nameof(HXAccount);

    private static SqliteDatabase? mAccountDb;
    private static HXSqliteDatabaseQueue? mAccountDbQueue;

    static HXAccount() => Runtime.WhenReset(() =>
        (mAccountDb, mAccountDbQueue, HXAccountDatabaseCurrentVersion, HXAccountDatabaseFileLocation) = (null, null, -1, null));

    public static int HXAccountDatabaseCurrentVersion { get; set; } = -1;
    public static string? HXAccountDatabaseFileLocation { get; set; }

    public static SqliteDatabase AccountDb => mAccountDb ??= OpenAccountDb();

    /// <summary>The queue that the application installed, else one over <see cref="AccountDb"/>.</summary>
    [AllowNull]
    public static HXSqliteDatabaseQueue AccountDbQueue
    {
        get
        {
            if (mAccountDbQueue.IsAlive())
                return mAccountDbQueue;
            HXLog.Warning(TAG, 3, "Database queue not created, initializing now");
            return mAccountDbQueue = HXSqliteDatabaseQueue.Initialize(AccountDb);
        }
        set => mAccountDbQueue = value;
    }

    public virtual int Id { get; set; }
    public virtual HXAccountLoginTypeEnum LoginType { get; set; }
    public virtual string? FirstName { get; set; }
    public virtual string? LastName { get; set; }
    public virtual int LanguageId { get; set; }
    public virtual bool Banned { get; set; }
    public virtual bool LoggedIn { get; set; }
    public virtual long LastLoggedInTimestamp { get; set; }
    public virtual string? LogInToken { get; set; }

    /// <summary>The number that the game service gave this device for the account.</summary>
    public int? NodeId { get; set; }

    public virtual HXAccountCenterTypeEnum AccountCenterType => HXAccountCenterTypeEnum.Vantorix;
    public virtual bool IsEventCompany => false;

    private HXRows Row => new("Account", ("Id", Id));

    public static void CloseAccountDatabase()
    {
        if (mAccountDbQueue.IsAlive())
            mAccountDbQueue.Close();
        (mAccountDbQueue, mAccountDb) = (null, null);
    }

    /// <summary>A name to greet the account with.</summary>
    public virtual string GetAFirstName() =>
        !string.IsNullOrEmpty(FirstName) ? FirstName
        : !string.IsNullOrEmpty(LastName) ? LastName
        : CHXErrorCode.Account.AccountHasNoName.LocalizedMessage;

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["NodeId"] = NodeId,
        ["LoginType"] = (int)LoginType,
        ["FirstName"] = FirstName,
        ["LastName"] = LastName,
        ["LanguageId"] = LanguageId,
        ["Banned"] = Banned,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        LoginType = (HXAccountLoginTypeEnum)parsedObject.IntOr("LoginType", (int)LoginType);
        FirstName = parsedObject.TextOr("FirstName", FirstName);
        LastName = parsedObject.TextOr("LastName", LastName);
        LanguageId = parsedObject.IntOr("LanguageId", LanguageId);
        Banned = TryGetChildBool(parsedObject, "IsBanned");
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        // Without a key store the login lasts for this run only: the token is never written in the clear.
        var isTokenKept = HXTokenProtection.TryProtect(LogInToken, out var token);
        Row.Save(
            ("NodeId", NodeId),
            ("LoginType", LoginType),
            ("FirstName", FirstName),
            ("LastName", LastName),
            ("LanguageId", LanguageId),
            ("Banned", Banned),
            ("LoggedIn", LoggedIn && isTokenKept),
            ("LastLoggedInTimestamp", LastLoggedInTimestamp),
            ("Token", token))(sqlDb, saved => onFinished?.Invoke(saved && isTokenKept));
    }

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        var isTokenReadable = HXTokenProtection.TryUnprotect(row.GetString("Token"), out var token);
        NodeId = row.GetIntegerNullable("NodeId");
        LoginType = (HXAccountLoginTypeEnum)row.GetInteger("LoginType");
        FirstName = row.GetString("FirstName");
        LastName = row.GetString("LastName");
        LanguageId = row.GetInteger("LanguageId");
        Banned = row.GetBoolean("Banned");
        LoggedIn = row.GetBoolean("LoggedIn") && isTokenReadable;
        LastLoggedInTimestamp = row.GetLong("LastLoggedInTimestamp");
        LogInToken = token;
    })(sqlDb, onFinished);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("Account")(sqlDb, onFinished);

    public override string ToString() =>
        $"[HXAccount: Id={Id}, LoginType={LoginType}, FirstName={FirstName}, LastName={LastName}, LoggedIn={LoggedIn}, " +
        $"LastLoggedInTimestamp={LastLoggedInTimestamp}, LanguageId={LanguageId}]";

    /// <summary>This account's row in the table of one of the derived kinds.</summary>
    protected HXRows RowIn(string table) => new(table, ("AccountId", Id));

    protected static HXDbStep DeleteAllOfKind(HXAccountLoginTypeEnum loginType, string table) =>
        HXDbSteps.All(new HXRows("Account", ("LoginType", loginType)).Delete(), HXRows.DeleteAll(table));

    private static SqliteDatabase OpenAccountDb()
    {
        if (HXAccountDatabaseCurrentVersion < 0)
            throw new InvalidOperationException("Account Database Current Database must be set");
        if (string.IsNullOrEmpty(HXAccountDatabaseFileLocation))
            throw new InvalidOperationException("Account Database File Location must be set");
        return new SqliteDatabase(HXAccountDatabaseFileLocation, HXAccountDatabaseCurrentVersion);
    }
}
