namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Turns its object clockwise for as long as it is shown.</summary>
public sealed class Spin : Component
{
    public float TurnsPerSecond = 1;

    protected override void Frame() => Owner.LocalAngle = -(float)(Clock.Seconds * TurnsPerSecond % 1) * 360;
}
