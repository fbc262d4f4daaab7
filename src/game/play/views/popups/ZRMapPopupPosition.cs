namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Keeps a popup on the object it belongs to, and as far inside the popup area as half its width allows.</summary>
public class ZRMapPopupPosition : Component
{
    /// <summary>In front of the other popups and of the markers.</summary>
    public const float FRONT_Z_OFFSET = -150;

    private const string TAG = nameof(ZRMapPopupPosition);

    public SceneObject? ObjectAlignTo;
    public HXBounds? Size;
    public ZRGeneralViewPopups? GeneralViewPopups;
    public float YOffset;
    public float ZOffset = -50;
    public float XMargin = 5;

    // Late, or the popup would trail its marker by a frame while the map moves.
    protected override void LateFrame()
    {
        if (!ObjectAlignTo.IsAlive() || !Size.IsAlive() || GeneralViewPopups is not { } area)
        {
            HXLog.Warning(TAG, 9, "Cannot position popup. Not all components are set");
            return;
        }

        var x = ObjectAlignTo.Position.X;
        var reach = Size.ContentSize.X / 2 + XMargin;
        var (leftmost, rightmost) = (area.PopupAreaLeft + reach, area.PopupAreaLeft + area.PopupAreaWidth - reach);
        if (x <= leftmost)
            x += Math.Min(reach, leftmost - x);
        else if (x >= rightmost)
            x -= Math.Min(reach, x - rightmost);
        Owner.Position = new Vector3(x, ObjectAlignTo.Position.Y + YOffset, (Owner.Parent?.Position.Z ?? 0) + ZOffset);
    }
}
