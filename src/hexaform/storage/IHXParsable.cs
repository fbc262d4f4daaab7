namespace Com.Quorvel.Hexaform.Storage;

/// <summary>A record that can be written to, and read from, a JSON object.</summary>
public interface IHXParsable
{
    /// <summary>Writes the record out.</summary>
    Dictionary<string, object?> Parse();

    /// <summary>Reads the record's fields in.</summary>
    void Unparse(Dictionary<string, object?> parsed);
}
