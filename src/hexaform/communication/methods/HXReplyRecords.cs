namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Makes data records from the objects of a reply.</summary>
internal static class HXReplyRecords
{
    public static T Read<T>(Dictionary<string, object?>? parsed) where T : IHXParsable, new()
    {
        var record = new T();
        record.Unparse(parsed ?? throw new HXUnParseUtilities.UnParseMissingElementException($"No object for {typeof(T).Name}"));
        return record;
    }
}
