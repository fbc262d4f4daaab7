namespace Com.Quorvel.Zephrant.Services;

/// <summary>A run of games, each following on the one before.</summary>
internal sealed record Session(int Id, string Code, int CreatorAccountId, long StartTime);
