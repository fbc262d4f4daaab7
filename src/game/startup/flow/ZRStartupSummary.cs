/*
 * Gathers version, language, location, game, session, device, account and player into one flat
 * dictionary and sends it as a breadcrumb. SendSummaryBreadCrumb sets State to Busy first and to
 * Finished when the log calls back, which lets the step that loads the play scene wait for it. A
 * failure on the way, such as a missing game session, is logged and stored as an error and does
 * not reach the caller.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Records, as one breadcrumb, the phone and the game with which play begins.</summary>
public class ZRStartupSummary : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupSummary);

    private const string NULL_TEXT = "(null)";

    public HXLocationController? LocationController;

    /// <summary>
    /// Keys get the prefix so that equal names in different records do not collide, since Add
    /// throws on a duplicate. A null source leaves one entry under the bare prefix, for instance
    /// "Location-" with "(null)".
    /// </summary>
    public static void AddDictToDict(Dictionary<string, object?> target, Dictionary<string, object?>? source, string keyPrefix)
    {
        if (source is null)
        {
            target.Add(keyPrefix, NULL_TEXT);
            return;
        }
        foreach (var (key, value) in source)
        {
            // Lists of numbers are written out by their own helper, as plain formatting would give
            // only the type name; the rest is formatted independently of the phone's culture.
            target.Add(keyPrefix + key, value switch
            {
                null => NULL_TEXT,
                List<int> numbers => HXToStringUtilities.ToString(numbers),
                _ => FormattableString.Invariant($"{value}"),
            });
        }
    }

    public void SendSummaryBreadCrumb()
    {
        State = HXStateBusyEnum.Busy;
        try
        {
            ZRLog.Breadcrumb(ZRLog.BREADCRUMB_TAG_STARTUP, 7, "StartupSummary", Collect(), () => State = HXStateBusyEnum.Finished);
        }
        catch (Exception exception)
        {
            HXLog.Warning(TAG, 1, "Startup Summary Breadcrumb not send");
            SetError(exception.Message);
        }
    }

    /// <summary>
    /// Goes through masked JSON and back, because AddDictToDict needs a dictionary again.
    /// </summary>
    private static Dictionary<string, object?> WithoutSecrets(Dictionary<string, object?> record) =>
        HXRecordJson.AsObject(JsonParser.Deserialize(HXLogMask.ToMaskedJson(record)));

    private Dictionary<string, object?> Collect()
    {
        var summary = new Dictionary<string, object?>
        {
            ["Version"] = HXApp.Instance.Version,
            ["Language"] = FormattableString.Invariant($"{HXLanguage.LanguageId}"),
        };
        if (LocationController?.CurrentLocation?.Position is { } position)
            AddDictToDict(summary, position.Parse(), "Location-");
        var session = ZRDataModel.Instance.GameSession ?? throw new InvalidOperationException("GameSession not set");
        AddDictToDict(summary, ZRCurrentGame.Data.Parse(), "GameData-");
        AddDictToDict(summary, session.Parse(), "GameSession-");
        AddDictToDict(summary, HXDeviceInfoCollector.Instance.DeviceInfo.Parse(), "DeviceInfo-");
        AddDictToDict(summary, WithoutSecrets(ZRStartupFlow.Account.Parse()), "Account-");
        AddDictToDict(summary, ZRCurrentGame.CurrentPlayer.Parse(), "Player-");
        return summary;
    }
}
