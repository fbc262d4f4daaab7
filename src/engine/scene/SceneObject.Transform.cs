namespace Com.Quorvel.Engine;

// Where the object is: x right, y up, z into the screen; angles in degrees, counter-clockwise.
public sealed partial class SceneObject
{
    private Matrix4x4 mLocalToWorld;
    private bool mMatrixIsCurrent;

    public Vector3 LocalPosition
    {
        get;
        set
        {
            field = value;
            InvalidateMatrix();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value;
            InvalidateMatrix();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            field = value;
            InvalidateMatrix();
        }
    } = Vector3.One;

    /// <summary>The local turn around z, from 0 to 360. Writing it drops any tilt.</summary>
    public float LocalAngle
    {
        get => AngleOf(LocalRotation);
        set => LocalRotation = Turn(value);
    }

    /// <summary>The turn around z in the world, from 0 to 360. Writing it drops any tilt.</summary>
    public float Angle
    {
        get => AngleOf(Rotation);
        set => Rotation = Turn(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales down to this object; exact unless an ancestor is both stretched and turned.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!mMatrixIsCurrent)
            {
                var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
                local.Translation = LocalPosition;
                mLocalToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                mMatrixIsCurrent = true;
            }
            return mLocalToWorld;
        }
    }

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>A world point in this object's space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 ToLocal(Vector3 worldPoint)
    {
        var inParent = Parent?.ToLocal(worldPoint) ?? worldPoint;
        return Divide(Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(LocalRotation)), LocalScale, Vector3.Zero);
    }

    private void Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        LocalScale = Divide(scale, Parent?.WorldScale ?? Vector3.One, LocalScale);
    }

    // A matrix is only ever computed from current ancestors, so below a stale one all are stale already.
    private void InvalidateMatrix()
    {
        if (!mMatrixIsCurrent)
            return;
        mMatrixIsCurrent = false;
        foreach (var child in mChildren)
            child.InvalidateMatrix();
    }

    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 whereZero) => new(
        by.X == 0 ? whereZero.X : value.X / by.X,
        by.Y == 0 ? whereZero.Y : value.Y / by.Y,
        by.Z == 0 ? whereZero.Z : value.Z / by.Z);

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));

    private static float AngleOf(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return (float.RadiansToDegrees(MathF.Atan2(right.Y, right.X)) + 360) % 360;
    }
}
