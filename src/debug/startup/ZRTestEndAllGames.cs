using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Ends the nearby games that are running, or those that are not, in test mode.</summary>
public class ZRTestEndAllGames : Component
{
    public const string TAG = nameof(ZRTestEndAllGames);

    private const double SECONDS_TO_RECONSIDER = 2;

    [HXRequiredSetInScene] public Button BtnEndAllNearbyGamesRunning = null!;
    [HXRequiredSetInScene] public Button BtnEndAllNearbyGamesNonRunning = null!;
    [HXRequiredSetInScene] public ZRStartupSelectGameNearbyGamesList SelectGameNearbyGamesList = null!;

    public void TestEndAllNearbyGames(bool running)
    {
        if (!TestSwitches.TestMode)
            return;
        var hasGames = SelectGameNearbyGamesList.NearbyGames.Count > 0;
        EnableButtons(!hasGames);
        if (!hasGames)
            return;
        Ask(
            "End nearby games", $"Do you want to end all\n{(running ? "RUNNING" : "NON-RUNNING")}\nnearby games?", "Yes!", "Nooo",
            running ? () => HXRoutineHelper.Instance.StartRoutine(AskAgain()) : () => EndGames(running: false));
    }

    protected override void Created()
    {
        BtnEndAllNearbyGamesRunning.OnClick += () => TestEndAllNearbyGames(running: true);
        BtnEndAllNearbyGamesNonRunning.OnClick += () => TestEndAllNearbyGames(running: false);
    }

    private void EnableButtons(bool enable) => BtnEndAllNearbyGamesRunning.IsEnabled = BtnEndAllNearbyGamesNonRunning.IsEnabled = enable;

    private void Ask(string title, string question, string yes, string no, Action onYes) =>
        ZRGraphics.Instance.ShowScreenYesNoOverlay(title, question, yes, no, agreed =>
        {
            if (agreed)
                onYes();
            else
                EnableButtons(true);
        });

    private IEnumerator<Wait> AskAgain()
    {
        yield return Wait.Seconds(SECONDS_TO_RECONSIDER);
        Ask(
            "Really", "Just to be sure, you are about the stop the RUNNING games. Really sure?", "End Running!", "Noooooo",
            () => EndGames(running: true));
    }

    private void EndGames(bool running)
    {
        var allEnded = new HXMultiCallbackUtility(success =>
        {
            EnableButtons(true);
            SelectGameNearbyGamesList.RefreshNearbyGames();
            HXLog.Info(TAG, 1, $"Ended the nearby games, success={success}");
        });
        var games = SelectGameNearbyGamesList.NearbyGames.FindAll(game => (game.Status == HXGameStatusEnum.Running) == running);
        var token = ZRDataModel.Instance.Account?.LogInToken;
        foreach (var game in games)
        {
            allEnded.Add();
            ZRServices.Zephrant.GetReply(
                HXServiceMethodsGame.EndGame.Get(game.Id, token, (int)ZRGameData.ZRGameEndReasonEnum.Debug),
                reply => allEnded.OnResult(reply.Error));
        }
        if (games.Count == 0)
            EnableButtons(true);
    }
}
