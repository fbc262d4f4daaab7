namespace Com.Quorvel.Zephrant.Device;

/// <summary>Replaces a file in one step, so that a crash leaves the old text or the new.</summary>
internal static class WholeFile
{
    public static void Write(string path, string text)
    {
        var draft = path + ".new";
        File.WriteAllText(draft, text);
        File.Move(draft, path, overwrite: true);
    }
}
