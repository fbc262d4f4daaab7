/*
 * Looks up the gangster once on creation, writes his name and the counters' maxima, and then
 * copies his lives, score, tool counts and connection state to the display in every frame. The
 * scene may leave out any of the widgets.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Shows the cops the gangster's name, and his counts without delay.</summary>
public class ZRCopViewGangsterController : Component
{
    public HXItemCountStack? ScoreCount;
    public HXItemCountStack? LivesCount;
    public HXItemCountStack? RadioJammerCount;
    public HXItemCountStack? MineCount;
    public TextMesh? GangsterName;
    public SceneObject? IconNoConnection;

    private ZRPlayerGangster? mGangster;

    protected override void Created()
    {
        // He is not looked up again: if he is missing now, the name stays as the scene has it and
        // Frame does nothing.
        mGangster = ZRCurrentGame.Players.Gangster;
        if (mGangster is not null)
            GangsterName?.Text = mGangster.Name ?? "";
        // The maxima do not depend on him, so they are set even when he is missing.
        ZRGeneralViewGangsterInfo.SetMaxima(ScoreCount, LivesCount, RadioJammerCount, MineCount);
    }

    protected override void Frame()
    {
        if (mGangster is null)
            return;
        LivesCount?.Count = mGangster.Lives;
        ScoreCount?.Count = mGangster.Score;
        RadioJammerCount?.Count = mGangster.GetDefenseToolCount(ZRDefenseToolType.RadioJammer);
        MineCount?.Count = mGangster.GetDefenseToolCount(ZRDefenseToolType.Mine);
        IconNoConnection?.SetActive(mGangster.IsInactive);
    }
}
