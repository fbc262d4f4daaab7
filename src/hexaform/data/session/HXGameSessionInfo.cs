/*
 * Records which servers host the services of a session and builds the URLs to reach them. The
 * session's own values fill one row of GameSessionInfo, while each LoadBalancedServiceServer fills
 * a row in a second table that ties a session to a service and a server by their ids. Saving and
 * loading handle the session row first and then the entries, which in turn save or load their
 * HXService and HXServer. GameSessionId is the key to both tables and has to be set before any
 * database call.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Where the services of one session run.</summary>
public class HXGameSessionInfo : IHXPersistent, IHXParsable
{
    /// <summary>
    /// Ends the URL as it stands, closing slash included.
    /// </summary>
    public const string HX_SERVICE_GAME_SERVICE_METHOD = "handleMessages/";
    public const string HX_SERVICE_FILE_UPLOAD_METHOD = "UploadFile/";

    public int GameSessionId { get; set; }
    public int GameType { get; set; }
    public string? Code { get; set; }
    public bool IsLoadBalanced { get; set; }
    /// <summary>
    /// Null and empty differ when saving: null leaves the stored entries untouched, while an empty
    /// list deletes them.
    /// </summary>
    public List<LoadBalancedServiceServer>? ServiceList { get; set; }

    private HXRows Row => new("GameSessionInfo", ("GameSessionId", GameSessionId));

    public static HXGameSessionInfo CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        new HXGameSessionInfo().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXGameSessionInfo?>? onFinished, int gameSessionId) =>
        sqlDb.LoadOrNull(new HXGameSessionInfo { GameSessionId = gameSessionId }, onFinished);

    /// <summary>
    /// The first entry of the type wins; without a list or a match the result is null.
    /// </summary>
    public virtual string? GetServiceUrlOfType(HXServiceTypeEnum serviceType)
    {
        if (ServiceList?.Find(candidate => candidate.Service.ServiceType == serviceType) is not { } entry)
            return null;

        var method = serviceType == HXServiceTypeEnum.FileUploadService ? HX_SERVICE_FILE_UPLOAD_METHOD : HX_SERVICE_GAME_SERVICE_METHOD;
        // The slashes are added here, so the parts should come without them at their ends. Server
        // "S", base "b", version "v2" and end point "e" give "S/b/v2/e/handleMessages/".
        return $"{entry.Server.Url}/{entry.Service.EndPointBase}/{entry.ServiceVersionCode}/{entry.Service.EndPoint}/{method}";
    }

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["GameSessionId"] = GameSessionId,
        ["GameType"] = GameType,
        ["Code"] = Code,
        ["IsLoadBalanced"] = IsLoadBalanced,
        ["ServiceList"] = HXRecordJson.ParseAll(ServiceList),
    };

    /// <summary>
    /// Meant for partial objects too: a missing IsLoadBalanced keeps the present value, and Code is
    /// passed as its own fallback. GameSessionId and GameType are assigned in every case.
    /// </summary>
    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        GameSessionId = TryGetChildInt(parsedObject, "GameSessionId");
        GameType = TryGetChildInt(parsedObject, "GameType");
        Code = parsedObject.TextOr("Code", Code);
        if (parsedObject.ContainsKey("IsLoadBalanced"))
            IsLoadBalanced = TryGetChildBool(parsedObject, "IsLoadBalanced");

        // A missing or empty list keeps the present services; a list with entries replaces them as
        // a whole, without merging.
        var services = parsedObject.ObjectsIn("ServiceList").Select(entry => new LoadBalancedServiceServer().Unparsed(entry)).ToList();
        if (services.Count > 0)
            ServiceList = services;
    }

    // The old entries go first: a service that has moved would otherwise come back on its former server.
    public void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunAll(
        onFinished,
        Row.Save(("GameType", GameType), ("Code", Code), ("IsLoadBalanced", IsLoadBalanced)),
        ServiceList is null ? HXDbSteps.All() : LoadBalancedServiceServer.RowsOf(GameSessionId).Delete(),
        ForEachEntry(entry => (db, done) => entry.PersistInDb(GameSessionId, db, done)));

    /// <summary>
    /// The entries are read only after the session row was found, so an unknown session fails
    /// before ServiceList is touched.
    /// </summary>
    public void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        Row.Load(row =>
        {
            GameType = row.GetInteger("GameType");
            Code = row.GetString("Code");
            IsLoadBalanced = row.GetBoolean("IsLoadBalanced");
        }),
        (db, done) => LoadBalancedServiceServer.LoadFromDb(GameSessionId, db, (success, entries) =>
        {
            // Null after a failure, empty when the session simply has no entries. A later save
            // thus does not wipe stored entries that could not be read.
            ServiceList = entries;
            done?.Invoke(success);
        }));

    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, Row.Delete(), ForEachEntry(entry => (db, done) => entry.DeleteInDb(GameSessionId, db, done)));

    /// <summary>
    /// Works on the entries held in memory; a null list gives no steps.
    /// </summary>
    private HXDbStep ForEachEntry(Func<LoadBalancedServiceServer, HXDbStep> step) => HXDbSteps.All((ServiceList ?? []).Select(step));

    /// <summary>One service of the session, with the server that hosts it and the version to use.</summary>
    public class LoadBalancedServiceServer : IHXParsable
    {
        private const string TABLE = "GameSessionInfoService";

        public HXService Service { get; set; } = new();
        public HXServer Server { get; set; } = new();
        public string? ServiceVersionCode { get; set; }

        /// <summary>
        /// Succeeds only when every service and server has loaded; otherwise the caller gets null
        /// instead of a half-filled list.
        /// </summary>
        public static void LoadFromDb(
            int gameSessionId, HXSqliteDatabaseQueue sqlDb, Action<bool, List<LoadBalancedServiceServer>?>? onFinished)
        {
            List<LoadBalancedServiceServer> entries = [];
            RowsOf(gameSessionId).ForEach(row =>
            {
                // The nested braces set the Id on the objects that the property initialisers
                // created. Only the ids are known at this point; the rest follows from the steps
                // returned below.
                var entry = new LoadBalancedServiceServer
                {
                    Service = { Id = row.GetInteger("ServiceId") },
                    Server = { Id = row.GetInteger("ServerId") },
                    ServiceVersionCode = row.GetString("ServiceVersionCode"),
                };
                entries.Add(entry);
                // These loads run after all rows have been read, filling objects that are already
                // in the list.
                return HXDbSteps.All(entry.Service.LoadFromDb, entry.Server.LoadFromDb);
            })(sqlDb, success => onFinished?.Invoke(success, success ? entries : null));
        }

        public virtual Dictionary<string, object?> Parse() => new()
        {
            ["Service"] = Service.Parse(),
            ["Server"] = Server.Parse(),
            ["ServiceVersionCode"] = ServiceVersionCode,
        };

        public virtual void Unparse(Dictionary<string, object?> parsedObject)
        {
            Service = HXService.CreateFromParsed(GetChildDict(parsedObject, "Service"));
            Server = HXServer.CreateFromParsed(GetChildDict(parsedObject, "Server"));
            ServiceVersionCode = GetChildString(parsedObject, "ServiceVersionCode");
        }

        /// <summary>
        /// Also saves the server and the service themselves, because the entry's row holds nothing
        /// but their ids and the version code.
        /// </summary>
        public void PersistInDb(int gameSessionId, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
            sqlDb.RunAll(
                onFinished, RowIn(gameSessionId).Save(("ServiceVersionCode", ServiceVersionCode)), Server.PersistInDb, Service.PersistInDb);

        /// <summary>
        /// Removes only the link; the records of the service and the server stay.
        /// </summary>
        public void DeleteInDb(int gameSessionId, HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
            RowIn(gameSessionId).Delete()(sqlDb, onFinished);

        /// <summary>
        /// Keyed by session alone, so it covers all its entries, whichever service or server they
        /// name.
        /// </summary>
        internal static HXRows RowsOf(int gameSessionId) => new(TABLE, ("GameSessionId", gameSessionId));

        /// <summary>
        /// All three ids form the key. Changing Service.Id or Server.Id makes the entry point to
        /// another row, and the earlier one is no longer reached through it.
        /// </summary>
        private HXRows RowIn(int gameSessionId) =>
            new(TABLE, ("GameSessionId", gameSessionId), ("ServiceId", Service.Id), ("ServerId", Server.Id));
    }
}
