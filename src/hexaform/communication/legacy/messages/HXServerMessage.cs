using System.Diagnostics.CodeAnalysis;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>One call of a server method over the threaded transport and, once answered, its outcome.</summary>
public class HXServerMessage : HXPriorityQueueElement
{
    public HXServerMessage() { }

    public HXServerMessage(
        string? method, Dictionary<string, object?>? methodArguments, HXServerMessageEventCallback? callback,
        int priority = 0, bool forceUngrouped = false)
    {
        Method = method;
        MethodArguments = methodArguments;
        Callback = callback;
        Priority = priority;
        ForceUngrouped = forceUngrouped;
    }

    public int Id { get; set; } = HXUniqueId.GenerateUniqueInt();
    public DateTime CreatedDate { get; set; } = Clock.LocalNow;
    public DateTime SendDate { get; set; }
    public DateTime ResponseReceivedDate { get; set; }
    public string? Method { get; set; }

    [AllowNull]
    public Dictionary<string, object?> MethodArguments
    {
        get;
        set
        {
            CheckArgumentTypes(value);
            field = value ?? [];
        }
    } = [];

    public HXServerMessageEventCallback? Callback { get; set; }

    /// <summary>The message must travel alone in its request.</summary>
    public virtual bool ForceUngrouped { get; set; }

    /// <summary>After a time-out the message is sent again instead of failing.</summary>
    public bool RetryAfterTimeout { get; set; } = true;

    public int Status { get; set; } = HX_SERVER_MESSAGE_STATUS.UNKNOWN;

    public Dictionary<string, object?>? ResponseArguments
    {
        get;
        set
        {
            CheckArgumentTypes(value);
            field = value;
        }
    } = [];

    public HXErrorCode ResponseErrorCode { get; set; } = CHXErrorCode.Global.Unknown;

    /// <summary>The whole request of the group in which the message went. It may hold secrets: mask it before logging.</summary>
    public string? RequestJSON { get; set; }
    public string? ReplyJSON { get; set; }

    public virtual bool FileUpload
    {
        get => false;
        set { }
    }

    /// <summary>Raises for the first value that is no JSON value; what lists and dictionaries hold is not looked at.</summary>
    public static void CheckArgumentTypes(Dictionary<string, object?>? arguments)
    {
        if (arguments?.Values.FirstOrDefault(value => !IsSupported(value)) is { } unsupported)
        {
            throw new HXServerMessageIncorrectArgumentTypeException(
                $"Argument of type '{unsupported.GetType().FullName}' is not supported");
        }
    }

    public override string ToString()
    {
        var arguments = string.Concat(MethodArguments.Select(pair => Invariant($"{pair.Key}:{pair.Value};")));
        return Invariant($"{Id} - {Method}, args: ({arguments}), priority {Priority}, forceUngrouped {ForceUngrouped}")
            + $",  status = {HX_SERVER_MESSAGE_STATUS.Describe(Status)}"
            + Invariant($": response code {ResponseErrorCode.Code}({ResponseErrorCode.Message}), ")
            + (ResponseArguments == null ? "" : $", response args {ResponseArguments}");
    }

    internal void Fail(HXErrorCode error) => (ResponseErrorCode, Status) = (error, HX_SERVER_MESSAGE_STATUS.FAILED);

    private static bool IsSupported(object? value) =>
        value is null or string or bool or int or long or double or float
            or Dictionary<string, object> or Dictionary<string, string> or Dictionary<string, bool> or Dictionary<string, int>
            or Dictionary<string, long> or Dictionary<string, double> or Dictionary<string, float>
            or List<object> or List<string> or List<bool> or List<int> or List<long> or List<double> or List<float>
            or List<Dictionary<string, object>>;
}
