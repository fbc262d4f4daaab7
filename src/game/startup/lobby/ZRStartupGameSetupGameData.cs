namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The record of the selected game, and whether this phone hosts it.</summary>
public class ZRStartupGameSetupGameData : HXBusyBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupGameData);

    [HXRequiredSetInScene] public ZRStartupGameSetupPoll GameSetupPoll = null!;

    /// <summary>Raised when the services have named another host, with the node of the one before.</summary>
    public event Action<int>? OnHostPassed;

    public ZRGameData? CurrentGameData { get; private set; }

    public bool IsHost => CurrentGameData?.HostNodeId is { } host && host == ZRDataModel.Instance.Account?.NodeId;

    public void Clear()
    {
        State = HXStateBusyEnum.NotStarted;
        Error = null;
        CurrentGameData = null;
    }

    public void SetFromJson(Dictionary<string, object?> gameJson)
    {
        CurrentGameData = ZRGameData.ZRCreateFromParsed(gameJson);
        SetError(null);
    }

    public void HandleOnHostSwitch(int newHostNodeId)
    {
        var previous = CurrentGameData?.HostNodeId;
        if (CurrentGameData is null)
            HXLog.Error(TAG, "Got new host node id while game data not known yet");
        else
            CurrentGameData.HostNodeId = newHostNodeId;

        // Announced again, so that the views ask anew who the host is.
        var state = State;
        State = state;
        if (previous is { } before && before != newHostNodeId)
            OnHostPassed?.Invoke(before);
    }

    protected override void Enabled() => GameSetupPoll.OnHostSwitch += HandleOnHostSwitch;

    protected override void Disabled() => GameSetupPoll.OnHostSwitch -= HandleOnHostSwitch;
}
