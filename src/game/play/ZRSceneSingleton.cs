namespace Com.Quorvel.Zephrant.Play;

/// <summary>Finds the one component of its kind in the play scene, and remembers it for as long as it lives.</summary>
internal static class ZRSceneSingleton<T> where T : Component
{
    private static T? mInstance;

    public static T Instance => mInstance =
        mInstance.IfAlive() ?? Stage.FindComponent<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"Add a {typeof(T).Name} to the scene");
}
