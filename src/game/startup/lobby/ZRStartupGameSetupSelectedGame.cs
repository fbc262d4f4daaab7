/*
 * Sends a create or a fetch request through Select, which remembers the latest one in
 * mAwaitedRequest, so that a reply arriving after ClearAll, a disable or a newer request is
 * dropped. An accepted reply goes to OpenCreated or OpenExisting, which read the record and the
 * settings first, then start polling, and then claim a player for this device. While the component
 * is enabled, the poll's events lead to HandleOnStart and HandleOnEnd. StoreInDataModel needs the
 * player, record, scenario and settings to be there, and throws otherwise. EndGame and LeaveGame
 * share Quit, which pauses the check for a current game until the reply.
 */
using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Fills the lobby from a new or an existing game, and hands that game to the data model when it starts.</summary>
public class ZRStartupGameSetupSelectedGame : HXBehaviour
{
    /// <summary>
    /// In metres. The comparison in RegenerateIfFarFrom is a strict less-than: at 499 the scenario
    /// is kept, at exactly 500 it is made anew.
    /// </summary>
    public const double IGNORE_REGENERATE_DISTANCE_M = 500;

    private const string TAG = nameof(ZRStartupGameSetupSelectedGame);
    private const string CREATE_ERROR = "1_gamesetup_selectgame_create_error_message";
    private const string SELECT_ERROR = "1_gamesetup_selectgame_select_error_message";

    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPoll GameSetupPoll = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioEdit ScenarioEdit = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioReposition ScenarioReposition = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario Scenario = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupSettings Settings = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList PlayerList = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer Player = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameSession GameSession = null!;
    [HXRequiredSetInScene] public ZRStartupAccountCurrentGame AccountCurrentGame = null!;
    [HXRequiredSetInScene] public SceneObject MapTiles = null!;

    /// <summary>
    /// The request whose reply may still fill the lobby. Null means that no reply is welcome,
    /// whatever is still under way.
    /// </summary>
    private HXServiceRequest? mAwaitedRequest;

    public delegate void OnEndGameDelegate(bool success);

    public delegate void OnLeaveGameDelegate(bool success);

    /// <summary>
    /// The gangster is looked up first, because his difficulty selects the play settings; a game
    /// without one throws before anything is assigned.
    /// </summary>
    public static void StoreInDataModelGame(
        ZRDataModelGame game, ZRGameData gameData, ZRPlayers players, ZRScenario scenario, ZRSettingsManagerGame settings,
        string? settingsOriginalJson)
    {
        var gangster = Required(players.Gangster, "gangster");
        game.GameType = ZRDataModelGame.GameTypeEnum.MultiPlayer;
        game.GameData = gameData;
        gameData.SettingsJSON = settingsOriginalJson;
        gameData.ScenarioId = scenario.Id;
        game.Players = players;
        game.Scenario = scenario;
        ZRDataModel.Instance.GeneralSettings = settings.GeneralSettings;
        // The rules depend on both arguments: a gangster with difficulty type 2 against three cops
        // gets the result of GetPlaySettings(2, 3). Null throws.
        game.PlaySettings = Required(settings.GetPlaySettings(gangster.DifficultyType, players.Cops.Count), "play settings");
        // Comes last because it reads the play settings assigned just above.
        ZRStartupGameSetupScenarioHelper.Initialize(scenario, game.PlaySettings, gangster);
    }

    public void Reset() => ClearAll();

    public void ClearAll()
    {
        // Forgotten before the parts are emptied, so that a reply to the earlier request cannot
        // fill them again.
        mAwaitedRequest = null;
        Scenario.Clear();
        Settings.Clear();
        GameData.Clear();
        PlayerList.Clear();
        Player.Clear();
        GameSession.Clear();
    }

    public void SetFromCreateNewGame()
    {
        ClearAll();
        // Has to follow ClearAll, which would put the settings back to NotStarted.
        Settings.State = GameData.State = HXStateBusyEnum.Busy;
        Scenario.State = ZRScenarioStateEnum.WaitingForScenarioCreated;
        // A position of exactly 0, 0 counts as no position, just like a missing location. Latitude
        // 0 with longitude 10 is accepted.
        if (LocationController.CurrentLocation?.Position is not { } position || position is { Latitude: 0, Longitude: 0 })
        {
            Fail(CREATE_ERROR, GetTranslation("1_gamesetup_selectgame_create_error_noposition"));
            return;
        }

        var account = ZRLobbyAccount.Require("Cannot create game before account is set", "Cannot create game before node id is set");
        var name = GetTranslationAndReplace("1_gameselect_creategame_newgamename", account.GetAFirstName());
        var request = HXServiceMethodsGame.CreateGame.Get(
            ZRLobbyAccount.NodeId, account.LogInToken, position.Latitude, position.Longitude, name: name);
        Select(request, CREATE_ERROR, reply => OpenCreated(HXServiceMethodsGame.CreateGame.Unparse(reply)));
    }

    /// <summary>Opens a pending game; its scenario is made anew at <paramref name="regeneratePosition"/> if that is far away.</summary>
    public void SetFromExistingGame(int gameId, HXPosition? regeneratePosition) => StartRoutine(FetchGame(gameId, regeneratePosition));

    /// <summary>
    /// Tries in this order: the player led by this node, an inactive player of the same account, a
    /// new player while there is room, and finally a refusal. The player list and the game record
    /// must be filled before the call. Player only sends a request here, so the own player is not
    /// known yet when this returns.
    /// </summary>
    public void SetCurrentPlayerForNode()
    {
        var account = ZRLobbyAccount.Require("Cannot select player if account is not set", "Cannot select player if node is not set");
        var players = PlayerList.CurrentPlayerList;
        // The second search skips an account's player who is still active on another node, so a
        // second device on the same account does not take him over.
        var own = players.Find(player => player.LeaderNode?.Id == account.NodeId)
            ?? players.Find(player => player.LeaderNode?.AccountId == account.Id && player.IsInactive);
        if (own is not null)
            Player.SelectPlayer(own, account.GetAFirstName());
        else if (players.Count < ZRSettings.PLAYER_COUNT_MAX)
            Player.CreateNewPlayer(account.GetAFirstName());
        else
            Refuse("0_error_208_max_players_reached");
    }

    /// <summary>
    /// Gives the record, scenario, settings and player list the same error; the own player and the
    /// session are left as they are. With the popup, leaving is the overlay's callback and not a
    /// direct call.
    /// </summary>
    public void SetAllError(string error, bool showPopupAndLeave)
    {
        GameData.SetError(error);
        (Scenario.Error, Scenario.Warning) = (error, null);
        // Leaving UpdatingScenario also matters to IsScenarioComing, which holds back the start
        // for as long as that state lasts.
        Scenario.State = ZRScenarioStateEnum.Finished;
        Settings.SetError(error);
        PlayerList.SetError(error);
        if (showPopupAndLeave)
            ZRGraphics.Instance.ShowErrorScreenOverlay(GetTranslation("1_popup_error_title"), error, FlowGameSetup.Leave);
    }

    /// <summary>
    /// The reason sent here is the one that HandleOnEnd recognises when it picks its text. If no
    /// game is selected, the callback gets false and nothing is sent.
    /// </summary>
    public void EndGame(OnEndGameDelegate? onResult) => Quit(
        game => HXServiceMethodsGame.EndGame.Get(game.Id, ZRLobbyAccount.Token, (int)ZRGameData.ZRGameEndReasonEnum.HostEndsGame),
        "Cannot end the game, there's no game selected",
        success => onResult?.Invoke(success));

    public void LeaveGame(OnLeaveGameDelegate? onResult) => Quit(
        game => HXServiceMethodsGame.LeaveGame.Get(game.Id, ZRLobbyAccount.NodeId, ZRLobbyAccount.Token),
        "Cannot leave the game, there's no game selected",
        success => onResult?.Invoke(success));

    /// <summary>Goes on to play once a new scenario that was announced before the start has been fetched.</summary>
    public void HandleOnStart(long startTime)
    {
        // The start time is passed on unchanged on both paths, so waiting for the scenario does
        // not shift it.
        if (IsScenarioComing)
            StartRoutine(StartWhenScenarioFetched(startTime));
        else
            FlowGameSetup.EndFlow(startTime);
    }

    public void HandleOnEnd(int? nextGameId, ZRGameData.ZRGameEndReasonEnum endReason)
    {
        AccountCurrentGame.Reset();
        var text = endReason == ZRGameData.ZRGameEndReasonEnum.HostEndsGame
            ? "The host ended the game."
            : "The game was ended because: " + endReason;
        // The lobby is left from the popup's callback, so it stays open behind the message until
        // then.
        ZRGraphics.Instance.ShowScreenOkOverlay("Game ended", text, () => FlowGameSetup.DoLeaveGameSetup());
    }

    public void StoreInDataModel()
    {
        // After a failed fetch this phone holds an older map than the one that the others are about to play on.
        if (Scenario.Error is { } error)
            throw new InvalidOperationException(error);

        // Must precede AddAllPlayers, which reads this list. The own player is an object made from
        // the service's reply, so his choices have to be carried over to the list.
        PlayerList.UpdateFromCurrentPlayer(Required(Player.CurrentPlayer, "player for this device"));
        var players = new ZRPlayers();
        players.AddAllPlayers(PlayerList.CurrentPlayerList);
        StoreInDataModelGame(
            ZRDataModel.Instance.Game, Required(GameData.CurrentGameData, "record"), players,
            Required(Scenario.CurrentScenario, "scenario"), Required(Settings.CurrentSettings, "settings"), Settings.OriginalJson);
        // Not wrapped in Required, because a game may have no session; see FetchSession.
        ZRDataModel.Instance.GameSession = GameSession.CurrentGameSession;
    }

    protected override void Enabled()
    {
        // Messages left from an earlier game are thrown away before the handlers are attached, or
        // they could start or end the wrong game. Polling begins again when a game is opened.
        GameSetupPoll.StopPolling(clearNonProcessedMessages: true);
        GameSetupPoll.OnStart += HandleOnStart;
        GameSetupPoll.OnEnd += HandleOnEnd;
        GameData.OnHostPassed += TellNewHost;
        MapTiles.SetActive(true);
    }

    protected override void Disabled()
    {
        mAwaitedRequest = null;
        GameSetupPoll.StopPolling(clearNonProcessedMessages: true);
        GameSetupPoll.OnStart -= HandleOnStart;
        GameSetupPoll.OnEnd -= HandleOnEnd;
        GameData.OnHostPassed -= TellNewHost;
        // The map object may be destroyed before this component when the scene is torn down, hence
        // the check.
        MapTiles.IfAlive()?.SetActive(false);
    }

    // The services pass the host on when he has gone silent, and his player stays in the game; one who left is gone from the list,
    // and so is not named.
    private void TellNewHost(int silentHostNodeId)
    {
        var players = PlayerList.CurrentPlayerList;
        if (players.Find(player => player.LeaderNode?.Id == silentHostNodeId) is not { } silent)
            return;
        // The record already names the new host at this point, so IsHost tells whether that is
        // this device, and HostNodeId finds his name if not. When no listed player matches the new
        // host, no popup appears.
        if (GameData.IsHost)
        {
            ZRStartupFlow.ShowOkOf("1_gamesetup_host_silent_you", silent.Name);
        }
        else if (players.Find(player => player.LeaderNode?.Id == GameData.CurrentGameData?.HostNodeId) is { } host)
        {
            ZRGraphics.Instance.ShowScreenOkOverlay(
                GetTranslation("1_gamesetup_host_silent_other_title"),
                GetTranslationAndReplace("1_gamesetup_host_silent_other_message", silent.Name ?? "", host.Name ?? ""), null);
        }
    }

    /// <summary>
    /// Turns a missing part into an exception. Inside a reply that Select handles it becomes the
    /// error popup; from StoreInDataModel it reaches the caller.
    /// </summary>
    private static T Required<T>(T? part, string name) where T : class =>
        part ?? throw new InvalidOperationException($"The game has no {name}");

    /// <summary>
    /// Covers two stages: a regenerate message that the poll still holds, and a fetch that is
    /// running. Testing only one would let the game start during the other.
    /// </summary>
    private bool IsScenarioComing =>
        GameSetupPoll.HasScenarioRegenerate || Scenario.State == ZRScenarioStateEnum.UpdatingScenario;

    private IEnumerator<Wait> StartWhenScenarioFetched(long startTime)
    {
        while (IsScenarioComing)
            yield return Wait.Frame;
        FlowGameSetup.EndFlow(startTime);
    }

    private IEnumerator<Wait> FetchGame(int gameId, HXPosition? regeneratePosition)
    {
        // Cleared before the wait, so that the previous game does not stay visible while the
        // services get ready.
        ClearAll();
        while (!ZRServices.Zephrant.IsReady)
            yield return Wait.Seconds(0.1);

        Scenario.State = ZRScenarioStateEnum.UpdatingScenario;
        foreach (var part in new HXBusyBehaviour[] { Settings, GameData, PlayerList, Player, GameSession })
            part.State = HXStateBusyEnum.Busy;
        // OpenExisting depends on these flags: it throws if the settings, the player list or the
        // last SQNs are missing, whereas a missing scenario is accepted as not created yet.
        var request = HXServiceMethodsGame.GetGame.Get(
            gameId, new() { IncludeScenario = true, IncludeSettings = true, IncludePlayerList = true, IncludeLastSQNs = true });
        Select(request, SELECT_ERROR, reply => OpenExisting(HXServiceMethodsGame.GetGame.Unparse(reply), regeneratePosition));
    }

    /// <summary>
    /// A refusal shows refusedKey with the service's message. Exceptions from parsing or opening
    /// are caught here too, so the code run by open may throw to report incomplete data.
    /// </summary>
    private void Select(HXServiceRequest request, string refusedKey, Action<Dictionary<string, object?>?> open)
    {
        // Set before sending, since a reply that is handled at once would otherwise not match and
        // be dropped.
        mAwaitedRequest = request;
        ZRServices.Zephrant.GetReply(request, reply =>
        {
            // The player may have left meanwhile, or be in another game's lobby.
            if (mAwaitedRequest != request)
                return;
            try
            {
                if (reply.IsSuccess)
                    open(reply.ReplyArgs);
                else
                    Fail(refusedKey, reply.Error.LocalizedMessage);
            }
            catch (Exception error)
            {
                Fail(SELECT_ERROR, error.Message);
            }
        });
    }

    private void OpenCreated(HXServiceMethodsGame.CreateGame.ReplyArgs reply)
    {
        var game = ReadGame(reply.GameDataJson);
        ReadSettings(reply.SettingsDataJson);
        // A game just created is followed from 0, while OpenExisting continues from the number in
        // its reply.
        GameSetupPoll.StartPolling(game.Id, 0);
        FetchSession(game);
        PlayerList.Clear();
        // An empty list is the complete list for a new game. The call below therefore finds nobody
        // to take over and creates a player.
        PlayerList.State = HXStateBusyEnum.Finished;
        SetCurrentPlayerForNode();
        ZRGraphics.Instance.ShowScreenOkOverlayOf("1_gamesetup_created_popup");
    }

    /// <summary>
    /// The status is checked before anything else is read, because only a pending game can be
    /// joined. A running or finished one leads out of the lobby with its own message.
    /// </summary>
    private void OpenExisting(HXServiceMethodsGame.GetGame.ReplyArgs reply, HXPosition? regeneratePosition)
    {
        var game = ReadGame(reply.GameDataJson);
        if (game.Status != HXGameStatusEnum.Pending)
        {
            Refuse(game.Status == HXGameStatusEnum.Running
                ? "1_gamesetup_selectgame_select_error_gamerunning"
                : "1_gamesetup_selectgame_select_error_gamefinished");
            return;
        }

        ReadSettings(reply.SettingsJson);
        if (reply.ScenarioJson is null)
            Scenario.State = ZRScenarioStateEnum.WaitingForScenarioCreated;
        else
            Scenario.SetFromJson(reply.ScenarioJson, reply.ScenarioAutogenerateParamsJson);
        // Runs after the scenario has been set, since the distance is measured from the scenario's
        // position.
        if (regeneratePosition is not null)
            RegenerateIfFarFrom(regeneratePosition, game);
        PlayerList.SetFromJson(Required(reply.PlayerListJson, "player list"));
        FetchSession(game);

        // JSON keys are text, so the group number is formatted independently of the device's
        // culture.
        var group = ZRSettings.STARTUP_POLL_GROUP_ID.ToString(CultureInfo.InvariantCulture);
        // Without a known starting number polling could repeat or miss messages, so opening stops
        // here.
        if (reply.LastSQNsJson?.ContainsKey(group) != true)
            throw new InvalidOperationException("Poll group in last sqns: " + group);
        GameSetupPoll.StartPolling(game.Id, HXUnParseUtilities.GetChildLong(reply.LastSQNsJson, group));
        // Last, because it searches the list filled above and may create a player, which needs the
        // record's game id.
        SetCurrentPlayerForNode();
    }

    private ZRGameData ReadGame(Dictionary<string, object?>? json)
    {
        GameData.SetFromJson(Required(json, "record"));
        return GameData.CurrentGameData!;
    }

    private void ReadSettings(Dictionary<string, object?>? json)
    {
        Settings.SetFromJson(Required(json, "settings"));
        // Makes the general settings available during the lobby already; StoreInDataModelGame
        // assigns them again at the start.
        ZRDataModel.Instance.GeneralSettings = Settings.CurrentSettings!.GeneralSettings;
    }

    private void FetchSession(ZRGameData game)
    {
        // Ids count from 0, so 0 is fetched as well; a negative id means that there is no session.
        if (game.GameSessionId >= 0)
            GameSession.UpdateGameSession(game.GameSessionId);
    }

    private void RegenerateIfFarFrom(HXPosition position, ZRGameData game)
    {
        if (Scenario.CurrentScenario is not { } scenario)
        {
            HXLog.Warning(TAG, 3, "Scenario not known yet, cannot regenerate it...");
            return;
        }
        if (HXPositionUtil.GetDistanceInMetersBetweenPositions(scenario.ScenarioPosition, position) < IGNORE_REGENERATE_DISTANCE_M)
            return;

        // Noted before the request goes out, so that a poll message still carrying the old
        // scenario's hash is ignored while the new one is made.
        ScenarioEdit.IgnoreHashesFromPoll.Add(scenario.Hash);
        ScenarioReposition.RegenerateScenario(ZRLobbyAccount.NodeId, game.Id, ZRLobbyAccount.Token, position, null);
    }

    private void Fail(string messageKey, string reason) =>
        SetAllError(GetTranslationAndReplace(messageKey, reason), showPopupAndLeave: true);

    /// <summary>
    /// Unlike Fail, this puts no error on the parts: it starts leaving directly, with the
    /// translated reason inside the message.
    /// </summary>
    private void Refuse(string reasonKey) => FlowGameSetup.DoLeaveGameSetup(
        GetTranslation("1_gamesetup_selectgame_leave_title"), GetTranslationAndReplace(SELECT_ERROR, GetTranslation(reasonKey)));

    // The check for a current game rests meanwhile, or it would offer the game that is being left.
    private void Quit(Func<ZRGameData, HXServiceRequest> request, string withoutGame, Action<bool> onResult)
    {
        AccountCurrentGame.Reset();
        AccountCurrentGame.Running = false;
        if (GameData.CurrentGameData is { } game)
        {
            // Report runs for a refusal as well as for a success, so the check for a current game
            // resumes in both cases.
            ZRServices.Zephrant.GetReply(request(game), reply => Report(reply.IsSuccess));
            return;
        }
        HXLog.Warning(TAG, 3, withoutGame);
        Report(false);

        void Report(bool success)
        {
            // Switched on before the callback, so that an exception in the callback cannot leave
            // the check off.
            AccountCurrentGame.Running = true;
            onResult(success);
        }
    }
}
