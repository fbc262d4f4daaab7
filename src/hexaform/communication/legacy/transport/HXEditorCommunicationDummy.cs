using System.Collections.Concurrent;
using System.Text;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Makes the workers' posts with the engine's web calls where no device does, and can delay or fail them on purpose.</summary>
public class HXEditorCommunicationDummy : Component
{
    private const string TAG = nameof(HXEditorCommunicationDummy);
    private const string FILE_PREFIX = "file://";
    private const int WARNING_LEVEL = 10;
    private const int REPLY_CHECK_MILLISECONDS = 100;
    private const int REMEMBERED_REQUESTS = 25;
    private const double FAKE_TIMEOUT_SECONDS = 5;
    private const double FAKE_ERROR_SECONDS = 2;

    private static readonly Dictionary<string, string> mPostHeaders = new()
    {
        ["Content-Type"] = "application/raw;charset=utf-8",
        ["X-Requested-With"] = "XMLHttpRequest",
        ["connection"] = "close",
    };

    private static volatile HXEditorCommunicationDummy? mInstance;

    /// <summary>Holds each post back for as long as it is set.</summary>
    public bool Paused;

    /// <summary>Seconds to wait before each post.</summary>
    public float FakeDelay = 3;
    public bool FakeTimeOut;
    public bool FakeError;

    private readonly ConcurrentQueue<WwwQueueItem> mPosts = [];
    private readonly ConcurrentQueue<WwwUploadFileQueueItem> mUploads = [];
    private readonly Queue<string> mLastMessageGroups = [];
    private int mPostCount;
    private int mUploadCount;
    private QueueItem? mItemInHand;

    public static bool IsInstanceInitialized => mInstance != null;

    public static HXEditorCommunicationDummy Instance
    {
        get
        {
            const string MISSING = "Instance not set. Make sure to add to the scene!";
            if (mInstance is { } instance)
                return instance;
            HXLog.Error(TAG, MISSING);
            throw new InvalidOperationException($"{TAG} {MISSING}");
        }
    }

    public int TotalNumberOfHttpPosts => mPostCount;
    public int TotalNumberOfHttpFileUploadPosts => mUploadCount;

    /// <summary>Only uploads have a time-out here.</summary>
    public int TotalNumberOfTimedOutHttpPosts => 0;
    public int TotalNubmerOfTimedOutFileUploadPosts { get; private set; }
    public IReadOnlyCollection<string> LastMessageGroups => mLastMessageGroups;

    internal static HXEditorCommunicationDummy? Current => mInstance;

    /// <summary>For a worker thread, which it blocks until the main thread has the answer.</summary>
    public HXPostAnswer DoHttpPost(string serviceUrl, string messageGroupJSON, long maxTimeout)
    {
        Interlocked.Increment(ref mPostCount);
        return Await(mPosts, new WwwQueueItem(serviceUrl, messageGroupJSON, maxTimeout / 1000f));
    }

    /// <inheritdoc cref="DoHttpPost"/>
    public HXPostAnswer DoHttpFileUploadPost(string serviceUrl, string fileUri, string fileName, int messageId, long maxTimeout)
    {
        Interlocked.Increment(ref mUploadCount);
        return Await(mUploads, new WwwUploadFileQueueItem(serviceUrl, fileUri, fileName, messageId, maxTimeout / 1000f));
    }

    public void Destroy()
    {
        StopAllRoutines();
        Owner.DestroyNow();
    }

    protected override void Created() => mInstance = this;

    protected override void Frame()
    {
        if (mItemInHand is { Reply: null })
            return;
        mItemInHand = null;
        if (mPosts.TryDequeue(out var post))
        {
            mItemInHand = post;
            StartRoutine(WWWRoutine(post));
        }
        else if (mUploads.TryDequeue(out var upload))
        {
            mItemInHand = upload;
            StartRoutine(WWWFileUploadRoutine(upload));
        }
    }

    // The routine may end here, and its worker must not wait for ever.
    protected override void Disabled() => mItemInHand?.Reply ??= HXPostAnswer.TimedOut;

    protected override void Destroyed() => Interlocked.CompareExchange(ref mInstance, null, this);

    private static HXPostAnswer FailureOf(string error)
    {
        if (error.Contains("Could not resolve host"))
        {
            HXLog.Warning(TAG, WARNING_LEVEL, "timeout from WWW: " + error);
            return HXPostAnswer.TimedOut;
        }
        HXLog.Error(TAG, "error from WWW: " + error);
        return new(CHXErrorCode.GlobalCommunication.IoException.Code, error);
    }

    private static IEnumerable<Dictionary<string, object?>> ObjectsOf(string json)
    {
        try
        {
            return (JsonParser.Deserialize(json) as List<object?> ?? []).OfType<Dictionary<string, object?>>();
        }
        catch (Exception)
        {
            return [];
        }
    }

    // The service is not told the message's id, so the reply is made here; only a refusal is taken from what it sent.
    private static HXPostAnswer UploadAnswer(int messageId, string body)
    {
        foreach (var reply in ObjectsOf(body))
        {
            if (reply.ContainsKey("errorCode") && HXUnParseUtilities.TryGetChildInt(reply, "errorCode") is var code and not 0)
                return HXPostAnswer.MadeUp(messageId, errorCode: code, errorMessage: reply.GetValueOrDefault("errorMessage") as string);
        }
        return body.Length == 0 ? new(0, null) : HXPostAnswer.MadeUp(messageId);
    }

    private HXPostAnswer Await<T>(ConcurrentQueue<T> queue, T item) where T : QueueItem
    {
        queue.Enqueue(item);
        while (item.Reply == null && !IsDestroyed)
            Clock.Sleep(REPLY_CHECK_MILLISECONDS);
        return item.Reply ?? HXPostAnswer.TimedOut;
    }

    private void Remember(string messageGroupJSON)
    {
        foreach (var request in ObjectsOf(messageGroupJSON))
        {
            var arguments = HXLogMask.ToMaskedJson(request.GetValueOrDefault("arguments"));
            mLastMessageGroups.Enqueue(Invariant($"{Clock.UtcNow}: {request.GetValueOrDefault("method")}\n{arguments}"));
        }
        while (mLastMessageGroups.Count > REMEMBERED_REQUESTS)
            mLastMessageGroups.Dequeue();
    }

    private IEnumerator<Wait> WWWRoutine(WwwQueueItem item)
    {
        Remember(item.MessageGroupJSON);
        while (Paused)
            yield return Wait.Frame;
        if (FakeDelay > 0)
            yield return Wait.Seconds(FakeDelay);

        if (FakeTimeOut)
        {
            yield return Wait.Seconds(FAKE_TIMEOUT_SECONDS);
            item.Reply = HXPostAnswer.TimedOut with { Body = "FAKE Timeout" };
        }
        else if (FakeError)
        {
            yield return Wait.Seconds(FAKE_ERROR_SECONDS);
            item.Reply = new(CHXErrorCode.Global.Failed.Code, "FAKE Error");
        }
        else
        {
            using var call = new WebCall(item.ServiceUrl, Encoding.UTF8.GetBytes(item.MessageGroupJSON), mPostHeaders);
            yield return call;
            item.Reply = call.Error is { } error ? FailureOf(error) : new(0, call.Text);
        }
    }

    private IEnumerator<Wait> WWWFileUploadRoutine(WwwUploadFileQueueItem item)
    {
        var path = item.FileUri.StartsWith(FILE_PREFIX, StringComparison.Ordinal) ? item.FileUri[FILE_PREFIX.Length..] : item.FileUri;
        if (HXFileSystem.ReadBytesFromFile(path) is not { } bytes)
        {
            var text = $"Unable to read file '{item.FileUri}' from local file system";
            HXLog.Warning(TAG, WARNING_LEVEL, text);
            item.Reply = new(CHXErrorCode.GlobalCommunication.IoException.Code, text);
            yield break;
        }

        using var call = new WebCall(item.ServiceUrl, bytes, new Dictionary<string, string>
        {
            ["filename"] = Uri.EscapeDataString(item.FileName),
            ["Content-Type"] = "application/binary",
            ["Accept-Encoding"] = "",
            ["connection"] = "close",
        });
        var deadline = Clock.Seconds + item.MaxTimeout;
        while (!call.IsDone && Clock.Seconds < deadline)
            yield return Wait.Frame;

        if (call.IsDone)
        {
            item.Reply = call.Error is { } error ? FailureOf(error) : UploadAnswer(item.MessageId, call.Text);
            yield break;
        }
        TotalNubmerOfTimedOutFileUploadPosts++;
        HXLog.Warning(TAG, WARNING_LEVEL, "timeout from WWW");
        item.Reply = HXPostAnswer.TimedOut;
    }

    private abstract record QueueItem
    {
        public volatile HXPostAnswer? Reply;
    }

    private sealed record WwwQueueItem(string ServiceUrl, string MessageGroupJSON, float MaxTimeout) : QueueItem;

    private sealed record WwwUploadFileQueueItem(string ServiceUrl, string FileUri, string FileName, int MessageId, float MaxTimeout)
        : QueueItem;
}
