namespace Com.Quorvel.Engine;

/// <summary>Text files that ship with the app.</summary>
public static class TextAsset
{
    /// <summary>Reads a file by its path below the assets folder, without extension; null when there is none.</summary>
    public static string? Load(string path)
    {
        var stem = Path.Combine(Runtime.AssetsFolder, path);
        var file = new[] { ".json", ".txt" }.Select(extension => stem + extension).FirstOrDefault(File.Exists);
        return file is null ? null : File.ReadAllText(file);
    }
}
