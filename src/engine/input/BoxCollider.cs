/*
 * Tests one box in three ways: against a point on the scene plane, against a ray in local space,
 * and, for triggers, against the other enabled colliders in each fixed step. Enabling and
 * disabling maintain All, which triggers and hit tests read. A trigger's contacts are kept between
 * steps to tell a new touch from a lasting one.
 */
namespace Com.Quorvel.Engine;

/// <summary>A box that takes the pointer and stops rays; as a trigger it also reports the colliders it touches.</summary>
public sealed class BoxCollider : Component
{
    internal static readonly List<BoxCollider> All = [];

    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public bool IsTrigger;

    private List<BoxCollider>? mContacts;

    static BoxCollider() => Runtime.WhenReset(All.Clear);

    public event Action<BoxCollider>? OnContactBegan;

    /// <summary>Raised in every fixed step of a contact.</summary>
    public event Action<BoxCollider>? OnContactStayed;

    public event Action<BoxCollider>? OnContactEnded;

    /// <summary>The box around the collider as the 2D camera sees it.</summary>
    public Box SceneBounds => Face.Transformed(Owner.FlatTransform());

    private Box Face => Box.Between((Center - Size / 2).AsVector2(), (Center + Size / 2).AsVector2());

    /// <summary>Whether the collider covers a point of the scene, at whatever depth.</summary>
    public bool Covers(Vector2 point) => Owner.ToLocalPoint(point) is { } local && Face.Contains(local);

    internal float? DistanceAlong(Ray ray)
    {
        if (Face.IsEmpty || !Matrix4x4.Invert(Owner.LocalToWorld, out var toLocal))
            return null;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        // Left unnormalised, so the result counts lengths of the ray's own direction, whatever the
        // owner's scale.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        // Ray parameters at the two faces of each axis: with Size.Z 2, origin z -5 and direction z
        // 1 they are 4 and 6, so z is entered at 4.
        var toLow = (-Size / 2 - origin) / direction;
        var toHigh = (Size / 2 - origin) / direction;
        var (entries, exits) = (Vector3.Min(toLow, toHigh), Vector3.Max(toLow, toHigh));
        var entry = Math.Max(entries.X, Math.Max(entries.Y, entries.Z));
        // A ray that starts inside has a negative entry and gets null, like a miss.
        return entry >= 0 && entry <= Math.Min(exits.X, Math.Min(exits.Y, exits.Z)) ? entry : null;
    }

    protected override void Enabled() => All.Add(this);

    protected override void Disabled()
    {
        All.Remove(this);
        // Contacts are dropped without OnContactEnded; triggers touching this collider raise
        // theirs in their next step, as it has left All.
        mContacts?.Clear();
    }

    protected override void FixedStep()
    {
        if (!IsTrigger)
            return;
        mContacts ??= [];
        // A handler may disable this trigger and empty the list: from i = 3 with none left, the
        // next index is -1.
        for (var i = mContacts.Count - 1; i >= 0; i = Math.Min(i, mContacts.Count) - 1)
        {
            var other = mContacts[i];
            if (All.Contains(other) && Touches(other))
                continue;
            mContacts.RemoveAt(i);
            OnContactEnded?.Invoke(other);
        }
        for (var i = 0; i < All.Count; i++)
        {
            var other = All[i];
            if (other == this || !Touches(other))
                continue;
            if (!mContacts.Contains(other))
            {
                mContacts.Add(other);
                OnContactBegan?.Invoke(other);
            }
            OnContactStayed?.Invoke(other);
        }
    }

    /// <summary>
    /// Depths touch up to half the summed sizes: sizes 1 and 3 reach 2 apart.
    /// </summary>
    private bool Touches(BoxCollider other) =>
        Math.Abs(Owner.Position.Z + Center.Z - other.Owner.Position.Z - other.Center.Z) <= (Size.Z + other.Size.Z) / 2
        && SceneBounds.Overlaps(other.SceneBounds);
}
