/*
 * Deactivates its own object on creation, once the base class has done its part.
 */
namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Keeps its object switched off.</summary>
public class ZRTestPlay : HXBehaviour
{
    public Button? BtnEndGame;
    public ZRGamePlayMultiPlayerEndSend? GamePlayEndSend;

    protected override void Created()
    {
        base.Created();
        Owner.SetActive(false);
    }
}
