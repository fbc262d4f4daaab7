/*
 * Copies the gangster's state into counters and icons, each of which may be absent. Created
 * fetches the gangster and the upper limits, then Frame adds up the time and calls TimedUpdate
 * whenever more than REFRESH_SECONDS have passed. TimedUpdate also leaves its results in the
 * protected fields, from which a subclass such as ZRGangsterViewGangsterController decides which
 * buttons to enable.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The gangster's status panel: score, lives, jammers and mines, refreshed twice a second.</summary>
public class ZRGeneralViewGangsterInfo : HXBehaviour
{
    internal const float REFRESH_SECONDS = 0.5f;

    public HXItemCountStack? ScoreCount;
    public HXItemCountStack? LivesCount;
    public HXItemCountStack? RadioJammerCount;
    public HXItemCountStack? MineCount;
    public SceneObject? IconNoConnection;
    public SceneObject? RadioJammerActiveOverlay;
    public HXTextMesh? RadioJammerRemaining;
    public HXProgressBar? RadioJammerProgress;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    /// <summary>
    /// Fetched once, in Created. While it is null, TimedUpdate returns early and the counts below
    /// stay at their defaults.
    /// </summary>
    protected ZRPlayerGangster? mGangster;
    protected int mJammerCount;
    protected bool mJammerActive;
    protected int mMineCount;
    protected int mMinesArming;

    private float mStateTime;
    private ZRTimeLabel mJammerTime;

    /// <summary>
    /// A null stack is skipped, so a display may pass just the stacks it has.
    /// </summary>
    internal static void SetMaxima(HXItemCountStack? score, HXItemCountStack? lives, HXItemCountStack? jammers, HXItemCountStack? mines)
    {
        score?.MaxCount = ZRCurrentGame.PlaySettings.GangsterScoreWin;
        lives?.MaxCount = ZRCurrentGame.PlaySettings.GangsterLifeMax;
        jammers?.MaxCount = ZRCurrentGame.PlaySettings.GangsterRadioJammerMax;
        mines?.MaxCount = ZRCurrentGame.PlaySettings.GangsterMineMax;
    }

    /// <summary>The own gangster's mines that lie dropped but not yet armed; other phones hear of a mine once it is armed.</summary>
    internal static int MinesArming => ZRPlayerSceneObjectManager.Instance.GetGangster()?.Input?.MinesArming ?? 0;

    protected override void Created()
    {
        base.Created();
        mGangster = ZRCurrentGame.Players.Gangster;
        SetMaxima(ScoreCount, LivesCount, RadioJammerCount, MineCount);
    }

    protected override void Frame()
    {
        mStateTime += Clock.FrameSeconds;
        if (mStateTime <= REFRESH_SECONDS)
            return;
        // Starting from zero drops the excess, so the interval is REFRESH_SECONDS plus up to about
        // one frame.
        mStateTime = 0;
        TimedUpdate();
    }

    /// <summary>
    /// An override has to call this first, because the protected fields are up to date only
    /// afterwards.
    /// </summary>
    protected virtual void TimedUpdate()
    {
        if (mGangster is null)
            return;
        LivesCount?.Count = mGangster.Lives;
        ScoreCount?.Count = mGangster.Score;
        IconNoConnection?.SetActive(mGangster.IsInactive);

        mJammerCount = mGangster.GetDefenseToolCount(ZRDefenseToolType.RadioJammer);
        RadioJammerCount?.Count = mJammerCount;
        // Null if no jammer is active; the overlay, the remaining time and mJammerActive all
        // follow from this one result.
        var jammer = mGangster.GetDefenseToolActive(ZRDefenseToolType.RadioJammer) as ZRDefenseToolRadioJammer;
        mJammerActive = jammer is not null;
        RadioJammerActiveOverlay?.SetActive(mJammerActive);
        if (jammer is not null)
            mJammerTime.Show(RadioJammerRemaining, jammer.RemainingTimeSeconds);
        RadioJammerProgress?.Owner.SetActive(false);

        // A mine that arms is no longer his to drop.
        mMinesArming = MinesArming;
        // With 3 mines held and 1 arming, 2 are left; at 0 the subclass disables the mine button.
        mMineCount = mGangster.GetDefenseToolCount(ZRDefenseToolType.Mine) - mMinesArming;
        MineCount?.Count = mMineCount;
    }
}
