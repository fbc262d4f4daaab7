/*
 * Reads a scenario's parameters from a request's arguments, refusing an unknown base scenario
 * before any generation starts, and describes them again for an answer.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>What a scenario is generated from.</summary>
internal sealed record ScenarioParameters(int BaseId, Position Centre, double SizeMeters, double RotationDegrees)
{
    // The map ends here.
    private const double MaxLatitude = 85;

    public static ScenarioParameters Read(Arguments arguments, string baseKey)
    {
        var centre = new Position(arguments.Number("Latitude", -MaxLatitude, MaxLatitude), arguments.Number("Longitude", -180, 180));
        // A missing id becomes -1 and goes through the same look-up as a given one.
        var baseId = arguments.OptionalInt(baseKey) ?? -1;
        if (BaseScenarios.Shipped.Find(baseId) is null)
            throw Arguments.Wrong(baseKey);

        // Size and rotation may be left out, which gives 800 m and no turn.
        var size = arguments.OptionalNumber("SizeMeters", 100, 10_000) ?? 800;
        return new ScenarioParameters(baseId, centre, size, arguments.OptionalNumber("RotationDegrees", -360, 360) ?? 0);
    }

    public object Describe() => new
    {
        BaseScenarioId = BaseId,
        Centre.Latitude,
        Centre.Longitude,
        SizeMeters,
        RotationDegrees,
        WarningCode = 0,
        WarningMessage = "",
    };
}
