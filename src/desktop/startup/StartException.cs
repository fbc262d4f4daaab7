namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>The app cannot start, for a reason that its message puts in words for the user.</summary>
public sealed class StartException(string message, Exception? cause = null) : Exception(message, cause);
