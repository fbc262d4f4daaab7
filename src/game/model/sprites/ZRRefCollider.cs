/*
 * Contacts with a ZRDontCollide refill a short timer, and each frame turns what is left of it into
 * IsTriggering, so the flag outlasts the last contact by about half a second.
 */
namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>Stays where a <see cref="ZRDontCollide"/> belongs and senses whether that place is still taken.</summary>
public class ZRRefCollider : HXBehaviour
{
    private const float MEMORY_SECONDS = 0.5f;

    private float mTriggering;

    public bool IsTriggering { get; set; }

    protected override void Created()
    {
        base.Created();
        foreach (var collider in Owner.GetAll<BoxCollider>())
            collider.OnContactStayed += ContactStayed;
    }

    protected override void Frame()
    {
        ZRDontCollide.HoldAtWorkingDepth(Owner);
        // Read before the countdown, so a fresh contact shows for at least one frame, however long
        // that frame is.
        IsTriggering = mTriggering > 0;
        if (IsTriggering)
            mTriggering -= Clock.FrameSeconds;
    }

    private void ContactStayed(BoxCollider other)
    {
        if (ZRDontCollide.IsOn(other))
            mTriggering = MEMORY_SECONDS;
    }
}
