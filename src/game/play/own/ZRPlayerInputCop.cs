/*
 * Checks the own cop's requests to shoot, take a bullet or use first aid against the state of the
 * game, and passes the allowed ones to his controller. EnableAfterSetup has to follow the creation
 * of the component, since it connects the shoot event; the other two actions are called directly.
 */
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Turns the own cop's buttons into actions, checking each anew because a popup may outlast its situation.</summary>
public class ZRPlayerInputCop : ZRBehaviourCop
{
    public const string TAG = nameof(ZRPlayerInputCop);

    private ZRCopViewCopController? mGuiCopController;

    public void EnableAfterSetup(ZRCopViewCopController guiCopController)
    {
        mGuiCopController = guiCopController;
        guiCopController.OnShoot += OnShoot;
        if (!Cop.IsCurrentPlayer())
            throw new InvalidOperationException("ZRPlayerInputCop may only be created for current player.");
    }

    public void OnShoot()
    {
        if (IsGameOn && Cop.InventoryBullets > 0)
            Controller.Shoot();
    }

    public void PickupBullet(ZRBullet? bullet)
    {
        if (!IsGameOn)
            return;
        if (bullet is null)
            HXLog.Warning(TAG, 1, "Ignore: Pickup null bullet");
        else if (!Cop.HasRoomForBullet())
            HXLog.Warning(TAG, 1, $"Ignore: Already max amount of bullet. Amount={Cop.InventoryBullets}");
        else
            Controller.TakeBullet(bullet);
    }

    /// <summary>
    /// First aid is for a dead cop only; one who is still alive is refused with a warning.
    /// </summary>
    public void UseFirstAidPost(ZRFirstAidPost? firstAidPost)
    {
        if (!IsGameOn)
            return;
        if (firstAidPost is null)
            HXLog.Warning(TAG, 1, "Ignore: Use null firstAidPost");
        else if (Cop.IsAlive)
            HXLog.Warning(TAG, 1, $"Ignore: Not dead. Lives = {Cop.Lives}");
        else
            Controller.TakeFirstAid(firstAidPost);
    }

    /// <summary>
    /// The view controller is still null if EnableAfterSetup was never called. Once disconnected,
    /// shooting needs another EnableAfterSetup.
    /// </summary>
    protected override void Disabled() => mGuiCopController?.OnShoot -= OnShoot;
}
