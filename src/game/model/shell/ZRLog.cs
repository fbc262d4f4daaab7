namespace Com.Quorvel.Zephrant.Model;

/// <summary>Adds the game's own fields to breadcrumbs.</summary>
public static class ZRLog
{
    public const string BREADCRUMB_TAG_STARTUP = "STARTUP";

    public static void Breadcrumb(
        string tag, int level, string text, Dictionary<string, object?>? metaData = null, Action? onFinished = null)
    {
        metaData?["TestMode"] = ZRDataModel.Instance.Settings.TestMode.ToString();
        var texts = (metaData ?? []).ToDictionary(
            entry => entry.Key, entry => entry.Value is null ? "(null)" : FormattableString.Invariant($"{entry.Value}"));
        HXLog.Breadcrumb(tag, level, text, texts, onFinished);
    }
}
