/*
 * Follows the state of GamePlayEnd while the screen is enabled and lets the player quit only once
 * it is Finished. Until then the button is disabled and reads "...".
 */
using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Ends a multiplayer game: once the game is stored, its button leads back to the start scene.</summary>
public class ZRScreenQuit : ZRScreenBase
{
    [HXRequiredSetInScene] public ZRGamePlayMultiPlayer GamePlay = null!;
    [HXRequiredSetInScene] public ZRGamePlayMultiPlayerEnd GamePlayEnd = null!;
    [HXRequiredSetInScene] public Button BtnQuit = null!;
    [HXRequiredSetInScene] public TextMesh LblQuit = null!;
    [HXRequiredSetInScene] public SceneObject AnimWaiting = null!;

    protected override void Created()
    {
        base.Created();
        BtnQuit.OnClick += () => GamePlay.QuitGame();
    }

    protected override void Enabled()
    {
        GamePlayEnd.OnStateChanged += Refresh;
        // The state may have changed while nobody listened, so the present one is drawn at once.
        Refresh(GamePlayEnd.State);
    }

    protected override void Disabled() => GamePlayEnd.OnStateChanged -= Refresh;

    private void Refresh(HXStateBusyEnum state)
    {
        var isStored = state == HXStateBusyEnum.Finished;
        // Zero is a valid game id: 0 gives the text for the next game, -1 the one for quitting.
        var key = ZRDataModel.Instance.GlobelFlags.StartupNextGameId >= 0 ? "2_end_btn_nextgame" : "2_end_btn_quitgame";
        BtnQuit.IsEnabled = isStored;
        // An unfinished state other than Busy disables the button without the animation.
        AnimWaiting.SetActive(state == HXStateBusyEnum.Busy);
        LblQuit.Text = isStored ? HXLanguage.GetTranslation(key).ToUpperLanguageSafe() : "...";
    }
}
