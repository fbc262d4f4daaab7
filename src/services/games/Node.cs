namespace Com.Quorvel.Zephrant.Services;

/// <summary>One device of one account.</summary>
internal sealed record Node(int Id, int AccountId, long LoginTime);
