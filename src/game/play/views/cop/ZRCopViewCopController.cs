/*
 * Keeps the cop's shoot button, bullet icons and overlays in step with his state. Enabling fetches
 * the current cop's controller and sender and the radar line, then subscribes: the radar line's
 * timed update refreshes the button and icons, a change in whether he can shoot refreshes the
 * overlays. A click raises OnShoot or shows the "closer" overlay, depending on the mIsAttention
 * that UpdateShootButton worked out last. The shot itself is left to the listeners of OnShoot.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Game.Send;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The cop's display: a shoot button that wastes no bullet, and the reasons why he cannot shoot.</summary>
public class ZRCopViewCopController : HXBehaviour
{
    private const string TAG = nameof(ZRCopViewCopController);
    private const float CLOSER_SECONDS = 1;

    [HXRequiredSetInScene] public Button BtnShoot = null!;
    public SceneObject? BulletInPossion;
    public SceneObject? BulletNotInPossion;
    public SceneObject? ShootAttention;
    public SceneObject? OverlayRevive;
    public SceneObject? OverlayNoBullet;
    public SceneObject? OverlayCloser;

    /// <summary>Shown instead of the missing bullet while his shot waits for its answer.</summary>
    public SceneObject? OverlayShotWaiting;
    [HXRequiredSetInScene] public HXMapTouch MapTouch = null!;
    public ZRGeneralViewToggleHidden? ToggleCopView;

    private ZRPlayerControllerCop? mCopController;
    private ZRSendCop? mSend;
    /// <summary>
    /// The waiting state that the overlays were last drawn with; Frame compares it with the
    /// sender's to notice a change.
    /// </summary>
    private bool mShotWaiting;
    private ZRRadarLineGangster? mRadarLine;
    private bool mIsAttention;
    /// <summary>
    /// Seconds since the last click that asked for the "closer" overlay; it advances only while
    /// that overlay is active.
    /// </summary>
    private float mStateTime;

    public event Action? OnShoot;

    protected override void Created()
    {
        base.Created();
        BtnShoot.OnClick += HandleBtnShootOnClick;
    }

    protected override void Enabled()
    {
        if (ZRPlayerSceneObjectManager.Instance.GetCopCurrentPlayer() is not { } cop)
        {
            HXLog.Error(TAG, "Enabling Cop View while there isn't a current player cop");
            Owner.SetActive(false);
            return;
        }
        (mCopController, mRadarLine, mSend) = (cop.Controller, ZRGamePlay.Instance.RadarLine, cop.Send);
        mCopController.OnCanShootChanged += CanShootChanged;
        mRadarLine.TimedUpdate.OnTimedUpdate += UpdateShootButton;
        // The events tell only of later changes, so the first state is drawn by hand.
        UpdateShootButton();
        UpdateOverlays();
    }

    protected override void Disabled()
    {
        // The fields are still null if enabling gave up before it ever found a cop.
        mCopController?.OnCanShootChanged -= CanShootChanged;
        mRadarLine?.TimedUpdate.OnTimedUpdate -= UpdateShootButton;
    }

    protected override void Frame()
    {
        if (OverlayCloser is { IsActive: true })
        {
            mStateTime += Clock.FrameSeconds;
            // A click sets the time back to 0, so clicking again while the overlay shows gives it
            // a full second more.
            OverlayCloser.SetActive(mStateTime <= CLOSER_SECONDS);
        }
        ToggleCopView?.SetHidden(MapTouch.IsTransforming);

        // An answer that takes the bullet for good changes nothing else that the overlays hear of.
        if (mSend is { IsShotUnanswered: var waiting } && waiting != mShotWaiting)
            UpdateOverlays();
    }

    private void HandleBtnShootOnClick()
    {
        // The click is judged by the value behind the attention sign on screen, which may be as
        // old as the last timed update; the call at the end works it out anew.
        if (mIsAttention)
        {
            OnShoot?.Invoke();
        }
        else
        {
            OverlayCloser?.SetActive(true);
            mStateTime = 0;
        }
        UpdateShootButton();
    }

    private void UpdateShootButton()
    {
        if (mCopController is not { } cop || mRadarLine is null)
            return;
        BulletInPossion?.SetActive(cop.Player.InventoryBullets > 0);
        BulletNotInPossion?.SetActive(cop.Player.InventoryBullets < 1);
        // The button stays enabled when the target is out of range, so that a click can show the
        // "closer" overlay instead of spending a bullet.
        BtnShoot.IsEnabled = cop.CanShoot;

        // A jammed line hides the distance, so refusing the shot would give it away.
        mIsAttention = cop.CanShoot && (mRadarLine.IsJammed || cop.CanShootTargetInRange);
        ShootAttention?.SetActive(mIsAttention);
    }

    private void CanShootChanged(ZRPlayerCop cop, bool canShoot, bool targetInRange) => UpdateOverlays();

    private void UpdateOverlays()
    {
        if (mCopController?.Player is not { } cop)
            return;
        // Stored before the overlays are set, so that both bullet overlays use one value and Frame
        // does not ask for the same update again.
        mShotWaiting = mSend is { IsShotUnanswered: true };
        OverlayRevive?.SetActive(!cop.IsAlive);
        // At most one of the three overlays shows: a dead cop gets only the revive one, and a
        // living cop without bullets gets this one or the waiting one.
        OverlayNoBullet?.SetActive(cop.IsAlive && cop.InventoryBullets < 1 && !mShotWaiting);
        OverlayShotWaiting?.SetActive(cop.IsAlive && cop.InventoryBullets < 1 && mShotWaiting);
    }
}
