namespace Com.Quorvel.Zephrant.Services;

/// <summary>The services could not start, for a reason that its message puts in words for the user.</summary>
public sealed class ServicesStartException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The address or the data folder is taken, most likely by services that are already running or starting.</summary>
    public bool IsInUse { get; init; }
}
