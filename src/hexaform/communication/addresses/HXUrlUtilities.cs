namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Builds addresses.</summary>
public static class HXUrlUtilities
{
    /// <summary>Joins the parts that are not empty with slashes; null when there are none.</summary>
    public static string? Combine(params string?[] parts)
    {
        string? url = null;
        foreach (var part in parts.Where(part => !string.IsNullOrEmpty(part)))
            url += url is null or [.., '/' or '\\'] ? part : "/" + part;
        return url;
    }
}
