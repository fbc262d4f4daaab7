/*
 * Adds up frame time in ProgressSeconds and raises OnTimedUpdate once that passes UpdateInterval;
 * an interval of 0 or less lets the time grow but raises nothing.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Raises an event at a fixed interval of frame time, at most once a frame.</summary>
public class HXTimedUpdate : Component
{
    private const string TAG = nameof(HXTimedUpdate);

    public event Action? OnTimedUpdate;

    [field: Copied]
    public float UpdateInterval
    {
        get;
        set
        {
            field = value;
            if (value <= 0)
                HXLog.Warning(TAG, 3, Invariant($"UpdateInterval should be >0. TimedUpdate will not work. Value={value}"));
        }
    } = 1;

    public float ProgressSeconds { get; set; }
    public float RemainingSeconds => Math.Max(0, Math.Min(UpdateInterval - ProgressSeconds, UpdateInterval));
    public float RemainingPercentage => RemainingSeconds / UpdateInterval;
    public float ProgressPercentage => ProgressSeconds / UpdateInterval;

    public static HXTimedUpdate CreateNewTimedUpdate(float updateInterval, string description) =>
        new SceneObject($"TimedUpdate:{description}").Add(new HXTimedUpdate { UpdateInterval = updateInterval });

    protected override void Created() => ProgressSeconds = 0;

    protected override void Frame()
    {
        ProgressSeconds += Clock.FrameSeconds;
        if (UpdateInterval <= 0 || ProgressSeconds <= UpdateInterval)
            return;
        // With an interval of 1, 2.5 leaves 0.5 after a single event. An exact 2 leaves 1, so the
        // next frame that adds time raises the event again.
        var rest = ProgressSeconds % UpdateInterval;
        ProgressSeconds = rest > 0 ? rest : UpdateInterval;
        // Comes after the reset, so that handlers read the new progress and may change it.
        OnTimedUpdate?.Invoke();
    }
}
