namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A social-network profile. It is read from the network's keys and written under the framework's own.</summary>
public class HXFacebookUserData : IHXPersistent, IHXParsable
{
    private const string TABLE = "FacebookUserData";
    private const int MAX_AGE = 99;

    public long Id { get; set; }
    public string? Email { get; set; }
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public bool Male { get; set; }
    public string? BirthDay { get; set; }
    public string? AgeRange { get; set; }
    public string? Locale { get; set; }
    public int TimeZone { get; set; }

    private HXRows Row => new(TABLE, ("Id", Id));

    public static HXFacebookUserData CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        new HXFacebookUserData().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXFacebookUserData?>? onFinished, long id) =>
        sqlDb.LoadOrNull(new HXFacebookUserData { Id = id }, onFinished);

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["Email"] = Email,
        ["FirstName"] = FirstName,
        ["LastName"] = LastName,
        ["Male"] = Male,
        ["BirthDay"] = BirthDay,
        ["AgeRange"] = AgeRange,
        ["Locale"] = Locale,
        ["TimeZone"] = TimeZone,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = parsedObject.LongOr("id", Id);
        Email = parsedObject.TextOr("email", "");
        FirstName = parsedObject.TextOr("first_name", "");
        LastName = parsedObject.TextOr("last_name", "");
        Male = parsedObject.TextOr("gender", "male") == "male";
        BirthDay = parsedObject.TextOr("birthday", "");
        AgeRange = ReadAgeRange(parsedObject);
        Locale = parsedObject.TextOr("locale", "");
        TimeZone = parsedObject.IntOr("timezone", 0);
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(("Email", Email), ("FirstName", FirstName), ("LastName", LastName), ("Male", Male))(sqlDb, onFinished);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        Email = row.GetString("Email");
        FirstName = row.GetString("FirstName");
        LastName = row.GetString("LastName");
        Male = row.GetInteger("Male") == 1;
    })(sqlDb, onFinished);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => HXRows.DeleteAll(TABLE)(sqlDb, onFinished);

    private static string ReadAgeRange(Dictionary<string, object?> parsedObject)
    {
        var (min, max) = (0, MAX_AGE);
        try
        {
            var range = parsedObject.TryGetValue("age_range", out var value) ? HXRecordJson.AsObject(value) : [];
            min = range.IntOr("min", min);
            max = range.IntOr("max", max);
        }
        catch (HXUnParseUtilities.UnParseConvertException error)
        {
            HXLog.Error(nameof(HXFacebookUserData), "Unable to unparse age range", error);
        }
        return FormattableString.Invariant($"{min}-{max}");
    }
}
