/*
 * Moves its object step by step for as long as contacts with others of its kind go on. The static
 * Current holds whose turn it is: the first object to report a lasting contact takes it, and the
 * others stay put until it is given up. Each frame the object returns to its base position if its
 * reference collider touches nothing, or if it has not been shifted for 20 seconds.
 */
namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>Pushes its object down while it overlaps another of its kind; only one of them all moves at a time.</summary>
public class ZRDontCollide : HXBehaviour
{
    public const float ABSOLUTE_WORKING_Z = 550;

    private const float LONGEST_SHIFT_SECONDS = 20;

    [HXRequiredSetInScene] public ZRRefCollider ReferenceCollider = null!;
    public float yOffset;
    public float yOffsetStep = -15;
    public int triggerCount;

    private float mRefreshTime;

    static ZRDontCollide() => Runtime.WhenReset(() => Current = null);

    public static ZRDontCollide? Current { get; private set; }

    internal static bool IsOn(BoxCollider collider) => collider.Owner.Get<ZRDontCollide>() is not null;

    internal static void HoldAtWorkingDepth(SceneObject item)
    {
        // Only Z is corrected, and only when it differs, so X and Y stay as they are.
        if (item.Position.Z != ABSOLUTE_WORKING_Z)
            item.Position = item.Position with { Z = ABSOLUTE_WORKING_Z };
    }

    protected override void Created()
    {
        base.Created();
        foreach (var collider in Owner.GetAll<BoxCollider>())
        {
            collider.OnContactBegan += ContactBegan;
            collider.OnContactStayed += ContactStayed;
            collider.OnContactEnded += ContactEnded;
        }
    }

    protected override void Frame()
    {
        HoldAtWorkingDepth(Owner);
        if (!ReferenceCollider.IsTriggering && Owner.LocalPosition.Y != 0)
            Shift(0);
        mRefreshTime += Clock.FrameSeconds;
        if (mRefreshTime > LONGEST_SHIFT_SECONDS)
            Shift(0);
    }

    /// <summary>
    /// A disabled object that kept the turn would block all others, as they take it only when
    /// Current is null.
    /// </summary>
    protected override void Disabled() => GiveUpTurn();

    private void ContactBegan(BoxCollider other)
    {
        if (IsOn(other))
            triggerCount++;
    }

    private void ContactStayed(BoxCollider other)
    {
        if (!IsRunning || !IsOn(other))
            return;
        if (Current == this)
        {
            // Each further contact report adds a step: with the default step the offset runs 0,
            // -15, -30 and so on.
            Shift(yOffset + yOffsetStep);
        }
        else if (Current is null)
        {
            Current = this;
            Shift(0);
        }
    }

    private void ContactEnded(BoxCollider other)
    {
        // Counts contacts, so with two overlaps the turn is kept until the second one ends.
        if (IsOn(other) && --triggerCount == 0)
            GiveUpTurn();
    }

    private void GiveUpTurn()
    {
        if (Current == this)
            Current = null;
    }

    private void Shift(float offset)
    {
        (yOffset, mRefreshTime) = (offset, 0);
        // The offset is measured from the parent and replaces X and Z too; the next Frame restores
        // the working depth.
        Owner.LocalPosition = new Vector3(0, offset, 0);
    }
}
