/*
 * Polls for a game's messages from the frame loop, awaiting one reply at a time. Each frame adds
 * to a timer; once the pause is over and no reply is awaited, a request goes out with
 * LastReceivedSqnId. The reply's entries are unpacked into the queue and raise that number, so the
 * next poll continues from there. Other code, such as HXServicePollerMap, takes the messages from
 * the queue. LastReceivedSqnId and GroupId have to be set before the first poll.
 */
using System.Globalization;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>While enabled, long-polls one event stream of a game and queues its messages in the order they arrive.</summary>
public class HXServicePoller : HXBehaviour
{
    public const string TAG = nameof(HXServicePoller);
    public const string PollMethodName = "poll";

    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;
    public bool LongPollingEnabled = true;
    public long LongPollingServerTimeoutMillis = 10000;
    public int MaxNumberOfMessages = 10;
    public bool IncludeTimestamps = true;
    /// <summary>
    /// Counted from the sending of the last poll, not from its reply: with 0.25, a poll answered
    /// after 2 seconds is followed by the next one on the first frame that finds no reply awaited.
    /// </summary>
    public float MinSecondsBetweenMessages = 0.25f;

    private readonly Queue<HXServicePollMessage> mPollMessages = [];
    private float mSecondsSindsLastMessage;
    /// <summary>
    /// The request whose reply still counts. AbandonPoll sets it to null, and a newer poll replaces
    /// it.
    /// </summary>
    private HXServiceRequest? mAwaitedPoll;

    /// <summary>
    /// Raised at most once per reply, after all its entries were gone through.
    /// </summary>
    public event Action? OnNewMessages;
    /// <summary>
    /// Raised for failed and empty replies too, and before the reply's messages are in the queue.
    /// </summary>
    public event Action<HXServiceReply>? OnPollReply;

    public bool WaitingForReply { get; set; }
    public long? LastReceivedSqnId { get; set; }
    public int? GroupId { get; set; }
    public int? GameId { get; set; }

    public int PollMessagesCount => mPollMessages.Count;

    /// <summary>The oldest queued message, which stays queued.</summary>
    public HXServicePollMessage? NextPollMessage => mPollMessages.TryPeek(out var message) ? message : null;

    /// <summary>Takes the oldest queued message, if any.</summary>
    public HXServicePollMessage? ProcessPollMessage() => mPollMessages.TryDequeue(out var message) ? message : null;

    /// <summary>
    /// Runs lazily: a message leaves the queue only when the caller's loop reaches it, so breaking
    /// off early keeps the rest queued, and messages that arrive during the loop are handed out as
    /// well.
    /// </summary>
    public IEnumerable<HXServicePollMessage> ProcessPollMessages()
    {
        while (mPollMessages.TryDequeue(out var message))
            yield return message;
    }

    /// <summary>
    /// LastReceivedSqnId stays as it is, so the next poll still continues after the dropped
    /// messages.
    /// </summary>
    public void ClearPollMessages() => mPollMessages.Clear();

    /// <summary>Forgets the poll that is under way, whose reply would otherwise be taken for the next stream's.</summary>
    public void AbandonPoll() => (mAwaitedPoll, WaitingForReply) = (null, false);

    protected override void Frame()
    {
        mSecondsSindsLastMessage += Clock.FrameSeconds;
        if (mSecondsSindsLastMessage > MinSecondsBetweenMessages && !WaitingForReply)
            SendPoll();
    }

    private void SendPoll()
    {
        // Reset before the readiness check, so that a caller that is not ready is tried, and
        // warned about, once per pause and not on every frame.
        mSecondsSindsLastMessage = 0;
        if (!ServiceCaller.IsReady)
        {
            HXLog.Warning(TAG, 3, "The service caller is not yet ready");
            return;
        }

        if (LastReceivedSqnId == null)
            HXLog.Warning(TAG, 3, "LastReceivedSqnId must be set before starting to poll");
        if (GroupId == null)
            HXLog.Warning(TAG, 3, "GroupId must be set before starting to poll");

        WaitingForReply = true;
        var request = new HXServiceRequest(PollMethodName)
            .AddArgument("lastSQN", LastReceivedSqnId)
            .AddArgument("longPolling", LongPollingEnabled)
            .AddArgument("timeout", LongPollingServerTimeoutMillis)
            .AddArgument("groupId", GroupId)
            .AddArgument("gameId", GameId)
            .AddArgument("MaxNumberOfMessages", MaxNumberOfMessages)
            .AddArgument("IncludeTimestamps", IncludeTimestamps);
        mAwaitedPoll = request;
        ServiceCaller.GetReply(request, reply =>
        {
            // The reply to an abandoned poll is dropped without touching WaitingForReply, which
            // may by now belong to a newer poll.
            if (mAwaitedPoll != request)
                return;
            EngineLog.Guard(HandleReply, reply);
            WaitingForReply = false;
        });
    }

    private void HandleReply(HXServiceReply reply)
    {
        if (!reply.IsSuccess)
            HXLog.Warning(TAG, 3, "Got error from poll: " + reply.Error);
        if (reply.ReplyArgs == null)
            HXLog.Warning(TAG, 3, "Got empty response from poll");
        OnPollReply?.Invoke(reply);

        // Counted after OnPollReply, whose handlers may take messages. If they empty a queue of 3
        // and 2 new ones follow, 2 > 0 still raises OnNewMessages, where an earlier count would
        // compare 2 with 3.
        var countBefore = mPollMessages.Count;
        foreach (var (key, entry) in reply.ReplyArgs ?? [])
        {
            // Each key is a sequence number. Entries with a negative one are passed over silently,
            // and a bad entry is logged without stopping those after it.
            if (!long.TryParse(key, CultureInfo.InvariantCulture, out var sqn))
                HXLog.Error(TAG, "Could not cast sqn: " + key);
            else if (sqn >= 0 && Enqueue(sqn, entry) is { } problem)
                HXLog.Error(TAG, $"{problem} for sqn={sqn}");
        }

        if (mPollMessages.Count > countBefore)
            OnNewMessages?.Invoke();
    }

    /// <summary>Queues one entry of a reply; returns what is wrong with it, or null.</summary>
    private string? Enqueue(long sqn, object? entry)
    {
        if (entry is not Dictionary<string, object?> parsed)
            return "Could not cast poll message.";

        // A missing "Method" or "Arguments" key makes the lookup throw, which the catch turns into
        // a problem text like the others.
        try
        {
            var (method, arguments) = (parsed["Method"], parsed["Arguments"]);
            if (method is not string methodName)
                return "Could not cast poll message method.";
            if (arguments is not Dictionary<string, object?> argumentsByName)
                return "Could not cast poll message args.";

            mPollMessages.Enqueue(new HXServicePollMessage
            {
                SqnId = sqn,
                MethodName = methodName,
                Arguments = argumentsByName,
                TimeStamp = HXUnParseUtilities.GetChildLong(parsed, "Timestamp"),
                ClientTimeStamp = HXUnParseUtilities.GetChildLongNullable(parsed, "ClientTimestamp"),
            });
            // Max keeps the number from falling when entries come out of order: from 7, the
            // entries 9 and 8 leave it at 9.
            LastReceivedSqnId = Math.Max(LastReceivedSqnId!.Value, sqn);
            return null;
        }
        catch (Exception)
        {
            return "Could not unparse poll message.";
        }
    }
}
