using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.Core.HXStateBusyEnum;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps asking whether the account still takes part in a game, and as which player this device would continue.</summary>
public class ZRStartupAccountCurrentGame : HXIntervalBehaviour
{
    public const string TAG = nameof(ZRStartupAccountCurrentGame);

    private int mResetCount;

    public HXGameDataBase? CurrentGame { get; set; }
    public HXNodeSimple? CurrentGameHostNode { get; set; }
    public HXPlayerBase? CurrentPlayer { get; set; }

    /// <summary>The game's other players.</summary>
    public List<HXPlayerBase> CurrentPlayerList { get; set; } = [];
    public bool HasCheckedOnceSinceReset { get; set; }

    // Before the replies of this frame, so that a waiting step sees a slow failure before the next check clears it.
    protected override int RunOrder => -1;

    /// <summary>The player that this device leads, or else one that another device of the account has abandoned.</summary>
    public static HXPlayerBase? FindPlayerToTakeOver(HXAccount account, IReadOnlyList<HXPlayerBase> players) =>
        players.LastOrDefault(player => player.LeaderNode is { } node && node.Id == account.NodeId)
        ?? players.FirstOrDefault(player => IsNodeOf(account, player.LeaderNode)
            && ZRTime.SyncedTimeReal - player.LastActiveTimestamp > ZRSettings.INACTIVE_TIME_SECONDS * 1000);

    public static bool IsNodeOf(HXAccount account, HXNodeSimple? node) =>
        node is not null && node.AccountId == account.Id && node.AccountCenterType == account.AccountCenterType;

    /// <summary>The names, the current player's first; nothing at all when the list is empty.</summary>
    public static string GetPlayersInGameString(
        string prefix, string suffix, HXPlayerBase? currentPlayer, IReadOnlyList<HXPlayerBase>? players)
    {
        if (players is not { Count: > 0 })
            return "";
        var named = currentPlayer is null ? players : players.Where(player => player.Id != currentPlayer.Id).Prepend(currentPlayer);
        return prefix + string.Join(", ", named.Select(player => player.Name)) + suffix;
    }

    public string GetPlayersInGameString(string prefix = "", string suffix = "") =>
        GetPlayersInGameString(prefix, suffix, CurrentPlayer, CurrentPlayerList);

    public void SetPlayerAndPlayerList(IEnumerable<HXPlayerBase> allPlayers, HXPlayerBase? currentPlayer)
    {
        var others = allPlayers.Where(player => !ReferenceEquals(player, currentPlayer)).ToList();
        CurrentPlayer = currentPlayer;
        CurrentPlayerList.Clear();
        CurrentPlayerList.AddRange(others);
    }

    public void Reset()
    {
        mResetCount++;
        (CurrentGame, CurrentGameHostNode, Error, HasCheckedOnceSinceReset) = (null, null, null, false);
        SetPlayerAndPlayerList([], null);
        State = NotStarted;
        SetUpdateToNow();
    }

    public void RefreshCurrentGame()
    {
        if (State == Busy)
            return;
        Error = null;
        State = NotStarted;

        var account = ZRStartupFlow.AccountOrNull;
        if (!ZRServices.Zephrant.IsReady)
            SetUpdateToNow();
        else if (account?.NodeId is null)
            Finish(account is null ? "Account not set" : "Node not set");
        else
            AskForGames(account);
    }

    public void TestRefreshCurrentGame()
    {
        if (ZRDataModel.Instance.Settings.TestMode)
            RefreshCurrentGame();
    }

    /// <summary>Takes a running game over a pending one, and the latest of its kind. Without any game the last answer stays.</summary>
    public void ChooseGame(HXAccount account, IEnumerable<GetAccountPlayersGames.GameAndPlayers> games)
    {
        if (games.OrderBy(entry => Rank(entry.Game)).LastOrDefault() is not { } chosen)
            return;
        (CurrentGame, CurrentGameHostNode) = (chosen.Game, chosen.GameHostNode);
        SetPlayerAndPlayerList(chosen.PlayerList, FindPlayerToTakeOver(account, chosen.PlayerList));

        static (bool, long) Rank(HXGameDataBase game) =>
            game.Status == HXGameStatusEnum.Running ? (true, game.StartTime) : (false, game.CreationTime);
    }

    protected override void Enabled()
    {
        Reset();
        base.Enabled();
    }

    protected override void StartIntervalAction() => RefreshCurrentGame();

    private void AskForGames(HXAccount account)
    {
        State = Busy;
        var resetCount = mResetCount;
        var request = GetAccountPlayersGames.Get(
            account.LogInToken, account.Id, account.AccountCenterType, true, [HXGameStatusEnum.Pending, HXGameStatusEnum.Running]);
        ZRServices.Zephrant.GetReply(request, reply =>
        {
            // An answer from before a reset would bring back the game that was just left.
            if (resetCount == mResetCount)
                HandleGames(account, reply.Read(GetAccountPlayersGames.Unparse));
        });
    }

    private void HandleGames(HXAccount account, HXReturnArgument<GetAccountPlayersGames.ReplyArgs> answer)
    {
        if (answer.Result is { } result)
        {
            ChooseGame(account, result.Games);
            Finish(null);
            return;
        }
        var error = HXLanguage.GetTranslationAndReplace("1_gameselect_currentgame_error", answer.ErrorCode.LocalizedMessage);
        HXLog.Warning(TAG, 1, error);
        Finish(error);
    }

    private void Finish(string? error)
    {
        HasCheckedOnceSinceReset = true;
        SetError(error);
    }
}
