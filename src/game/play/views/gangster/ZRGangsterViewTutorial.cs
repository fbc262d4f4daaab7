namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The button that leaves the tutorial; other games do not show it.</summary>
public class ZRGangsterViewTutorial : HXBehaviour
{
    [HXRequiredSetInScene] public ZRGamePlayTutorial GamePlayTutorial = null!;
    [HXRequiredSetInScene] public Button BtnLeave = null!;

    protected override void Created()
    {
        base.Created();
        BtnLeave.OnClick += () => GamePlayTutorial.Leave();
    }

    protected override void Enabled() => BtnLeave.Owner.SetActive(ZRCurrentGame.IsTutorial);
}
