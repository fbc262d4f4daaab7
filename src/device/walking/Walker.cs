namespace Com.Quorvel.Zephrant.Device;

/// <summary>The player on foot: the arrow keys or WASD walk in those directions on the screen, and the heading follows.</summary>
public sealed class Walker
{
    private const double LONGEST_KEY_STEP_SECONDS = 0.5;

    private (int Right, int Up) mKeys;
    private double mKeyBearing;

    // Null once the walker has arrived.
    private GeoPoint? mDestination;

    /// <summary>Null until it is known where the walker starts.</summary>
    public GeoPoint? Position { get; private set; }

    /// <summary>Degrees clockwise from north, from 0 to 360.</summary>
    public double Heading { get; private set; }

    /// <summary>A brisk walk, which a player on foot keeps up for a whole chase, and which crosses the screen fast enough.</summary>
    public double MetersPerSecond { get; set; } = 2;
    public bool IsWalking { get; private set; }

    /// <summary>Puts the walker somewhere at once.</summary>
    public void PlaceAt(GeoPoint position) => (Position, mDestination) = (position, null);

    /// <summary>Walks there in a straight line, unless a key takes over.</summary>
    public void WalkTo(GeoPoint destination) => mDestination = destination;

    internal void Step(double seconds)
    {
        IsWalking = false;
        if (Position is not { } position)
            return;

        if (ReadKeys() is { } keyBearing)
        {
            // After a stall the key may long have been released.
            mDestination = null;
            Walk(position, MetersPerSecond * Math.Min(seconds, LONGEST_KEY_STEP_SECONDS), keyBearing);
        }
        else if (mDestination is { } destination)
        {
            var (meters, bearing) = position.WayTo(destination);
            if (meters > 0)
                Walk(position, MetersPerSecond * seconds, bearing);
            if (meters <= MetersPerSecond * seconds)
                PlaceAt(destination);
        }
    }

    private static int Held(Key arrow, Key letter) => Keyboard.IsHeld(arrow) || Keyboard.IsHeld(letter) ? 1 : 0;

    // The camera's tilt leaves its right-hand axis in the map's plane, so that axis tells how the map is turned.
    private static double ScreenUpBearing()
    {
        if (PerspectiveCamera.Main.IfAlive() is not { } camera)
            return 0;
        var right = Vector3.Transform(Vector3.UnitX, camera.Owner.Rotation);
        return double.RadiansToDegrees(Math.Atan2(-right.Y, right.X));
    }

    // The bearing is fixed when the keys change: on a map that turns with the heading, a held key would otherwise walk in circles.
    private double? ReadKeys()
    {
        (int Right, int Up) keys = Keyboard.Focus is { IsRunning: true }
            ? default
            : (Held(Key.Right, Key.D) - Held(Key.Left, Key.A), Held(Key.Up, Key.W) - Held(Key.Down, Key.S));
        if (keys != mKeys)
            (mKeys, mKeyBearing) = (keys, ScreenUpBearing() + double.RadiansToDegrees(Math.Atan2(keys.Right, keys.Up)));
        return keys == (0, 0) ? null : mKeyBearing;
    }

    private void Walk(GeoPoint from, double meters, double bearing)
    {
        Heading = (bearing + 720) % 360;
        Position = from.Moved(meters, bearing);
        IsWalking = true;
    }
}
