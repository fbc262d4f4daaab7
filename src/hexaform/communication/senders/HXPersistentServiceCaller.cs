using System.Globalization;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Delivers messages in order and at least once: it stores each and resends it until it succeeds, even after a restart.</summary>
public class HXPersistentServiceCaller : HXBehaviour
{
    public const string TAG = nameof(HXPersistentServiceCaller);

    private const string MESSAGE_TABLE = "SendMessage";
    private const string COUNTER_TABLE = "IdCounter";
    private const string COUNTER_ROW = "RowId=1";
    private const float RETRY_SECONDS = 1;

    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;

    private static readonly string[] COLUMNS = ["Id", "MethodName", "Fields", "Arguments", "success"];

    private readonly List<PendingRequest> mPendingRequest = [];
    private int mIdCounter = -1;

    public HXSqliteDatabaseQueue? DataBaseQueue { get; set; }

    /// <summary>A message that the service will never take, and that is therefore not sent again.</summary>
    public event Action<HXServiceRequest, HXErrorCode>? OnRefusedForGood;

    /// <summary>The messages that are not yet both stored and answered with success, and those that wait for their turn or reply.</summary>
    public int PendingCount => mPendingRequest.Count;

    private HXSqliteDatabaseQueue Queue =>
        DataBaseQueue.IfAlive() ?? throw new InvalidOperationException("DataBaseQueue must be set first");

    public void Send(HXServiceRequest? request)
    {
        var queue = Queue;
        if (request == null)
        {
            HXLog.Warning(TAG, 3, "Cannot persist null message");
            return;
        }

        var pending = Track(Stamped(request));
        Store(queue, [pending], () => UpdateAndRemove(pending));
    }

    /// <summary>Stores messages all together, or none of them, and sends them in their order once they are stored.</summary>
    /// <remarks>A crash at any moment leaves them either unknown to the service and to this phone, or all stored and sent again
    /// after the restart, never some of them alone. Later messages wait for them.</remarks>
    public void SendTogether(IReadOnlyList<HXServiceRequest> requests, Action onStored)
    {
        var queue = Queue;
        if (requests.Count == 0)
        {
            onStored();
            return;
        }

        List<PendingRequest> pendings = [.. requests.Select(Stamped)];
        mPendingRequest.AddRange(pendings);
        Store(queue, pendings, () =>
        {
            pendings.ForEach(pending => DoSendRequest(pending, 0));
            onStored();
        });
    }

    /// <summary>Every stored message, answered or not, in the order in which they were stored; null when they cannot be read.</summary>
    /// <remarks>A message stored or queued for storing before the call is among them.</remarks>
    public void FindStored(Action<List<HXServiceRequest>?> onFound) => StartRoutine(Select(MESSAGE_TABLE, null, rows =>
    {
        if (!rows.IsSucces)
        {
            HXLog.Warning(TAG, 3, "Could not read the stored messages: " + rows.Script);
            onFound(null);
            return;
        }

        var found = new List<HXServiceRequest>();
        while (rows.Step())
        {
            if (ReadStored(rows) is { } stored)
                found.Add(stored.Request);
        }
        onFound(found);
    }));

    /// <summary>Sends a message once, neither stored nor sent again, but only after the stored messages made before it.</summary>
    /// <remarks>While one of those is failing, this one fails too, with the same answer, and is never sent: the service might take
    /// it first.</remarks>
    public void SendInTurn(HXServiceRequest request, Action<HXServiceReply> onReply)
    {
        var pending = new PendingRequest { Request = request, Persisted = true };
        mPendingRequest.Add(pending);
        StartRoutine(SendOnceInTurn(pending, reply =>
        {
            pending.Sent = true;
            mPendingRequest.Remove(pending);
            onReply(reply);
        }));
    }

    /// <summary>Sends the stored messages that never succeeded, and tells whether they could be read.</summary>
    public void SendPendingRequests(Action<bool>? onLoaded) => StartRoutine(Select(MESSAGE_TABLE, null, rows =>
    {
        if (!rows.IsSucces)
            HXLog.Warning(TAG, 3, "Error while trying to send pending messages: " + rows.Script);

        while (rows.Step())
        {
            if (ReadUnsent(rows) is { } stored && !mPendingRequest.Exists(pending => pending.Id == stored.Id))
            {
                // One stored without a stamp keeps the one of its first try from now on, also after the next restart.
                if (stored.Request.Timestamp == null)
                    Restamp(stored);
                Track(stored);
            }
        }

        onLoaded?.Invoke(rows.IsSucces);
    }));

    public void ResetCounter(int counter) => mIdCounter = counter;

    public void DoSendRequest(PendingRequest pending, float delaySeconds) => StartRoutine(SendAfter(pending, delaySeconds));

    protected override void Enabled() => StartRoutine(Select(COUNTER_TABLE, COUNTER_ROW, TakeCounter));

    private static object?[] RowOf(int id, HXServiceRequest request, bool success) =>
        [id, request.MethodName, JsonParser.Serialize(request.Fields), JsonParser.Serialize(request.Arguments), success];

    private static PendingRequest? ReadUnsent(HXSqliteResult row) => ReadStored(row) is { Success: false } stored ? stored.Pending : null;

    private static (PendingRequest Pending, bool Success, HXServiceRequest Request)? ReadStored(HXSqliteResult row)
    {
        try
        {
            if (row.GetDictionary("Arguments") is not { } arguments || row.GetDictionary("Fields") is not { } fields)
                return null;

            var request = new HXServiceRequest(row.GetString("MethodName")) { Arguments = arguments, Fields = fields };
            return (new PendingRequest { Request = request, Id = row.GetInteger("Id"), Persisted = true }, row.GetBoolean("Success"), request);
        }
        catch (FormatException e)
        {
            HXLog.Warning(TAG, 3, "Skipping a stored message that cannot be read: " + HXLogMask.MaskSecrets(e.Message));
            return null;
        }
    }

    // Stored with its stamp, so that every try tells the service of the same message made at the same time. One that was tried
    // before it came here keeps the stamp of that try.
    private PendingRequest Stamped(HXServiceRequest request)
    {
        var stamped = new HXServiceRequest(request);
        stamped.Timestamp ??= ServiceCaller.NewTimestamp();
        return new PendingRequest { Request = stamped };
    }

    private void Store(HXSqliteDatabaseQueue queue, List<PendingRequest> pendings, Action onStored)
    {
        var insert = new InsertUnderFreeIds(mIdCounter + 1, [.. pendings.Select(pending => pending.Request)]);
        mIdCounter += pendings.Count;
        queue.ExecuteScriptAsync(insert, result =>
        {
            if (result.IsSucces)
            {
                for (var i = 0; i < pendings.Count; i++)
                    pendings[i].Id = insert.FirstId + i;
                mIdCounter = Math.Max(mIdCounter, insert.FirstId + pendings.Count - 1);
                queue.ExecuteScriptAsync(new HXSqliteScriptInsertOrUpdate(COUNTER_TABLE, COUNTER_ROW, ["IdCounter"], [mIdCounter]));
            }

            pendings.ForEach(pending => pending.Persisted = true);
            onStored();
        });
    }

    private IEnumerator<Wait> Select(string table, string? where, Action<HXSqliteResult> onResult)
    {
        while (!DataBaseQueue.IsAlive())
            yield return Wait.Seconds(RETRY_SECONDS);
        DataBaseQueue.ExecuteScriptAsync(new HXSqliteScriptSelect(table, where), onResult);
    }

    private void TakeCounter(HXSqliteResult result)
    {
        if (!result.IsSucces)
        {
            mIdCounter = 1;
            HXLog.Warning(TAG, 3, "Could not load IdCounter");
            return;
        }

        try
        {
            result.Step();
            mIdCounter = result.GetInteger("IdCounter");
        }
        catch (Exception e)
        {
            HXLog.Warning(TAG, 3, "Unable to set IdCounter: " + e.Message);
        }
    }

    private PendingRequest Track(PendingRequest pending)
    {
        mPendingRequest.Add(pending);
        DoSendRequest(pending, 0);
        return pending;
    }

    private IEnumerator<Wait> SendAfter(PendingRequest pending, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        while (!ServiceCaller.IsReady)
            yield return Wait.Seconds(RETRY_SECONDS);

        while (IsHeldBack(pending))
            yield return Wait.Frame;
        ServiceCaller.GetReply(pending.Request, reply =>
        {
            if (reply.IsSuccess)
            {
                pending.Sent = true;
                UpdateAndRemove(pending);
                return;
            }

            // The service answers a message of play so only once its sender has used up his share of the game, which does not
            // come back: sent again, it would be refused every second for the rest of the game and hold up its end.
            if (reply.Error == CHXErrorCode.AccountServer.TooManyAttempts)
            {
                HXLog.Warning(TAG, 3, $"A persist message was refused for good.\n  Method={pending.Request.MethodName}\n  {reply.Error}");
                pending.Sent = true;
                UpdateAndRemove(pending);
                OnRefusedForGood?.Invoke(pending.Request, reply.Error);
                return;
            }

            pending.LastFailure = reply;

            // A stamp from before the clock was learnt may lie in the future; as nothing took it, a new one is safe.
            var isFuture = reply.Error == CHXErrorCode.GlobalServer.WrongArgumentType
                && reply.ServerTimeStampMillis < pending.Request.Timestamp;
            if (isFuture)
                Restamp(pending);
            pending.IsRefused = !isFuture && IsRefusal(reply.Error);
            HXLog.Warning(TAG, 3, "A persist message failed. Resending in 1 second...\n"
                + $"  RetryCount={pending.SendRetryCount++}\n  Method={pending.Request.MethodName}");
            DoSendRequest(pending, RETRY_SECONDS);
        });
    }

    // The service read the message and turned it down for what it says, as it will on every try. Nothing is stored then, and it
    // cannot be stored after a later one either. Without an answer, or when the service failed on something of its own (a failing
    // disk among them), the message may be stored on a later try.
    private static bool IsRefusal(HXErrorCode error) =>
        error.Code > 0 && error != CHXErrorCode.GlobalServer.UnhandledException && error != CHXErrorCode.GlobalServer.MySqlErrorCode;

    private IEnumerator<Wait> SendOnceInTurn(PendingRequest pending, Action<HXServiceReply> onReply)
    {
        while (IsHeldBack(pending))
        {
            if (mPendingRequest.Find(static older => older.HoldsBack)?.LastFailure is { } failure)
            {
                onReply(failure);
                yield break;
            }
            yield return Wait.Frame;
        }

        if (ServiceCaller.IsReady)
            ServiceCaller.GetReply(pending.Request, onReply);
        else
            onReply(new() { Error = CHXErrorCode.GlobalCommunication.NoConnection });
    }

    // The new stamp is stored too: a try under it may have been taken with its answer lost, and a restart must not bring back the old.
    private void Restamp(PendingRequest pending)
    {
        pending.Request.Timestamp = ServiceCaller.NewTimestamp();
        if (pending.Id >= 0 && DataBaseQueue.IsAlive())
        {
            var row = RowOf(pending.Id, pending.Request, success: false);
            DataBaseQueue.ExecuteScriptAsync(new HXSqliteScriptInsertOrUpdate(MESSAGE_TABLE, $"Id={pending.Id}", COLUMNS, row));
        }
    }

    // Messages build on each other, so none may overtake an older one. One that the service failed to store, or that has no answer
    // yet, may still be taken on its next try, and so holds back the rest until it has been answered. One that the service refused
    // for what it says is tried again but holds nobody up: else a single one would stop every later message for good.
    private bool IsHeldBack(PendingRequest pending) =>
        mPendingRequest.Find(older => older == pending || older.HoldsBack) != pending;

    private void UpdateAndRemove(PendingRequest pending)
    {
        if (!pending.Persisted || !pending.Sent)
            return;

        if (pending.Id < 0 || !DataBaseQueue.IsAlive())
        {
            mPendingRequest.Remove(pending);
            return;
        }

        var row = RowOf(pending.Id, pending.Request, success: true);
        var update = new HXSqliteScriptInsertOrUpdate(MESSAGE_TABLE, $"Id={pending.Id}", COLUMNS, row);
        DataBaseQueue.ExecuteScriptAsync(update, _ => mPendingRequest.Remove(pending));
    }

    /// <summary>A message that is not yet both stored and answered with success, or refused for good.</summary>
    public class PendingRequest
    {
        public HXServiceRequest Request { get; set; } = null!;

        /// <summary>The id of its row; -1 while it has none.</summary>
        public int Id { get; set; } = -1;
        public bool Persisted { get; set; }

        /// <summary>The service has answered it for the last time: with success, or refused for good. Its row then says "Success".</summary>
        public bool Sent { get; set; }

        public int SendRetryCount { get; set; }

        /// <summary>The answer to its last try, when that failed.</summary>
        public HXServiceReply? LastFailure { get; set; }

        /// <summary>The service turned its last try down for what it says, and will on the next.</summary>
        public bool IsRefused { get; set; }

        /// <summary>The later messages wait for it: it is unanswered, or may still be stored.</summary>
        public bool HoldsBack => !Sent && !IsRefused;
    }

    /// <summary>Stores new messages above all stored ids, since the counter may be unread, lost or behind, in one transaction.</summary>
    private sealed class InsertUnderFreeIds(int wantedId, IReadOnlyList<HXServiceRequest> requests) : HXSqliteScript
    {
        // Written out here, on the main thread, because the worker must not read the requests.
        private readonly List<object?[]> mRows = [.. requests.Select(request => RowOf(wantedId, request, success: false))];

        public int FirstId { get; private set; } = wantedId;

        public override string ToString() => $"[InsertUnderFreeIds] {mRows.Count} in {MESSAGE_TABLE}";

        protected override bool Run(SqliteDatabase db, out DataTable? rows)
        {
            rows = null;
            db.ExecuteNonQuery("BEGIN IMMEDIATE");
            var isStored = false;
            try
            {
                var firstFree = db.ExecuteQuery($"SELECT MAX(Id) + 1 AS Id FROM {MESSAGE_TABLE}")?[0]["Id"];
                FirstId = Math.Max(FirstId, Convert.ToInt32(firstFree, CultureInfo.InvariantCulture));
                var isInserted = mRows.Select((row, i) => new HXSqliteScriptInsert(MESSAGE_TABLE, COLUMNS, [FirstId + i, .. row[1..]]))
                    .All(insert => insert.ExecuteScript(db).IsSucces);

                // Stored only once the commit went through: one that fails leaves the transaction open, to be rolled back.
                if (isInserted)
                {
                    db.ExecuteNonQuery("COMMIT");
                    isStored = true;
                }
                return isStored;
            }
            finally
            {
                // A failed statement may have ended the transaction already.
                if (!isStored)
                {
                    try
                    {
                        db.ExecuteNonQuery("ROLLBACK");
                    }
                    catch (Microsoft.Data.Sqlite.SqliteException)
                    {
                    }
                }
            }
        }
    }
}
