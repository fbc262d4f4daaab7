namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows a button for ending the game while the debug display is on; it has no action but to say so.</summary>
public class ZRDebugEndGame : Component
{
    [HXRequiredSetInScene] public Button BtnEndGame = null!;

    protected override void Created() => BtnEndGame.OnClick += () => throw new NotImplementedException();

    protected override void Frame() => BtnEndGame.Owner.SetActive(ZRSettings.DEBUG_VERSION);
}
