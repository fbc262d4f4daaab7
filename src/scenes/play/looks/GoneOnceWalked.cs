namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Takes its object away once the player has used the walking keys for a moment, or once he has had a while to read it: a cop
/// who waits where he stands has seen it by then, and it would stay over his map for the whole game.
/// </summary>
public sealed class GoneOnceWalked : Component
{
    private const float SECONDS_TO_LEARN = 2;
    private const float SECONDS_TO_READ = 20;

    private static readonly Key[] WALKING_KEYS = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    private float mWalked;
    private float mShown;

    protected override void Frame()
    {
        mShown += Clock.FrameSeconds;
        if (Array.Exists(WALKING_KEYS, Keyboard.IsHeld))
            mWalked += Clock.FrameSeconds;
        if (mWalked > SECONDS_TO_LEARN || mShown > SECONDS_TO_READ)
            Owner.SetActive(false);
    }
}
