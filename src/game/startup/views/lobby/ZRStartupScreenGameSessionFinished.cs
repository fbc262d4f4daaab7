/*
 * Shows the map for as long as this screen is enabled, and leaves the finished-session flow when
 * back is clicked.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The map with the last game's players, shown when a session is over.</summary>
public class ZRStartupScreenGameSessionFinished : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowGameSessionFinished FlowGameSessionFinished = null!;
    [HXRequiredSetInScene] public SceneObject MapTiles = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += FlowGameSessionFinished.Leave;
    }

    protected override void Enabled()
    {
        base.Enabled();
        MapTiles.SetActive(true);
    }

    protected override void Disabled()
    {
        base.Disabled();
        // The map may be destroyed before this screen is disabled, as when a scene is torn down;
        // the call is then skipped.
        MapTiles.IfAlive()?.SetActive(false);
    }
}
