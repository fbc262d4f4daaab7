namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Raises an event when its object is tapped, and adds whatever the object lacks for that.</summary>
public class HXSimpleTap : Component
{
    private const float DISTANCE_LIMIT = 0.3f;

    public event Action? OnSimpleTap;

    protected override void Created()
    {
        Owner.GetOrAdd<HXBounds>();
        if (Owner.Get<BoxCollider>() == null)
        {
            Owner.Add<BoxCollider>();
            Owner.GetOrAdd<HXAdjustBoxCollider>();
        }
        var tap = Owner.GetOrAdd<TapGesture>();
        tap.DistanceLimit = DISTANCE_LIMIT;
        tap.OnTapped += _ => OnSimpleTap?.Invoke();
    }
}
