namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Makes the right kind of account for a login type, and finds the accounts stored on this device.</summary>
public static class HXAccountFactory
{
    public static HXAccount Create(HXAccountLoginTypeEnum loginType, int id = 0)
    {
        var account = loginType switch
        {
            HXAccountLoginTypeEnum.EmailVantorix => new HXAccountEmailVantorix(),
            HXAccountLoginTypeEnum.EmailOxbrook => new HXAccountEmailOxbrook(),
            _ => new HXAccount(),
        };
        if (account is not HXAccountEmail && loginType != HXAccountLoginTypeEnum.FacebookVantorix)
            HXLog.Warning(nameof(HXAccountFactory), 3, "Unknown Login Type: " + loginType);
        (account.LoginType, account.Id) = (loginType, id);
        return account;
    }

    public static HXAccount CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        Create((HXAccountLoginTypeEnum)parsedObject.IntOr("LoginType", (int)HXAccountLoginTypeEnum.Unknown)).Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, int id, Action<HXAccount?>? onFinished) =>
        new HXRows("Account", ("Id", id)).LoadRecord(sqlDb, CreateForRow, onFinished);

    /// <summary>An account whose token this device can no longer decrypt is not logged in, and does not hide one that is.</summary>
    public static void LoadLoggedInAccountFromDb(HXSqliteDatabaseQueue sqlDb, Action<HXAccount?>? onFinished) =>
        new HXRows("Account", ("LoggedIn", true)).Select(sqlDb, rows =>
        {
            while (rows.Step())
            {
                if (!HXTokenProtection.TryUnprotect(rows.GetString("Token"), out _))
                    continue;
                sqlDb.LoadOrNull(CreateForRow(rows), onFinished);
                return;
            }
            onFinished?.Invoke(null);
        });

    public static void LoadLastLoggedInAccountFromDb(HXSqliteDatabaseQueue sqlDb, Action<HXAccount?>? onFinished) =>
        sqlDb.ExecuteScriptAsync(new HXSqliteScriptSingle("SELECT Id FROM Account ORDER BY LastLoggedInTimestamp DESC"), rows =>
        {
            if (rows.Step())
                CreateFromDatabase(sqlDb, rows.GetInteger("Id"), onFinished);
            else
                onFinished?.Invoke(null);
        });

    private static HXAccount CreateForRow(HXSqliteResult row) =>
        Create((HXAccountLoginTypeEnum)row.GetInteger("LoginType"), row.GetInteger("Id"));
}
