/*
 * Picks the message from the tutorial's end reason each time the screen is enabled, and passes its
 * two buttons on to the tutorial's restart and leave.
 */
using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Says how the tutorial ended, and offers to play it again or to leave.</summary>
public class ZRScreenTutorialEnded : ZRScreenBase
{
    [HXRequiredSetInScene] public ZRGamePlayTutorial GamePlayTutorial = null!;
    [HXRequiredSetInScene] public Button BtnRetry = null!;
    [HXRequiredSetInScene] public Button BtnLeave = null!;
    [HXRequiredSetInScene] public TextMesh LblMessage = null!;

    protected override void Created()
    {
        base.Created();
        BtnRetry.OnClick += () => GamePlayTutorial.RestartTutorial();
        BtnLeave.OnClick += () => GamePlayTutorial.DoLeave();
    }

    protected override void Enabled()
    {
        // Read on enabling and not on creation, since a restarted tutorial can end differently.
        // Only the gangster's win by score counts as won; any other reason gives the lost text.
        var hasWon = GamePlayTutorial.GameEndReason == ZRGameData.ZRGameEndReasonEnum.FinishedGangsterWonByScore;
        LblMessage.Text = HXLanguage.GetTranslation(hasWon ? "2_tutorial_ended_lbl_won" : "2_tutorial_ended_lbl_lost");
    }
}
