using System.Globalization;

namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>What a post came back with: a transport failure's code and text, or else the service's reply.</summary>
public sealed record HXPostAnswer(int Code, string? Body)
{
    private const string MALFORMED = "Received incorrect reply array from native code: ";

    public static HXPostAnswer TimedOut { get; } = new(CHXErrorCode.GlobalCommunication.Timeout.Code, "timeout");

    /// <summary>Reads the device's "code;body". A malformed answer counts as a time-out.</summary>
    public static HXPostAnswer Parse(string text)
    {
        if (text.Split(';', 2) is not [var code, var body])
            return TimedOut with { Body = MALFORMED + "not correct length" };
        try
        {
            return new(int.Parse(code, CultureInfo.InvariantCulture), body);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            return TimedOut with { Body = MALFORMED + exception.Message };
        }
    }

    /// <summary>A reply to one message that is made up on the device.</summary>
    internal static HXPostAnswer MadeUp(
        int id, string method = "", Dictionary<string, object?>? arguments = null, int errorCode = 0, string? errorMessage = "OK")
    {
        var reply = new Dictionary<string, object?>
        {
            ["id"] = id,
            ["method"] = method,
            ["arguments"] = arguments ?? [],
            ["errorCode"] = errorCode,
            ["errorMessage"] = errorMessage,
        };
        return new(0, JsonParser.Serialize(new List<object?> { reply }));
    }
}
