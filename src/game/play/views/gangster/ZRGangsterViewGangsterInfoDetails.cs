/*
 * Fills five texts with the gangster's numbers, which take the place of the markers %1 and %2.
 * Created registers the fillers as post-processes that read the current values when they run, so
 * the rest of the class only has to call RefreshText. Score and lives are refreshed by events of
 * the gangster's controller, while the tool counts are polled in Frame and redrawn when one of
 * them has changed.
 */
using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRCurrentGame;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The gangster's status in words.</summary>
public class ZRGangsterViewGangsterInfoDetails : Component
{
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId Score = null!;
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId Lives = null!;
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId RadioJammerPossess = null!;
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId MinePossess = null!;
    [HXRequiredSetInScene] public HXTextMeshLanguageElementId MineInField = null!;

    private ZRPlayerControllerGangster mController = null!;
    private float mStateTime;
    /// <summary>
    /// Tool counts as last drawn. Null equals no tuple, so it forces a redraw at the next check.
    /// </summary>
    private (int, int, int)? mShownTools;

    private static int Jammers => Gangster.GetDefenseToolCount(ZRDefenseToolType.RadioJammer);
    // A dropped mine lies in the street already while it arms.
    private static int Mines => Gangster.GetDefenseToolCount(ZRDefenseToolType.Mine) - ZRGeneralViewGangsterInfo.MinesArming;
    /// <summary>
    /// Arming mines are added here and taken off Mines: with 3 held, 1 of them arming and none
    /// active, the texts show 2 and 1.
    /// </summary>
    private static int MinesInField => Gangster.GetDefenseToolCountActive(ZRDefenseToolType.Mine) + ZRGeneralViewGangsterInfo.MinesArming;

    protected override void Created()
    {
        // The inner Fill replaces %1, the outer one %2: "%1 / %2" with a score of 3 and a goal of
        // 10 becomes "3 / 10".
        Score.AddPostProcess(text => Fill(Fill(text, Gangster.Score), PlaySettings.GangsterScoreWin, "%2"));
        Lives.AddPostProcess(text => Fill(Fill(text, Gangster.Lives), PlaySettings.GangsterLifeMax, "%2"));
        RadioJammerPossess.AddPostProcess(text => Fill(text, Jammers));
        MinePossess.AddPostProcess(text => Fill(text, Mines));
        MineInField.AddPostProcess(text => Fill(text, MinesInField));
    }

    protected override void Enabled()
    {
        // The gangster must already be known to the manager here, or this throws. The controller
        // is kept so that Disabled unsubscribes from the very object subscribed to.
        mController = ZRPlayerSceneObjectManager.Instance.GetGangster()!.Controller;
        mController.OnScoreChanges += ScoreChanged;
        mController.OnLifeAdded += LifeAdded;
        mController.OnLifeLoose += LifeLost;
        // Tool counts are not followed while the component is off, so what was drawn before no
        // longer counts.
        mShownTools = null;
    }

    protected override void Disabled()
    {
        mController.OnScoreChanges -= ScoreChanged;
        mController.OnLifeAdded -= LifeAdded;
        mController.OnLifeLoose -= LifeLost;
    }

    protected override void Frame()
    {
        mStateTime += Clock.FrameSeconds;
        if (mStateTime <= ZRGeneralViewGangsterInfo.REFRESH_SECONDS)
            return;
        mStateTime = 0;

        var tools = (Jammers, Mines, MinesInField);
        if (mShownTools == tools)
            return;
        mShownTools = tools;
        MinePossess.RefreshText();
        MineInField.RefreshText();
        RadioJammerPossess.RefreshText();
    }

    private static string Fill(string text, int number, string placeholder = "%1") =>
        text.Replace(placeholder, number.ToString(CultureInfo.InvariantCulture));

    private void ScoreChanged(int score) => Score.RefreshText();

    private void LifeAdded(ZRPlayerGangster gangster) => Lives.RefreshText();

    private void LifeLost(ZRPlayerGangster gangster, ZRLifeLooseReason reason) => Lives.RefreshText();
}
