using Com.Quorvel.Zephrant.Main.Player.DefenseTool;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Counts a running radio jammer down from its activation time, ends it, and then removes its own object.</summary>
/// <remarks>Its activation time and the clock are the services', so the jammer ends at the same moment on every phone.</remarks>
public class ZRDefenseToolRadioJammerController : HXBehaviour
{
    public float UpdateInterval = 0.1f;

    private ZRDefenseToolRadioJammer? mDefenseToolRadioJammer;
    private float mStateTime;

    public void Initialize(ZRDefenseToolRadioJammer defenseToolRadioJammer) => mDefenseToolRadioJammer = defenseToolRadioJammer;

    public void DoIntervalUpdate()
    {
        if (mDefenseToolRadioJammer is not { ActiveState: ZRDefenseTool.ZRActiveState.active } jammer)
            return;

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
