namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Keeps the local depths of some objects in one array, for a debugger to watch.</summary>
public class ZRDebugTestLocalZWatcher : Component
{
    public SceneObject[] ObjectsToWatch = [];
    public float[]? LocalZ;

    protected override void Frame()
    {
        if (LocalZ?.Length != ObjectsToWatch.Length)
            LocalZ = new float[ObjectsToWatch.Length];
        for (var i = 0; i < LocalZ.Length; i++)
        {
            // Written only on a change, so that a breakpoint here finds the frame in which it happened.
            if (LocalZ[i] != ObjectsToWatch[i].LocalPosition.Z)
                LocalZ[i] = ObjectsToWatch[i].LocalPosition.Z;
        }
    }
}
