namespace Com.Quorvel.Zephrant.Driver;

/// <summary>A command cannot be carried out, at least not yet.</summary>
public sealed class RefusedException(string message) : Exception(message);
