/*
 * Turns the reason for the game's end into a title, the winner's picture and a description. The
 * popup is locked, so neither time nor a tap closes it.
 */
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Main.ZRGameData;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Tells who won and how; it stays until all popups are closed.</summary>
public class ZREventPopupGameEnded : ZREventPopupBase
{
    [HXRequiredSetInScene] public SceneObject WinnerCopsGO = null!;
    [HXRequiredSetInScene] public SceneObject WinnerGangsterGO = null!;
    [HXRequiredSetInScene] public TextMesh LblDescription = null!;

    public ZRGameEndReasonEnum GameEndReason { get; set; }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        base.DoInitialize(gamePlay);
        // Has to follow the base call, which sets IsLocked to false.
        IsLocked = true;
        BringToFront();

        // Only a win by score counts for the gangster; any other reason, even an unknown one,
        // gives the cops' title and picture.
        var gangsterWon = GameEndReason == ZRGameEndReasonEnum.FinishedGangsterWonByScore;
        var title = Translate("2_tooltipevent_#ROLE#_game_ended_title_won_" + (gangsterWon ? "gangster" : "cops"));
        SetTitle(title.ToUpperLanguageSafe(), ZRMapPopupLayout.HEADER_COP);
        WinnerGangsterGO.SetActive(gangsterWon);
        WinnerCopsGO.SetActive(!gangsterWon);

        var how = GameEndReason switch
        {
            ZRGameEndReasonEnum.FinishedGangsterWonByScore => "gangster",
            ZRGameEndReasonEnum.FinishedCopsWonShotGangster => "cops_byshot",
            ZRGameEndReasonEnum.FinishedCopsWonGangsterSteppedOnMine => "cops_bymine",
            _ => null,
        };
        // The title and picture are already set here, so an unknown reason costs only the
        // description, which keeps its earlier text.
        if (how is null)
        {
            HXLog.Warning(TAG, 7, $"Cannot set Description label for unknown game end reason: {GameEndReason}");
            return;
        }
        var winningScore = $"{ZRCurrentGame.PlaySettings.GangsterScoreWin}";
        LblDescription.Text = Translate($"2_tooltipevent_#ROLE#_game_ended_won_{how}", winningScore).ToUpperLanguageSafe();
    }
}
