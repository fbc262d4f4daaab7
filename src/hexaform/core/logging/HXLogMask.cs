using System.Text.RegularExpressions;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Hides login tokens and passwords in JSON that is about to be logged or put in an exception.</summary>
public static partial class HXLogMask
{
    /// <summary>Works on the text, so that a truncated or malformed document is masked too.</summary>
    public static string MaskSecrets(string? json) => json == null ? "" : Secret().Replace(json, "$1\"***\"");

    /// <summary>The value as compact JSON, masked.</summary>
    public static string ToMaskedJson(object? value) => MaskSecrets(JsonParser.Serialize(value));

    [GeneratedRegex("""("(?:Token|HashedPassword|Password)"\s*:\s*)(?:"(?:[^"\\]|\\.)*"?|-?\d[^,}\]\s]*)""", RegexOptions.IgnoreCase)]
    private static partial Regex Secret();
}
