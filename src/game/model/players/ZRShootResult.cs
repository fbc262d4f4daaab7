namespace Com.Quorvel.Zephrant.Main.Player;

/// <summary>The game service's verdict on a shot.</summary>
public enum ZRShootResult
{
    Unknown = 0,
    Hit = 1,
    MissNobodyInRange = 3,
    MissSelfDead = 4,
    MissTargetDisconnected = 5,
    MissTargetNoPosition = 6,
}
