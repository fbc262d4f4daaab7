using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Holds an event's popup at the screen's edge when it happened further out than the map may go.</summary>
public sealed class KeepEventOnScreen : Component
{
    [HXRequiredSetInScene] public ZRMapPopupsManager Manager = null!;

    /// <summary>The corners of the area in which the popup's foot and its top stay.</summary>
    public Vector2 LowerLeft;
    public Vector2 UpperRight;

    // After the popup has gone to its place.
    protected override int RunOrder => 1;

    protected override void LateFrame()
    {
        if (Manager.CurrentPopup is not ZREventPopupBase popup)
            return;
        var (place, height) = (popup.Owner.Position, -2 * popup.GetPanToPositionOffset().Y);
        popup.Owner.Position = new Vector3(Vector2.Clamp(place.AsVector2(), LowerLeft, UpperRight - new Vector2(0, height)), place.Z);
    }
}
