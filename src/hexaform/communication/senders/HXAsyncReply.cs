/*
 * Turns a job that the service answers later into a single callback. GetAsyncReply puts a sender
 * into the scene and sends the request, whose reply yields only a job number. With that number the
 * sender polls from Frame until the job is finished. Every request goes through Ask, and any error
 * there ends the sender through Finish, without another try.
 */
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGeneral;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Starts a long job at a service and asks after it at an interval until its reply is there.</summary>
public class HXAsyncReply : HXRepeatMessageUtilBase
{
    public const string TAG = nameof(HXAsyncReply);

    private HXServiceCaller mCaller = null!;
    private HXServiceRequest mRequest = null!;
    private Action<HXServiceReply?>? mOnResult;
    private int mAsyncReplyId;
    /// <summary>
    /// True only while a poll is due and none is under way; it stays false until the job number is
    /// known.
    /// </summary>
    private bool mDoPoll;

    /// <summary>The callback gets the job's reply (null if the service gave none) or the first error on the way.</summary>
    public static HXAsyncReply GetAsyncReply(HXServiceCaller caller, HXServiceRequest request, Action<HXServiceReply?>? onResult)
    {
        if (!caller.IsAlive())
            throw new InvalidOperationException("Caller must be set first");
        if (request == null)
            throw new InvalidOperationException("Request must be set first");
        if (!caller.IsReady)
            throw new NotImplementedException("Currently, only ready callers are supported");

        var sender = new HXAsyncReply { mCaller = caller, mRequest = request, mOnResult = onResult };
        ParentSceneObject.AddChild(request.MethodName ?? TAG).Add(sender);
        sender.Ask(request, AsyncReply.UnparseAsyncId, jobNumber =>
        {
            sender.mAsyncReplyId = jobNumber;
            sender.StartPollForAsyncReply();
        });
        return sender;
    }

    public void StartPollForAsyncReply()
    {
        mDoPoll = true;
        SkipToEndOfInterval();
    }

    protected override void Frame()
    {
        mStateTime += Clock.FrameSeconds;
        // While the caller is not ready the poll stays due and goes out on the first frame that
        // finds it ready.
        if (mDoPoll && IsIntervalOver && mCaller.IsReady)
            Poll();
    }

    private void Poll()
    {
        // Cleared until the reply says that the job is unfinished, so polls never overlap. The
        // interval runs from this send: at 5 seconds, a reply after 2 leaves about 3 to wait.
        mDoPoll = false;
        mStateTime = 0;
        Ask(AsyncReply.Get(mRequest.MethodName, mAsyncReplyId), AsyncReply.Unparse, job =>
        {
            if (job.ReplyFinished)
                Finish(job.Reply);
            else
                mDoPoll = true;
        });
    }

    private void Ask<T>(HXServiceRequest request, Func<Dictionary<string, object?>?, T> unparse, Action<T> onRead) =>
        mCaller.GetReply(request, reply =>
        {
            var read = reply.Read(unparse);
            // A reply can succeed and still be unreadable; the callback then gets a new reply that
            // carries the read error. A failed reply is passed on as it came.
            if (read.ErrorCode == CHXErrorCode.Success)
                onRead(read.Result!);
            else
                Finish(reply.IsSuccess ? new HXServiceReply { Error = read.ErrorCode } : reply);
        });

    private void Finish(HXServiceReply? reply)
    {
        // The scene object goes first, so the sender is already given up when the callback runs.
        Owner.Destroy();
        mOnResult?.Invoke(reply);
    }
}
