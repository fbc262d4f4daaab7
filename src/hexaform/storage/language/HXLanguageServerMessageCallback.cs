using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Keeps the outcome of fetching a language document over the legacy transport.</summary>
public class HXLanguageServerMessageCallback : HXServerMessageEventCallback
{
    private const string TAG = nameof(HXLanguageServerMessageCallback);

    /// <summary>Null until the outcome is known.</summary>
    public bool? Successful { get; private set; }
    public Dictionary<string, object?>? ServerReply { get; private set; }

    public override void OnSuccessCallback(HXServerMessage message)
    {
        base.OnSuccessCallback(message);
        ServerReply = message.ResponseArguments;
        Successful = true;
    }

    public override void OnFailureCallback(HXServerMessage message)
    {
        base.OnFailureCallback(message);
        Fail("Failure", message.ResponseErrorCode);
    }

    public override void OnTimeoutCallback(HXServerMessage message)
    {
        base.OnTimeoutCallback(message);
        Fail("Timeout", message.ResponseErrorCode);
    }

    private void Fail(string kind, HXErrorCode error)
    {
        HXLog.Error(TAG, FormattableString.Invariant($"{kind} while getting language json from server: ({error.Code}) {error.Message}"));
        Successful = false;
    }
}
