using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>What the game service makes a scenario from: a base, a centre, a size and a rotation.</summary>
public class ZRScenarioGenerateParameters : IHXParsable
{
    public const string TAG = nameof(ZRScenarioGenerateParameters);

    public int ScenarioBaseID { get; set; }
    public double Latitude { get; set; }
    public double Longitude { get; set; }
    public double SizeMeters { get; set; }
    public float RotationDegrees { get; set; }

    /// <summary>What the service had to say about the last generation; code 0 means nothing.</summary>
    public HXErrorCode Warning { get; set; }

    public Dictionary<string, object?> Parse() => new()
    {
        ["BaseScenarioId"] = ScenarioBaseID,
        ["Latitude"] = Latitude,
        ["Longitude"] = Longitude,
        ["SizeMeters"] = SizeMeters,
        ["RotationDegrees"] = RotationDegrees,
    };

    public void Unparse(Dictionary<string, object?>? parsed)
    {
        if (parsed is null)
        {
            HXLog.Error(TAG, "Cannot unparse null object");
            return;
        }
        ScenarioBaseID = TryGetChildInt(parsed, "BaseScenarioId", -1);
        Latitude = TryGetChildDouble(parsed, "Latitude");
        Longitude = TryGetChildDouble(parsed, "Longitude");
        SizeMeters = TryGetChildDouble(parsed, "SizeMeters");
        RotationDegrees = TryGetChildFloat(parsed, "RotationDegrees");
        Warning = new HXErrorCode(TryGetChildInt(parsed, "WarningCode"), TryGetChildString(parsed, "WarningMessage", null));
    }
}
