namespace Com.Quorvel.Zephrant.Services;

/// <summary>The side a player has chosen.</summary>
internal enum Role
{
    None = -1,
    Gangster = 101,
    Cop = 102,
}

/// <summary>A place in a game, played by the node that leads it.</summary>
/// <param name="AccountId">The account of its leader, or of the last one it had.</param>
/// <param name="IsDead">Whether he stepped on a mine and has not been revived since.</param>
internal sealed record Player(
    int Id, int GameId, int AccountId, int? LeaderNodeId, string Name, Role Role, int VisualStyle, int DifficultyType, bool IsDead)
{
    /// <summary>A style or difficulty that is not chosen.</summary>
    public const int Unset = -1;
    public const int MaxNameLength = 64;
}
