/*
 * Extends the inherited timed update with a pair of icons each for mine and jammer, of which one
 * shows while the count is above zero and the other while it is not.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The gangster's status as the cops see it.</summary>
public class ZRCopViewGangsterInfo : ZRGeneralViewGangsterInfo
{
    public SceneObject? MineEnabled;
    public SceneObject? MineDisabled;
    public SceneObject? RadioJammerEnabled;
    public SceneObject? RadioJammerDisabled;

    protected override void TimedUpdate()
    {
        // The counts read below are fields of the base class, so its update goes first.
        base.TimedUpdate();
        MineEnabled?.SetActive(mMineCount > 0);
        MineDisabled?.SetActive(mMineCount < 1);
        RadioJammerEnabled?.SetActive(mJammerCount > 0);
        RadioJammerDisabled?.SetActive(mJammerCount < 1);
    }
}
