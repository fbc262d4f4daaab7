namespace Com.Quorvel.Zephrant.Services;

/// <summary>Reads the files of the "data" folder, which are built into the assembly.</summary>
internal static class DataFiles
{
    public static string Read(string name)
    {
        using var reader = new StreamReader(typeof(DataFiles).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }
}
