/*
 * Represents a crime location that knows its type and number and works out whether it can be
 * committed now. The type leads through CrimeSetting to the shared general settings, whose rule is
 * compared with the gangster's inventory in RefreshEnabled. That result sets CanCommit and the
 * activation for both roles. Type and number come either from the scenario document or from the
 * database.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>A place where the gangster scores, if he brings the tools that its type requires.</summary>
public class ZRCrime(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.CRIME, "Crime")
{
    public const string TAG = nameof(ZRCrime);

    public int CrimeNumber { get; set; }
    public int CrimeType { get; set; }

    /// <summary>As of the last <see cref="RefreshEnabled"/>; not stored. A committed crime cannot be committed again.</summary>
    public bool CanCommit { get; private set; }

    /// <summary>The play loop marks a committed crime as triggered for the gangster.</summary>
    public bool IsCommitted => IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER);

    /// <summary>
    /// Looked up anew on each read, so it follows a change of CrimeType or of the general settings.
    /// Absent general settings throw, while an unknown type only warns and gives null.
    /// </summary>
    public ZRCrimeSetting? CrimeSetting
    {
        get
        {
            var general = ZRDataModel.Instance.GeneralSettings ?? throw new InvalidOperationException("Crime Settings not set");
            if (!general.CrimeSettings.TryGetValue(CrimeType, out var setting))
                HXLog.Warning(TAG, 3, $"Crime Setting not found for: {CrimeType}");
            return setting;
        }
    }

    /// <summary>
    /// The names must match those in ReadOwnColumns, or a saved crime could not be read back.
    /// </summary>
    protected override (string, object?)[] OwnColumns => [("CrimeType", CrimeType), ("CrimeNumber", CrimeNumber)];

    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRCrime?> onFinished) =>
        sqlDb.LoadOrNull(new ZRCrime(scenarioId) { Id = pointId }, onFinished);

    /// <summary>
    /// Call this again whenever the inventory or the committed state changes, because CanCommit
    /// does not update by itself. Without a rule for the type it throws before changing anything.
    /// </summary>
    public void RefreshEnabled(ZRPlayerGangster? gangster)
    {
        var setting = CrimeSetting ?? throw new ArgumentException("Crime Settings should be set first before determing crime availability");
        CanCommit = !IsCommitted && setting.CanGangsterCommitCrime(gangster);
        // Cops never get the crime activated, whatever the gangster holds.
        SetActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP, false);
        SetActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER, CanCommit);
    }

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        // The document uses general names here: SubType is the crime type and SubNumber the crime
        // number.
        CrimeType = TryGetChildInt(parsedObject, "SubType");
        CrimeNumber = TryGetChildInt(parsedObject, "SubNumber");
    }

    public override string ToString() => $"Crime Id={Id}, CrimeType={CrimeType}, CrimeNumber={CrimeNumber}, {LatLon}, {base.ToString()}";

    protected override void ReadOwnColumns(HXSqliteResult row) =>
        (CrimeType, CrimeNumber) = (row.GetInteger("CrimeType"), row.GetInteger("CrimeNumber"));
}
