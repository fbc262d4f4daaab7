/*
 * Adds up frame time while the list has finished and is empty, and opens a yes/no overlay once the
 * sum exceeds InfoAfterSeconds. A no to the first question leads to the second, and a yes to that
 * one chooses hosting in FlowSelectGame; the other answers change nothing here. Enabling starts
 * all this over, so the first question comes at most once per showing.
 */
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlowSelectGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Says that no game is near and, when that lasts, asks whether the player should host one.</summary>
public class ZRStartupNoGamesNearbyView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupSelectGameNearbyGamesList NearbyGamesList = null!;
    [HXRequiredSetInScene] public ZRStartupFlowSelectGame FlowSelectGame = null!;
    [HXRequiredSetInScene] public SceneObject LblNoNearbyGames = null!;
    public float InfoAfterSeconds = 15;

    /// <summary>
    /// Stays set after the first finish, so that later updates of an empty list don't switch the
    /// label off.
    /// </summary>
    private bool mListFinishedOnce;
    private bool mInfoShown;
    private float mStateTime;

    private bool IsListEmpty => NearbyGamesList.NearbyGames.Count == 0;

    protected override void Enabled()
    {
        NearbyGamesList.OnStateChanged += Refresh;
        (mStateTime, mListFinishedOnce, mInfoShown) = (0, false, false);
        Refresh(NearbyGamesList.State);
    }

    protected override void Disabled() => NearbyGamesList.OnStateChanged -= Refresh;

    protected override void Frame()
    {
        if (mInfoShown || NearbyGamesList.State != HXStateBusyEnum.Finished)
            return;
        // A game in the list sets the time back to 0, while a state other than Finished only
        // pauses it. With a limit of 15, ten empty seconds, an update and a little over five more
        // bring the question.
        mStateTime = IsListEmpty ? mStateTime + Clock.FrameSeconds : 0;
        if (mStateTime <= InfoAfterSeconds)
            return;
        // Set before asking, or the next frame would ask again.
        mInfoShown = true;
        Ask("1_gameselect_nearbygames_isthereahost", HandleIsThereAHost);
    }

    private static void Ask(string keyBase, Action<bool> onAnswer) => ZRGraphics.Instance.ShowScreenYesNoOverlay(
        HXLanguage.GetTranslation(keyBase + "_title"), HXLanguage.GetTranslation(keyBase + "_message"),
        HXLanguage.GetTranslation("0_btn_yes"), HXLanguage.GetTranslation("0_btn_no"), onAnswer);

    private void Refresh(HXStateBusyEnum state)
    {
        mListFinishedOnce |= state == HXStateBusyEnum.Finished;
        LblNoNearbyGames.SetActive(mListFinishedOnce && IsListEmpty && NearbyGamesList.Error is null);
    }

    private void HandleIsThereAHost(bool yes)
    {
        if (!yes)
            Ask("1_gameselect_nearbygames_doyouhost", HandleDoYouHost);
    }

    private void HandleDoYouHost(bool yes)
    {
        if (yes)
            FlowSelectGame.ChooseHostOrNot(HostChoiceEnum.WantsToBeHost);
    }
}
