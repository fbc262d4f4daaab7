namespace Com.Quorvel.Zephrant.Services;

/// <summary>Where a game is in its life.</summary>
internal enum GameStatus
{
    Pending = 0,
    Running = 1,
    Finished = 2,
}

/// <summary>One chase, from its lobby to its end.</summary>
internal sealed record Game(
    int Id,
    string Name,
    int SessionId,
    int CreatorAccountId,
    string CreatorName,
    long CreationTime,
    int HostNodeId,
    GameStatus Status,
    long StartTime,
    long LastNamedTime)
{
    /// <summary>The stream that the game's phones are polling.</summary>
    public EventGroup CurrentGroup => Status == GameStatus.Pending ? EventGroup.Lobby : EventGroup.Play;

    public void RequireUnfinished()
    {
        if (Status == GameStatus.Finished)
            throw new Refusal(ErrorCode.GameFinished, "The game is over");
    }

    public void RequirePending()
    {
        RequireUnfinished();
        if (Status == GameStatus.Running)
            throw new Refusal(ErrorCode.GameInProgress, "The game has started");
    }

    // Phones add "HostAccountId" and "HostAccountCenterType" themselves, and fail when they are there already.
    public object Describe() => new
    {
        Id,
        Name,
        GameSessionId = SessionId,
        ScenarioId = Id,
        Status,
        StartTime,
        CreationTime,
        CreatorAccountId,
        CreatorAccountCenterType = 0,
        CreatorName,
        HostNodeId,
    };
}
