using Com.Quorvel.Zephrant.Main.Player.DefenseTool;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Counts a running radio jammer down from its activation time, ends it, and then removes its own object.</summary>
/// <remarks>Its activation time and the clock are the services', so the jammer ends at the same moment on every phone.</remarks>
public class ZRDefenseToolRadioJammerController : HXBehaviour
{
    public float UpdateInterval = 0.1f;

    private ZRDefenseToolRadioJammer? mDefenseToolRadioJammer;
    private Action<ZRDefenseToolRadioJammer>? mOnRanOut;
    private float mStateTime;

    /// <param name="onRanOut">Told when this count ends the jammer, and not when something else has ended it first.</param>
    public void Initialize(ZRDefenseToolRadioJammer defenseToolRadioJammer, Action<ZRDefenseToolRadioJammer>? onRanOut = null) =>
        (mDefenseToolRadioJammer, mOnRanOut) = (defenseToolRadioJammer, onRanOut);

    public void DoIntervalUpdate()
    {
        if (mDefenseToolRadioJammer is null)
            return;

        // Another phone has told of its end.
        if (mDefenseToolRadioJammer is not { ActiveState: ZRDefenseTool.ZRActiveState.active } jammer)
        {
            if (mDefenseToolRadioJammer.ActiveState == ZRDefenseTool.ZRActiveState.used)
                Owner.Destroy();
            return;
        }

        // Every phone ends it by the services' time. Until this one has heard it, its own clock may say anything, and an end
        // cannot be taken back.
        if (!HXTimeSimple.HasSynced && !ZRCurrentGame.IsTutorial)
            return;

        var duration = ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds;
        var remaining = (jammer.ActivatedTimeStamp + (long)duration * 1000 - ZRTime.SyncedTime) / 1000f;
        if (remaining > 0)
        {
            (jammer.RemainingTimeSeconds, jammer.RemainingRelative) = (remaining, remaining / duration);
            return;
        }
        (jammer.RemainingTimeSeconds, jammer.RemainingRelative) = (0, 0);
        jammer.EndTool();
        Owner.Destroy();
        mOnRanOut?.Invoke(jammer);
    }

    protected override void Frame()
    {
        mStateTime += Clock.FrameSeconds;
        if (mStateTime <= UpdateInterval)
            return;
        mStateTime = 0;
        DoIntervalUpdate();
    }
}
