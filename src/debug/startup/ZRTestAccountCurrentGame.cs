using Com.Quorvel.Zephrant.DebugTools;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Shows which game the account is in. Ending that game has no action but to say so.</summary>
public class ZRTestAccountCurrentGame : Component
{
    public const string TAG = nameof(ZRTestAccountCurrentGame);

    public Button? BtnEndCurrentGames;
    [HXRequiredSetInScene] public TextMesh LblInfo = null!;
    [HXRequiredSetInScene] public ZRStartupAccountCurrentGame AccountCurrentGame = null!;

    public void TestEndCurrentGame()
    {
        if (!TestSwitches.TestMode)
            return;
        BtnEndCurrentGames?.IsEnabled = false;
        AccountCurrentGame.Reset();
        throw new NotImplementedException();
    }

    public void EndAllCurrentGames(List<Dictionary<string, object?>> games)
    {
        var allEnded = new HXMultiCallbackUtility(success =>
        {
            BtnEndCurrentGames?.IsEnabled = true;
            AccountCurrentGame.TestRefreshCurrentGame();
            HXLog.Info(TAG, 1, $"Ended the current games, success={success}");
        });
        if (games is not [var first, ..])
            return;
        ZRGameData.ZRCreateFromParsed(first);
        allEnded.Add();
        throw new NotImplementedException();
    }

    protected override void Created() => BtnEndCurrentGames?.OnClick += TestEndCurrentGame;

    protected override void Enabled()
    {
        AccountCurrentGame.OnStateChanged += Show;
        Show(AccountCurrentGame.State);
    }

    protected override void Disabled() => AccountCurrentGame.OnStateChanged -= Show;

    private void Show(HXStateBusyEnum state)
    {
        var player = (object?)AccountCurrentGame.CurrentPlayer?.Id ?? "(none)";
        if (state != HXStateBusyEnum.Finished && !AccountCurrentGame.HasCheckedOnceSinceReset)
            LblInfo.Text = $"(updating: {state})";
        else if (AccountCurrentGame.CurrentGame is { } game)
            LblInfo.Text = FormattableString.Invariant($"Best current\nGame:{game.Id} ({game.Status})\nPlayer:{player}");
        else
            LblInfo.Text = "Not in a game";
    }
}
