namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Takes its object away once the player has used the walking keys for a moment.</summary>
public sealed class GoneOnceWalked : Component
{
    private const float SECONDS_TO_LEARN = 2;

    private static readonly Key[] WALKING_KEYS = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    private float mWalked;

    protected override void Frame()
    {
        if (Array.Exists(WALKING_KEYS, Keyboard.IsHeld))
            mWalked += Clock.FrameSeconds;
        if (mWalked > SECONDS_TO_LEARN)
            Owner.SetActive(false);
    }
}
