namespace Com.Quorvel.Engine;

/// <summary>Shows the map layer, looking along its object's +z with +y up; its viewport runs from the bottom left to (1, 1).</summary>
public sealed class PerspectiveCamera : Component
{
    /// <summary>Vertical, in degrees. Above 55 the corner rays of the widest window end before they reach the map.</summary>
    public float FieldOfView = 50;

    public float NearClip = 0.3f;
    public float FarClip = 1000;

    static PerspectiveCamera() => Runtime.WhenReset(() => Main = null);

    /// <summary>The camera that was enabled last.</summary>
    public static PerspectiveCamera? Main { get; private set; }

    public float Aspect => Display.SceneSize.X / Display.SceneSize.Y;

    /// <summary>Half the view's width and height at distance 1.</summary>
    private Vector2 Spread => new Vector2(Aspect, 1) * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);

    /// <summary>The ray through a viewport point, which starts on the near plane.</summary>
    public Ray ViewportRay(Vector2 point)
    {
        var direction = Vector3.Transform(new Vector3((point * 2 - Vector2.One) * Spread, 1), Owner.Rotation);
        return new Ray(Owner.Position + direction * NearClip, Vector3.Normalize(direction));
    }

    /// <summary>The viewport point of a world point, never clamped, with its distance in front of the camera as z.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var seen = Vector3.Transform(point - Owner.Position, Quaternion.Conjugate(Owner.Rotation));
        return seen.Z == 0 ? Vector3.Zero : new Vector3((seen.AsVector2() / seen.Z / Spread + Vector2.One) / 2, seen.Z);
    }

    protected override void Enabled() => Main = this;

    protected override void Disabled()
    {
        if (Main == this)
            Main = null;
    }
}
