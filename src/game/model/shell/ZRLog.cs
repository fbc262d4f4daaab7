namespace Com.Quorvel.Zephrant.Main;

/// <summary>Adds the game's own fields to breadcrumbs.</summary>
public static class ZRLog
{
    public const string BREADCRUMB_TAG_STARTUP = "STARTUP";

    /// <summary>A warning that also pops up in test mode.</summary>
    public static void WarnTester(string tag, string text) => HXLog.Warning(tag, 1, text, ZRDataModel.Instance.Settings.TestMode);

    public static void Breadcrumb(
        string tag, int level, string text, Dictionary<string, object?>? metaData = null, Action? onFinished = null)
    {
        metaData?["TestMode"] = ZRDataModel.Instance.Settings.TestMode.ToString();
        var texts = (metaData ?? []).ToDictionary(
            entry => entry.Key, entry => entry.Value is null ? "(null)" : FormattableString.Invariant($"{entry.Value}"));
        HXLog.Breadcrumb(tag, level, text, texts, onFinished);
    }
}
