/*
 * Carries the walking and targeting values of a computer cop, with defaults that hold until
 * Unparse overwrites them from a settings document. Unparse reads flat values first, then the
 * nested WalkSpeed and StrategicPoint objects. The copy constructor gives an independent set of
 * values, since all the fields are plain value types.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>How one computer cop walks and where he heads.</summary>
public class ZRCopAISetting() : ZRReceivedRecord
{
    /// <summary>
    /// The document calls these four values slow and fast: SlowKmph goes with SlowDistanceMeter
    /// into the Min pair, FastKmph with FastDistanceMeter into the Max pair.
    /// </summary>
    public float SpeedKmphMin = 5;
    public float SpeedKmphMax = 10;
    public float SpeedMinDistanceMeter = 150;
    public float SpeedMaxDistanceMeter = 150;

    /// <summary>An armed cop this close to the gangster goes straight for him.</summary>
    public float LockGangsterDistanceMeter = 70;
    public bool LockCopOnRadarLine = true;
    public float NormalWalkDurationSeconds = 4;
    public float RandomWalkDurationSeconds = 3;

    /// <summary>How far from the strategic point towards the gangster's real position the cop aims, from 0 to 1.</summary>
    public float AimForGangsterRealPosition = 0.15f;
    public StrategicPointEnum StrategicPoint = StrategicPointEnum.Crime;

    /// <summary>
    /// Copies field by field, so a new field must be added here too; otherwise the copy silently
    /// keeps that field's default.
    /// </summary>
    public ZRCopAISetting(ZRCopAISetting other) : this()
    {
        (SpeedKmphMin, SpeedKmphMax) = (other.SpeedKmphMin, other.SpeedKmphMax);
        (SpeedMinDistanceMeter, SpeedMaxDistanceMeter) = (other.SpeedMinDistanceMeter, other.SpeedMaxDistanceMeter);
        (LockGangsterDistanceMeter, LockCopOnRadarLine) = (other.LockGangsterDistanceMeter, other.LockCopOnRadarLine);
        (NormalWalkDurationSeconds, RandomWalkDurationSeconds) = (other.NormalWalkDurationSeconds, other.RandomWalkDurationSeconds);
        (AimForGangsterRealPosition, StrategicPoint) = (other.AimForGangsterRealPosition, other.StrategicPoint);
    }

    /// <summary>
    /// The document names these members as text, so renaming one changes which documents can be
    /// read.
    /// </summary>
    public enum StrategicPointEnum { GangsterPublicPosition, RandomPosition, Crime, CrimeTool }

    /// <summary>
    /// One normal and one random stretch together, 7 seconds with the defaults. The floor of 0.01
    /// keeps the cycle above zero when both durations are zero, so that it can serve as a divisor.
    /// </summary>
    public float CompleteCycleDuration => Math.Max(0.01f, NormalWalkDurationSeconds + RandomWalkDurationSeconds);

    public override void Unparse(Dictionary<string, object?> parsed)
    {
        NormalWalkDurationSeconds = GetChildFloat(parsed, "NormalWalkDurationSeconds");
        RandomWalkDurationSeconds = GetChildFloat(parsed, "RandomWalkDurationSeconds");
        LockGangsterDistanceMeter = GetChildFloat(parsed, "LockGangsterDistanceMeter");
        LockCopOnRadarLine = GetChildBool(parsed, "LockCopOnRadarLine");

        var speed = ZRJson.RequiredObject(parsed, "WalkSpeed");
        SpeedKmphMin = GetChildFloat(speed, "SlowKmph");
        SpeedKmphMax = GetChildFloat(speed, "FastKmph");
        SpeedMinDistanceMeter = GetChildFloat(speed, "SlowDistanceMeter");
        SpeedMaxDistanceMeter = GetChildFloat(speed, "FastDistanceMeter");

        var strategy = ZRJson.RequiredObject(parsed, "StrategicPoint");
        AimForGangsterRealPosition = GetChildFloat(strategy, "AimForGangsterRealPosition");
        var name = TryGetChildString(strategy, "StrategicPointType");
        // IsDefined accepts only an exact member name, in matching case. Parse alone would also
        // take numeric text such as "7" and return a value that no member has.
        StrategicPoint = Enum.IsDefined(typeof(StrategicPointEnum), name)
            ? Enum.Parse<StrategicPointEnum>(name)
            : throw new WrongScenarioSettingsException($"Unknown StrategicPointType '{name}'");
    }
}
