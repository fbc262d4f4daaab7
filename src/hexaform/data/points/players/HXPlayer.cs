/*
 * Holds a player's data and moves it between JSON, the local database and other player objects,
 * while two HXPlayerPhoto objects, one per resolution, do the work behind the photo members. A
 * save spreads the record over the base point's storage, a Player row and PlayerNode rows that
 * tell the leader from the observers by NodeType; a load takes these parts back. A photo passes
 * from address to file path to texture, through download and then load. Id keys the rows and names
 * the photo files.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The framework's full player record, with its linked nodes, status and photo in two resolutions.</summary>
public class HXPlayer : HXPoint
{
    public const string PLAYER_PHOTO_DOWNLOAD_FOLDER = "Players";
    public const string PLAYER_PHOTO_LOW_RES_DOWNLOAD_FOLDER = "PlayersLowRes";
    /// <summary>
    /// Compared with attempt numbers that start at 0, and inclusive: with 10, attempts 0 to 10 may
    /// run before the final failure is reported.
    /// </summary>
    private const int DEFAULT_MAX_DOWNLOAD_ATTEMPTS = 10;
    private const string TAG = nameof(HXPlayer);

    private readonly HXPlayerPhoto mPhoto;
    private readonly HXPlayerPhoto mPhotoLowRes;

    public HXPlayer() : this(false, -1)
    {
    }

    public HXPlayer(bool currentPlayer, int id)
        : base((currentPlayer ? HXPointTypeEnum.CurrentPlayer : HXPointTypeEnum.Player).Value, id)
    {
        mPhoto = new(this, PLAYER_PHOTO_DOWNLOAD_FOLDER);
        mPhotoLowRes = new(this, PLAYER_PHOTO_LOW_RES_DOWNLOAD_FOLDER);
    }

    public event Action<HXPlayer>? OnPlayerPhotoDownloaded { add => mPhoto.OnDownloaded += value; remove => mPhoto.OnDownloaded -= value; }
    public event Action<HXPlayer>? OnPlayerPhotoLoaded { add => mPhoto.OnLoaded += value; remove => mPhoto.OnLoaded -= value; }

    public event Action<HXPlayer>? OnPlayerPhotoLowResDownloaded
    {
        add => mPhotoLowRes.OnDownloaded += value;
        remove => mPhotoLowRes.OnDownloaded -= value;
    }

    public event Action<HXPlayer>? OnPlayerPhotoLowResLoaded
    {
        add => mPhotoLowRes.OnLoaded += value;
        remove => mPhotoLowRes.OnLoaded -= value;
    }

    public virtual HXNodeId LeaderNodeId { get; set; } = new(-1, HXAccountCenterTypeEnum.Oxbrook, "");
    public virtual List<HXNodeId>? ObserverNodeIdList { get; set; } = [];

    /// <summary>A value of <see cref="HXPlayerStatusEnum"/>.</summary>
    public virtual int Status { get; set; }

    public virtual int VisualStyle { get; set; } = -1;
    public virtual double PositionAccuracy { get; set; }
    public virtual long LastActiveTimestamp { get; set; }
    public virtual bool IsHost { get; set; }

    /// <summary>A value of <see cref="HXNodeActiveStatusEnum"/>: a player counts as active once he has been heard from.</summary>
    public virtual int ActiveStatus => (int)(LastActiveTimestamp > 0 ? HXNodeActiveStatusEnum.Active : HXNodeActiveStatusEnum.Inactive);

    /// <summary>
    /// The photo objects hold these values. Setting a new address does not by itself fetch a new
    /// picture: while PhotoUri is not null, a download call reports success with the file already
    /// there.
    /// </summary>
    public virtual string? PhotoUrlServer { get => mPhoto.Url; set => mPhoto.Url = value; }
    public virtual string? PhotoUrlServerLowRes { get => mPhotoLowRes.Url; set => mPhotoLowRes.Url = value; }
    public virtual string? PhotoUri { get => mPhoto.FilePath; set => mPhoto.FilePath = value; }
    public virtual string? PhotoUriLowRes { get => mPhotoLowRes.FilePath; set => mPhotoLowRes.FilePath = value; }
    public virtual Texture? PhotoTexture { get => mPhoto.Texture; set => mPhoto.Texture = value; }
    public virtual Texture? PhotoTextureLowRes { get => mPhotoLowRes.Texture; set => mPhotoLowRes.Texture = value; }

    /// <summary>
    /// Built anew on each use, so the key follows Id when Unparse changes it.
    /// </summary>
    private HXRows Row => new("Player", ("PointId", Id));
    private HXRows NodeRows => new("PlayerNode", ("PointId", Id));

    private (string, object?)[] PhotoColumns =>
    [
        ("PhotoUrlServer", PhotoUrlServer), ("PhotoUrlServerLowRes", PhotoUrlServerLowRes),
        ("PhotoUri", PhotoUri), ("PhotoUriLowRes", PhotoUriLowRes),
    ];

    /// <summary>
    /// ActiveStatus is stored although it is derived. ReadRow leaves it out, and after a load it
    /// follows from LastActiveTimestamp again: 0 gives Inactive, 1 or more gives Active.
    /// </summary>
    private (string, object?)[] StatusColumns =>
        [("Status", Status), ("LastActiveTimestamp", LastActiveTimestamp), ("ActiveStatus", ActiveStatus)];

    public virtual bool IsCurrentPlayer() => Type == HXPointTypeEnum.CurrentPlayer;

    /// <summary>
    /// The base fields are copied before the type check, so a point that is no player still hands
    /// those over, while the player fields stay as they were.
    /// </summary>
    public override void CopyFrom(HXPoint point, bool overwriteLocalFields)
    {
        base.CopyFrom(point, overwriteLocalFields);
        if (point is not HXPlayer player)
        {
            HXLog.Error(TAG, "Unable to copy from given point, because point is not a player");
            return;
        }

        LeaderNodeId = player.LeaderNodeId;
        ObserverNodeIdList = player.ObserverNodeIdList;
        PhotoUrlServer = player.PhotoUrlServer;
        PhotoUrlServerLowRes = player.PhotoUrlServerLowRes;
        Status = player.Status;
        VisualStyle = player.VisualStyle;
        PositionAccuracy = player.PositionAccuracy;
        LastActiveTimestamp = player.LastActiveTimestamp;
        // The fields below are local ones that the JSON does not carry. When they are kept, a
        // player freshly parsed from JSON, whose paths are null, does not wipe out the path and
        // texture of a photo already downloaded.
        if (!overwriteLocalFields)
            return;

        PhotoUri = player.PhotoUri;
        PhotoUriLowRes = player.PhotoUriLowRes;
        PhotoTexture = player.PhotoTexture;
        PhotoTextureLowRes = player.PhotoTextureLowRes;
        IsHost = player.IsHost;
    }

    /// <summary>
    /// Releases the textures and forgets addresses and paths, but leaves the files on disk.
    /// </summary>
    public override void Destroy()
    {
        UnloadPlayerPhoto();
        UnloadPlayerPhotoLowRes();
        PhotoUri = PhotoUriLowRes = PhotoUrlServer = PhotoUrlServerLowRes = null;
        base.Destroy();
    }

    /// <summary>Failure is reported after the first attempt and again after the last; an attempt in between may still succeed.</summary>
    public virtual void DownloadPlayerPhoto(
        Component host, Action? onSuccess, Action? onFailure, int maxDownloadAttempts = DEFAULT_MAX_DOWNLOAD_ATTEMPTS) =>
        DownloadPlayerPhoto(host, onSuccess, onFailure, maxDownloadAttempts, 0);

    public virtual void DownloadPlayerPhotoLowRes(
        Component host, Action? onSuccess, Action? onFailure, int maxDownloadAttempts = DEFAULT_MAX_DOWNLOAD_ATTEMPTS) =>
        DownloadPlayerPhotoLowRes(host, onSuccess, onFailure, maxDownloadAttempts, 0);

    /// <summary>
    /// The load starts from the download's success callback, when PhotoUri is set. Both stages
    /// share onFailure, so a call to it need not be the end: if attempt 0 fails and attempt 1
    /// succeeds, the caller gets onFailure once and then, with the texture loaded, onSuccess.
    /// </summary>
    public virtual void DownloadAndLoadPlayerPhoto(
        Component host, Action? onSuccess, Action? onFailure, int maxDownloadAttempts = DEFAULT_MAX_DOWNLOAD_ATTEMPTS) =>
        DownloadPlayerPhoto(host, () => LoadPlayerPhoto(host, onSuccess, onFailure), onFailure, maxDownloadAttempts);

    public virtual void DownloadAndLoadPlayerPhotoLowRes(
        Component host, Action? onSuccess, Action? onFailure, int maxDownloadAttempts = DEFAULT_MAX_DOWNLOAD_ATTEMPTS) =>
        DownloadPlayerPhotoLowRes(host, () => LoadPlayerPhotoLowRes(host, onSuccess, onFailure), onFailure, maxDownloadAttempts);

    /// <summary>
    /// The routine is an iterator, so creating it here runs none of its code; Load starts it when
    /// there is a file but no live texture. With a live texture, onSuccess is called at once and
    /// OnPlayerPhotoLoaded is not raised.
    /// </summary>
    public virtual void LoadPlayerPhoto(Component host, Action? onSuccess, Action? onFailure) =>
        mPhoto.Load(host, LoadPlayerPhotoTextureRoutine(host, onSuccess, onFailure), onSuccess, onFailure);

    public virtual void LoadPlayerPhotoLowRes(Component host, Action? onSuccess, Action? onFailure) =>
        mPhotoLowRes.Load(host, LoadPlayerPhotoTextureLowResRoutine(host, onSuccess, onFailure), onSuccess, onFailure);

    public virtual void UnloadPlayerPhoto() => mPhoto.Unload();

    public virtual void UnloadPlayerPhotoLowRes() => mPhotoLowRes.Unload();

    /// <summary>Removes the file but keeps <see cref="PhotoUri"/>, which the caller clears to allow a new download.</summary>
    public virtual void DeletePlayerPhoto() => mPhoto.Delete();

    /// <summary>
    /// Also unloads the texture. PhotoUriLowRes stays, and must be set to null before the photo can
    /// be downloaded again.
    /// </summary>
    public virtual void DeletePlayerPhotoLowRes() => mPhotoLowRes.Delete();

    /// <summary>
    /// Built without base.Parse, so a new field has to be listed here as well as in Unparse. The
    /// photo addresses go out under the shorter keys PhotoUrl and PhotoUrlLowRes.
    /// </summary>
    public override Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["LeaderNodeId"] = LeaderNodeId.Parse(),
        ["ObserverNodeIdList"] = HXRecordJson.ParseAll(ObserverNodeIdList),
        ["Name"] = Name,
        ["PhotoUrl"] = PhotoUrlServer,
        ["PhotoUrlLowRes"] = PhotoUrlServerLowRes,
        ["Status"] = Status,
        ["VisualStyle"] = VisualStyle,
        ["Position"] = Position?.Parse(),
        ["PositionAccuracy"] = PositionAccuracy,
        ["LastActiveTimestamp"] = LastActiveTimestamp,
    };

    /// <summary>
    /// For fields such as the name and status, an absent key leaves the present value alone. The
    /// observer list is replaced at every call: JSON with just an Id and Status 4 keeps the name,
    /// sets the status and empties the observers.
    /// </summary>
    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        if (parsedObject.ObjectOrNull("LeaderNodeId") is { } leader)
            LeaderNodeId = HXNodeId.CreateFromParsed(leader);
        ObserverNodeIdList = [.. parsedObject.ObjectsIn("ObserverNodeIdList").Select(HXNodeId.CreateFromParsed)];
        Name = parsedObject.StringOr("Name", Name);
        PhotoUrlServer = parsedObject.StringOr("PhotoUrl", PhotoUrlServer);
        PhotoUrlServerLowRes = parsedObject.StringOr("PhotoUrlLowRes", PhotoUrlServerLowRes);
        Status = parsedObject.IntOr("Status", Status);
        VisualStyle = parsedObject.IntOr("VisualStyle", VisualStyle);
        UnparsePosition(parsedObject);
        PositionAccuracy = parsedObject.DoubleOr("PositionAccuracy", PositionAccuracy);
        LastActiveTimestamp = parsedObject.LongOr("LastActiveTimestamp", LastActiveTimestamp);
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => PersistInDb(sqlDb, onFinished, true);

    /// <summary>
    /// The steps are queued together, and onFinished gets true when every one succeeded. Without
    /// persistLinkedNodes the PlayerNode rows are left as they are.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, bool persistLinkedNodes)
    {
        List<HXDbStep> steps =
        [
            (db, done) => base.PersistInDb(false, db, done),
            Row.Save(
            [
                .. PhotoColumns, .. StatusColumns,
                ("VisualStyle", VisualStyle), ("PositionAccuracy", PositionAccuracy), ("IsHost", IsHost),
            ]),
        ];
        if (persistLinkedNodes)
        {
            // Distinct drops observers that compare equal, and a null list counts as empty. The
            // leader adds a row even at its default id of -1: a leader with observers A, B, A
            // gives three rows.
            var observers = (ObserverNodeIdList ?? []).Distinct().Select(id => id.ColumnsWith("NodeType", HXNodeTypeEnum.Observer));
            steps.Add(NodeRows.Replace([LeaderNodeId.ColumnsWith("NodeType", HXNodeTypeEnum.Leader), .. observers]));
        }
        sqlDb.RunAll(onFinished, steps);
    }

    public virtual void PersistPhotoUrlsInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(PhotoColumns)(sqlDb, onFinished);

    public virtual void PersistStatussesInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(StatusColumns)(sqlDb, onFinished);

    /// <summary>
    /// The base part must succeed before the three reads run; after that, one failed read makes the
    /// result false without stopping the others. Their keys are built as this method is called,
    /// before the base load has finished, so Id must already be set.
    /// </summary>
    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        (db, done) => base.LoadFromDb(false, db, done),
        HXDbSteps.All(
            Row.Load(ReadRow),
            LoadNodeIds(HXNodeTypeEnum.Leader, ids => LeaderNodeId = ids.FirstOrDefault()),
            LoadNodeIds(HXNodeTypeEnum.Observer, ids => ObserverNodeIdList = ids)));

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.DeleteInDb, Row.Delete(), NodeRows.Delete());

    /// <summary>
    /// Hides the method of HXPoint instead of overriding it, so the type named in the call decides
    /// which one runs.
    /// </summary>
    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, HXRows.DeleteAll("Player", "PlayerNode"), HXPoint.DeleteAllInDb);

    /// <summary>
    /// Called for attempt 0. Later attempts are made inside HXPlayerPhoto and do not come back
    /// here, so an override sees the first one only.
    /// </summary>
    protected virtual void DownloadPlayerPhoto(
        Component host, Action? onSuccess, Action? onFailure, int maxDownloadAttempts, int downloadAttempt) =>
        mPhoto.Download(host, onSuccess, onFailure, maxDownloadAttempts, downloadAttempt);

    protected virtual void DownloadPlayerPhotoLowRes(
        Component host, Action? onSuccess, Action? onFailure, int maxDownloadAttempts, int downloadAttempt) =>
        mPhotoLowRes.Download(host, onSuccess, onFailure, maxDownloadAttempts, downloadAttempt);

    protected virtual IEnumerator<Wait> LoadPlayerPhotoTextureRoutine(Component host, Action? onSuccess, Action? onFailure) =>
        mPhoto.LoadRoutine(host, onSuccess, onFailure);

    protected virtual IEnumerator<Wait> LoadPlayerPhotoTextureLowResRoutine(Component host, Action? onSuccess, Action? onFailure) =>
        mPhotoLowRes.LoadRoutine(host, onSuccess, onFailure);

    /// <summary>
    /// Adds the node type to the key, so leader and observers are read apart although they share a
    /// table.
    /// </summary>
    private HXDbStep LoadNodeIds(HXNodeTypeEnum type, Action<List<HXNodeId>> take) =>
        new HXRows("PlayerNode", ("PointId", Id), ("NodeType", type)).LoadAll(HXNodeId.FromRow, take);

    private void ReadRow(HXSqliteResult row)
    {
        // An absent address or path is stored as the empty text, and must not come back as a photo that is there.
        string? Optional(string column) => row.GetString(column) is { Length: > 0 } text ? text : null;

        PhotoUrlServer = Optional("PhotoUrlServer");
        PhotoUrlServerLowRes = Optional("PhotoUrlServerLowRes");
        Status = row.GetInteger("Status");
        VisualStyle = row.GetInteger("VisualStyle");
        PositionAccuracy = row.GetDouble("PositionAccuracy");
        LastActiveTimestamp = row.GetLong("LastActiveTimestamp");
        PhotoUri = Optional("PhotoUri");
        PhotoUriLowRes = Optional("PhotoUriLowRes");
        IsHost = row.GetBoolean("IsHost");
    }
}
