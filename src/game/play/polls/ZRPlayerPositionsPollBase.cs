namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

/// <summary>Asks the game service again and again where the players of a game are.</summary>
public abstract class ZRPlayerPositionsPollBase : HXBehaviour
{
    private const string TAG = nameof(ZRPlayerPositionsPollBase);

    /// <summary>Raised per player of a reply with his id, his position and the time at which he was last active.</summary>
    public event Action<int, HXPosition?, long?>? OnPlayerPositionUpdateEvent;

    /// <summary>Exists once the component has been enabled.</summary>
    public HXRepeatMessage RepeatGetPositions { get; set; } = null!;

    public void HandleOnResult(HXServiceReply reply) =>
        Announce(TAG, reply, (playerId, position, lastActive) => OnPlayerPositionUpdateEvent?.Invoke(playerId, position, lastActive));

    /// <summary>Hands on each player of a "GetPlayerPositions" reply; what goes wrong ends that reply, and the next one follows.</summary>
    internal static void Announce(string tag, HXServiceReply reply, Action<int, HXPosition?, long?> announce)
    {
        if (!reply.IsSuccess)
        {
            HXLog.Warning(tag, 1, "Could not get reply for GetPlayerPositions");
            return;
        }
        try
        {
            foreach (var entry in ZRServiceMethodsGame.GetPlayerPositions.Unparse(reply.ReplyArgs))
                announce(entry.PlayerId, entry.Position, entry.LastActiveTimestamp);
        }
        catch (Exception exception)
        {
            HXLog.Warning(tag, 1, $"Error while getting player list positions: {exception}");
        }
    }

    /// <summary>Nothing is asked while there is none.</summary>
    protected abstract int? GetGameId();

    protected override void Enabled()
    {
        RepeatGetPositions = HXRepeatMessage.CreateRepeatMessage(ZRServices.Zephrant);
        RepeatGetPositions.DebugName = "Get Player Positions";
        RepeatGetPositions.OnResult += HandleOnResult;
        RepeatGetPositions.ShouldSendRequestDelegate = () => GetGameId().HasValue;
        RepeatGetPositions.UpdateRequestDelegate = () => ZRServiceMethodsGame.GetPlayerPositions.Get(GetGameId()!.Value);
    }

    protected override void Disabled()
    {
        RepeatGetPositions.StopAndDestroy();
        RepeatGetPositions.OnResult -= HandleOnResult;
    }
}
