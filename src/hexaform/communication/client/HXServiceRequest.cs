namespace Com.Quorvel.Hexaform.Communication;

/// <summary>One call of a service method.</summary>
public class HXServiceRequest
{
    public const string TIMESTAMP_FIELD = "timestamp";

    public HXServiceRequest()
    {
    }

    public HXServiceRequest(string methodName) => MethodName = methodName;

    public HXServiceRequest(HXServiceRequest other)
    {
        Priority = other.Priority;
        MethodName = other.MethodName;
        Arguments = new(other.Arguments);
        Fields = new(other.Fields);
    }

    public int Priority { get; set; }
    public string? MethodName { get; set; }
    public Dictionary<string, object?> Arguments { get; set; } = [];

    /// <summary>The envelope's members, which the caller adds to its own copy of the request.</summary>
    public Dictionary<string, object?> Fields { get; set; } = [];

    /// <summary>The stamp that every send carries, in milliseconds of the service's clock; null when each send takes its own.</summary>
    /// <remarks>A request resent with the stamp of its first try can be told apart from the same request made again.</remarks>
    public long? Timestamp
    {
        get
        {
            try
            {
                return Fields.GetValueOrDefault(TIMESTAMP_FIELD) is string text
                    ? HXTimeUtil.ToLong(HXTimeUtil.ParseServerTimeStringToDate(text))
                    : null;
            }
            catch (FormatException)
            {
                return null;
            }
        }
        set
        {
            if (value is { } millis)
                Fields[TIMESTAMP_FIELD] = HXTimeUtil.ParseDateToServerTimeString(HXTimeUtil.ToDateTime(millis));
            else
                Fields.Remove(TIMESTAMP_FIELD);
        }
    }

    /// <summary>Sets an argument, null included, and returns the request so that calls can be chained.</summary>
    public HXServiceRequest AddArgument(string key, object? value)
    {
        Arguments[key] = value;
        return this;
    }

    public HXServiceRequest AddArgumentIfNotNull(string key, object? value) => value == null ? this : AddArgument(key, value);

    public string Format(bool pretty = false)
    {
        var json = JsonParser.Serialize(new Dictionary<string, object?>(Fields) { ["arguments"] = Arguments });
        return pretty ? JsonParser.FormatJson(json) : json;
    }

    public override string ToString() => Format();
}
