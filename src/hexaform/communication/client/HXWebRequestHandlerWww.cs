using System.Text;
using static Com.Quorvel.Hexaform.Core.CHXErrorCode;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Posts each request over HTTP and answers once: with the response, the failure or a time-out.</summary>
public class HXWebRequestHandlerWww : HXWebRequestHandler
{
    /// <summary>With more calls running than this, a slow one is taken to be waiting its turn and does not time out.</summary>
    public const int MaxCurrentWWWsForTimeout = 8;

    public int MaxTimeOutSeconds = 15;

    private static readonly Dictionary<string, string> HEADERS = new()
    {
        ["Content-Type"] = "application/raw;charset=utf-8",
        ["X-Requested-With"] = "XMLHttpRequest",
        ["connection"] = "close",
    };

    private readonly List<Exchange> mExchanges = [];

    /// <summary>The calls of all handlers that have not finished, those that timed out included.</summary>
    public static int CurrentWWWs { get; private set; }

    public override void GetReply(HXWebRequestArgsRequest request, Action<HXWebRequestArgsReply> onResult)
    {
        if (HXNetwork.IsInstanceInitialized && !HXNetwork.Instance.Connected)
        {
            onResult(new HXWebRequestArgsReply { Error = GlobalCommunication.NoConnection });
            return;
        }

        mExchanges.Add(new Exchange(new WebCall(request.Url, Encoding.UTF8.GetBytes(request.RequestMessage), HEADERS), onResult));
        CurrentWWWs++;
    }

    protected override void Frame()
    {
        for (var i = 0; i < mExchanges.Count; i++)
        {
            var exchange = mExchanges[i];
            if (exchange.Call.IsDone)
            {
                mExchanges.RemoveAt(i--);
                CurrentWWWs--;
                using var call = exchange.Call;
                if (call.Error == null)
                    exchange.Answer(Success, call.Text);
                else
                    exchange.Answer(GlobalCommunication.WwwError.ReplaceInMessage(call.Error), null);
            }
            else if (exchange.MeasureRoundTime() > MaxTimeOutSeconds && CurrentWWWs <= MaxCurrentWWWsForTimeout)
            {
                exchange.Answer(GlobalCommunication.Timeout, null);
            }
        }
    }

    // The calls run on, so that a last message still arrives; left in the count, they would in time switch time-outs off for good.
    protected override void Destroyed()
    {
        CurrentWWWs -= mExchanges.Count;
        mExchanges.Clear();
    }

    private sealed class Exchange(WebCall call, Action<HXWebRequestArgsReply> onResult)
    {
        private readonly double mStartSeconds = Clock.RealSeconds;
        private float mRoundTimeSeconds;
        private bool mAnswered;

        public WebCall Call { get; } = call;

        public float MeasureRoundTime() => mRoundTimeSeconds = (float)(Clock.RealSeconds - mStartSeconds);

        public void Answer(HXErrorCode error, string? body)
        {
            if (mAnswered)
                return;
            mAnswered = true;
            var reply = new HXWebRequestArgsReply { Error = error, ReplyMessage = body, RoundTimeSeconds = mRoundTimeSeconds };
            EngineLog.Guard(onResult, reply);
        }
    }
}
