namespace Com.Quorvel.Zephrant.Device;

/// <summary>Reads one of the small text files in which the system tells its facts.</summary>
internal static class SystemFile
{
    /// <summary>The text without its line end, or none when the file is not there or cannot be read.</summary>
    public static string? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
