namespace Com.Quorvel.Hexaform.Communication;

/// <summary>The arguments of a reply, or of a polled event, are not what their method promises.</summary>
public class HXServiceMethodUnparseException(string methodName, object? arguments, Exception? innerException)
    : Exception($"Unable to unparse reply for '{methodName}' with arguments '{HXLogMask.ToMaskedJson(arguments)}'", innerException)
{
    /// <summary>Runs a method's reader, turning missing arguments and every failure of the reader into this exception.</summary>
    public static T Guard<T>(string methodName, Dictionary<string, object?>? arguments, Func<Dictionary<string, object?>, T> read)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(arguments);
            return read(arguments);
        }
        catch (Exception e)
        {
            throw new HXServiceMethodUnparseException(methodName, arguments, e);
        }
    }
}
