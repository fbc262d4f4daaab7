namespace Com.Quorvel.Hexaform.Core;

/// <summary>The host for routines of code that has no component of its own. They end with the scene.</summary>
public class HXRoutineHelper : HXBehaviour
{
    private static HXBehaviour? mInstance;

    public static HXBehaviour Instance => mInstance = mInstance.IfAlive() ?? new SceneObject(nameof(HXRoutineHelper)).Add<HXBehaviour>();
}
