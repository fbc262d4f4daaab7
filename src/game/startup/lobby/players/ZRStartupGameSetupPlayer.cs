/*
 * Claims a player from the service, by creating one or taking one over, and keeps him as
 * CurrentPlayer. Both ways pass through Claim, which drops the reply if the game has changed
 * meanwhile and leaves the lobby if the claim fails. The setters for role, look and difficulty
 * only change the local object and announce it; sending is done elsewhere, before them. While
 * enabled, the component also copies the device's location to the player and leaves when the list
 * reports him removed.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>This phone's own player in the selected game.</summary>
public class ZRStartupGameSetupPlayer : HXBusyBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupPlayer);

    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowPlayerSetup FlowPlayerSetup = null!;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;

    public event Action<ZRPlayer>? OnCurrentPlayerUpdate;

    public ZRPlayer? CurrentPlayer
    {
        get;
        private set
        {
            field = value;
            value?.Type = ZR_POINT_TYPE.CURRENTPLAYER;
            // Gives a new player the last known position at once, instead of waiting for the next
            // location change. With null, Follow does nothing.
            Follow(LocationController.CurrentLocation);
        }
    }

    /// <summary>
    /// A gangster needs a difficulty above 0 and a cop a look; a player without a role is not
    /// finished. The setup flow ends on this.
    /// </summary>
    public bool PlayerSetupFinished =>
        CurrentPlayer is { IsGangster: true, DifficultyType: > 0 } or { IsCop: true, IsVisualStyleSet: true };

    public void CreateNewPlayer(string? playerName)
    {
        State = HXStateBusyEnum.Busy;
        ZRLobbyAccount.Require("Cannot create player if account is not set", "Cannot create player if node is not set");
        // The pattern rejects a missing record as well as one whose id is 0 or negative.
        if (GameSetupGameData.CurrentGameData is not { Id: > 0 } game)
            throw new InvalidOperationException("Cannot retrieve player if Current Game is not set");
        Claim(CreatePlayer.Get(ZRLobbyAccount.Token, game.Id, ZRLobbyAccount.NodeId, playerName));
    }

    /// <summary>Takes over a player who is in the game already.</summary>
    public void SelectPlayer(ZRPlayer player, string? playerName)
    {
        // Shown as busy until Claim's reply; CurrentPlayer stays as it was up to then.
        State = HXStateBusyEnum.Busy;
        ZRLobbyAccount.Require("Cannot select player if account is not set", "Cannot select player if node is not set");
        Claim(UpdatePlayerLeaderNode.Get(ZRLobbyAccount.NodeId, player.Id, ZRLobbyAccount.Token, playerName));
    }

    public void SetRole(int role)
    {
        CurrentPlayer?.PlayerRole = role;
        CurrentPlayer?.VisualStyle = ZRPlayer.PLAYER_VISUAL_STYLE_NONE;
        // Also announces the change, once, after role, look and difficulty are all reset.
        // Announcing earlier would let the setup flow navigate by a new role with an old
        // difficulty.
        SetDifficulty(ZRPlayer.PLAYER_DIFFICULTY_TYPE_NONE);
    }

    public void SetVisualStyle(int style)
    {
        CurrentPlayer?.VisualStyle = style;
        Announce();
    }

    public void SetDifficulty(int difficultyType)
    {
        CurrentPlayer?.DifficultyType = difficultyType;
        Announce();
    }

    /// <summary>
    /// Leaves State and Error alone, so a failure is only logged. The fields are sent but not
    /// written to CurrentPlayer here, and listeners are called after a failure too.
    /// </summary>
    public void UpdateFieldsInBackground(Dictionary<string, object?> playerFields)
    {
        if (GameSetupGameData.CurrentGameData is null || CurrentPlayer is null)
        {
            var reason = GameSetupGameData.CurrentGameData is null ? "gamedata not set" : "Player is null";
            HXLog.Warning(TAG, 3, "Cannot update player on server: " + reason);
            return;
        }

        ZRServices.Zephrant.GetReply(UpdatePlayer.Get(ZRLobbyAccount.NodeId, CurrentPlayer.Id, ZRLobbyAccount.Token, playerFields), reply =>
        {
            if (!reply.IsSuccess)
                HXLog.Error(TAG, "Could not update player: " + reply.Error);
            Announce();
        });
    }

    /// <summary>
    /// Replaces the own player without raising OnCurrentPlayerUpdate; SetPlayerClone does the same.
    /// </summary>
    public void SetPlayerFromJson(Dictionary<string, object?> playerJson)
    {
        CurrentPlayer = ZRPlayer.CreateFromUnparse(playerJson, isCurrentPlayer: true);
        SetError(null);
    }

    public void SetPlayerClone(ZRPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // A separate object, so that setting the role or look of the own player does not change
        // the one passed in. The position is not copied; it comes from the setter, if a location
        // is known.
        CurrentPlayer = new ZRPlayer(isCurrentPlayer: true, player.Id, player.PlayerRole)
        {
            DifficultyType = player.DifficultyType,
            LastActiveTimestamp = player.LastActiveTimestamp,
            LeaderNode = player.LeaderNode,
            Name = player.Name,
            PlayerNumber = player.PlayerNumber,
            VisualStyle = player.VisualStyle,
        };
        SetError(null);
    }

    public void SetupPlayer() => FlowPlayerSetup.StartFlow(slideLeft: true);

    public void Clear()
    {
        Error = null;
        CurrentPlayer = null;
        State = HXStateBusyEnum.NotStarted;
    }

    protected override void Enabled()
    {
        GameSetupPlayerList.OnPlayerRemove += LeaveIfRemoved;
        LocationController.OnLocationChanged += Follow;
    }

    protected override void Disabled()
    {
        GameSetupPlayerList.OnPlayerRemove -= LeaveIfRemoved;
        LocationController.OnLocationChanged -= Follow;
    }

    private void Claim(HXServiceRequest request)
    {
        // Remembered so that the reply can be matched to the game it was asked for. A player of a
        // game left meanwhile must not become the own player in the next.
        var game = GameSetupGameData.CurrentGameData;
        ZRServices.Zephrant.GetReply(request, reply =>
        {
            if (!IsRunning || game != GameSetupGameData.CurrentGameData)
                return;
            // Both requests answer with a player record, so one reader serves them, using the
            // request's own method name for errors.
            var read = reply.Read(arguments => HXServiceMethodUnparseException.Guard(request.MethodName!, arguments, json =>
                ZRPlayer.CreateFromUnparse(PlayerGeneral.Unparse(json, request.MethodName!).PlayerJson, isCurrentPlayer: true)));
            if (read.Result is null)
            {
                // Comes first because the message below reads Error.
                SetError(read.ErrorCode.LocalizedMessage);
                FlowGameSetup.DoLeaveGameSetup(
                    GetTranslation("1_player_create_failed_title"), GetTranslationAndReplace("1_player_create_failed", Error));
                return;
            }
            CurrentPlayer = read.Result;
            SetError(null);
            // Last, so that listeners find the new player in place and the old error gone.
            Announce();
        });
    }

    private void Announce()
    {
        if (CurrentPlayer is not null)
            OnCurrentPlayerUpdate?.Invoke(CurrentPlayer);
    }

    private void Follow(HXLocation? location)
    {
        // Runs on each location change and from the setter; without a location or a player the old
        // values stay.
        if (location is not null && CurrentPlayer is { } player)
            (player.Position, player.PositionAccuracy) = (location.Position, location.HorizontalAccuracy);
    }

    private void LeaveIfRemoved(ZRPlayer removed)
    {
        if (CurrentPlayer is null)
        {
            HXLog.Warning(TAG, 3, "Got an event from the PlayerList while Current Player is not set");
        }
        else if (removed.Id == CurrentPlayer.Id)
        {
            FlowGameSetup.DoLeaveGameSetup(
                GetTranslation("1_gamesetup_player_kicked_popup_title"), GetTranslation("1_gamesetup_player_kicked_popup_message"));
        }
    }
}
