/*
 * Stores the choices for the next scenario and raises an event only when a value really changes.
 * Setting the size to 800 at the start is silent, while 900 raises OnSizeMetersChanged with 900.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The layout, size and rotation that the next scenario is to have.</summary>
public class ZRStartupGameSetupScenarioGenerateParams : HXBehaviour
{
    public event Action<double>? OnSizeMetersChanged;
    public event Action<double>? OnRotationDegreesChanged;
    public event Action<int>? OnBaseScenarioIdChanged;

    public int ScenarioBaseId
    {
        get;
        set
        {
            if (Change(ref field, value))
                OnBaseScenarioIdChanged?.Invoke(value);
        }
    } = -1;

    public double ScenarioSizeMeters
    {
        get;
        set
        {
            if (Change(ref field, value))
                OnSizeMetersChanged?.Invoke(value);
        }
    } = 800;

    public float ScenarioRotationDegrees
    {
        get;
        set
        {
            if (Change(ref field, value))
                OnRotationDegreesChanged?.Invoke(value);
        }
    }

    private static bool Change<T>(ref T stored, T value) where T : IEquatable<T>
    {
        // Compares before storing, and stores before the setter raises its event, because
        // listeners such as the reposition preview read the property and not the argument.
        var differs = !stored.Equals(value);
        stored = value;
        return differs;
    }
}
