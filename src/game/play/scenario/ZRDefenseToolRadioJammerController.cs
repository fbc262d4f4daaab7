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

    /// <summary>Its time left is known at once, so that nothing shows a jammer that has just started as one that has run out.</summary>
    /// <param name="onRanOut">Told when this count ends the jammer, and not when something else has ended it first.</param>
    public void Initialize(ZRDefenseToolRadioJammer defenseToolRadioJammer, Action<ZRDefenseToolRadioJammer>? onRanOut = null)
    {
        (mDefenseToolRadioJammer, mOnRanOut) = (defenseToolRadioJammer, onRanOut);
        CountDown();
    }

    public void DoIntervalUpdate()
    {
        if (mDefenseToolRadioJammer is not { } jammer)
            return;

        // Another phone has told of its end.
        if (jammer.ActiveState == ZRDefenseTool.ZRActiveState.used)
        {
            Owner.Destroy();
            return;
        }

        if (!CountDown())
            return;
        (jammer.RemainingTimeSeconds, jammer.RemainingRelative) = (0, 0);
        jammer.EndTool();
        Owner.Destroy();
        mOnRanOut?.Invoke(jammer);
    }

    // Sets the time left while it runs, and tells whether it has run out; the end itself is left to the interval's look.
    private bool CountDown()
    {
        if (mDefenseToolRadioJammer is not { ActiveState: ZRDefenseTool.ZRActiveState.active } jammer)
            return false;

        // Every phone ends it by the services' time. Until this one has heard it, its own clock may say anything, and an end
        // cannot be taken back.
        if (!HXTimeSimple.HasSynced && !ZRCurrentGame.IsTutorial)
            return false;

        var duration = ZRCurrentGame.PlaySettings.GangsterRadioJammerDurationSeconds;
        var remaining = (jammer.ActivatedTimeStamp + (long)duration * 1000 - ZRTime.SyncedTime) / 1000f;
        if (remaining <= 0)
            return true;
        (jammer.RemainingTimeSeconds, jammer.RemainingRelative) = (remaining, remaining / duration);
        return false;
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
