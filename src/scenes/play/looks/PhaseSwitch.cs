namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows one object while the game waits for the gangster, and another while he is on the run.</summary>
public sealed class PhaseSwitch : Component
{
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public SceneObject BeforeStart = null!;
    [HXRequiredSetInScene] public SceneObject AfterStart = null!;

    protected override void Frame()
    {
        BeforeStart.SetActive(GamePlay.IsGameRunning && !GamePlay.IsGameRunningByGangster);
        AfterStart.SetActive(GamePlay.IsGameRunningByGangster);
    }
}
