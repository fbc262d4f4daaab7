/*
 * Each time the popup's positioner raises OnPosition, PositionArrow reads on which side of the
 * anchor the popup ended up, works out the arrow's side and slide, applies them through
 * SetArrowTransform and then raises OnArrowPositioned. DetermineArrowPositionAndOffset hands its
 * results over in private fields, so it has to run before the arrow is placed. InfoPopup must be
 * set before Created, where the subscription is made, while Anchor may follow later, as long as it
 * precedes the first positioning.
 */
using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Keeps a popup's arrow on the side that faces its anchor, slid along that side towards the anchor's centre.</summary>
public class HXInfoPopupArrowPositioner : Component
{
    public const string TAG = nameof(HXInfoPopupArrowPositioner);

    [HXRequiredSetInScene] public HXAdjustBoundsAligned Arrow = null!;
    [HXRequiredSetInScene] public HXRelativePositioner InfoPopup = null!;
    public HXBounds? Anchor;
    public float InfoPopupBorder = 7;

    /// <summary>
    /// These three are private, so an override of DetermineArrowPositionAndOffset that skips the
    /// base method leaves them at their last values.
    /// </summary>
    private ArrowPositionEnum mArrowPosition;
    private float mArrowOffset;
    private Vector2 mArrowSize;

    public event Action<HXInfoPopupArrowPositioner>? OnArrowPositioned;

    public enum ArrowPositionEnum { Top, Right, Bottom, Left }

    public virtual void PositionArrow()
    {
        if (!IsWired())
            return;
        DetermineArrowPositionAndOffset();
        if (Arrow.Owner.Get<Visual>() is { } picture)
            picture.IsVisible = Enum.IsDefined(mArrowPosition);

        // On the left and right sides the inward shift includes half the arrow's height: a height
        // of 20 with a border of 7 gives 17, negative on the right and positive on the left.
        var sideways = mArrowSize.Y / 2 + InfoPopupBorder;
        switch (mArrowPosition)
        {
            case ArrowPositionEnum.Top:
                SetArrowTransform(Engine.Anchor.UpperCenter, Engine.Anchor.LowerCenter, mArrowOffset, -InfoPopupBorder, 0, Vector3.One);
                break;
            case ArrowPositionEnum.Right:
                SetArrowTransform(Engine.Anchor.MiddleRight, Engine.Anchor.MiddleLeft, -sideways, mArrowOffset, -90, Vector3.One);
                break;
            case ArrowPositionEnum.Bottom:
                SetArrowTransform(Engine.Anchor.LowerCenter, Engine.Anchor.UpperCenter, mArrowOffset, InfoPopupBorder, 180, Vector3.One);
                break;
            case ArrowPositionEnum.Left:
                SetArrowTransform(Engine.Anchor.MiddleLeft, Engine.Anchor.MiddleRight, sideways, mArrowOffset, 90, Vector3.One);
                break;
        }
        OnArrowPositioned?.Invoke(this);
    }

    public virtual void DetermineArrowPositionAndOffset()
    {
        if (!IsWired())
            return;
        var popup = InfoPopup.Owner.Get<HXBounds>()!;
        mArrowSize = Arrow.Owner.Get<HXBounds>()!.ContentSize;
        // The arrow goes on the side opposite to the popup's place, so a popup to the right of its
        // anchor has it on the left; a position not listed puts it at the bottom.
        mArrowPosition = InfoPopup.CurrentRelativePosition switch
        {
            HXRelativePositionEnum.Right => ArrowPositionEnum.Left,
            HXRelativePositionEnum.Bottom => ArrowPositionEnum.Top,
            HXRelativePositionEnum.Left => ArrowPositionEnum.Right,
            _ => ArrowPositionEnum.Bottom,
        };

        // For a top arrow 30 wide on a popup 200 wide the room is 85 either way, so an anchor
        // centre 120 to the right gives an offset of 85. An arrow larger than the popup would make
        // the room negative and swap the clamp's limits, hence the floor of zero.
        var room = Vector2.Max((popup.ContentSize - mArrowSize) / 2, Vector2.Zero);
        var offset = Vector2.Clamp(CenterOf(Anchor) - CenterOf(popup), -room, room);
        mArrowOffset = mArrowPosition is ArrowPositionEnum.Top or ArrowPositionEnum.Bottom ? offset.X : offset.Y;
    }

    public virtual void SetArrowTransform(
        Engine.Anchor anchorPoint, Engine.Anchor contentOverrideAnchorPoint, float xOffset, float yOffset, float zRotation, Vector3 scale)
    {
        if (!Arrow.IsAlive())
        {
            HXLog.Warning(TAG, 3, "Arrow not set");
            return;
        }
        Arrow.AnchorPoint = anchorPoint;
        Arrow.ContentOverrideAnchorPoint = contentOverrideAnchorPoint;
        (Arrow.X, Arrow.Y) = (0, 0);
        (Arrow.Owner.Angle, Arrow.Owner.LocalScale) = (zRotation, scale);
        (Arrow.X, Arrow.Y) = (xOffset, yOffset);
    }

    public virtual void HandleOnPosition(HXRelativePositionEnum relativePosition, HXBounds relativeBounds, HXBounds anchorBounds) =>
        PositionArrow();

    protected override void Created()
    {
        if (InfoPopup is not null)
            InfoPopup.OnPosition += HandleOnPosition;
    }

    protected override void Destroyed()
    {
        if (InfoPopup is not null)
            InfoPopup.OnPosition -= HandleOnPosition;
    }

    /// <summary>
    /// Position counts as the top left corner, with Y growing upwards: a box at (100, 300) of size
    /// 40 by 20 has its centre at (120, 290).
    /// </summary>
    private static Vector2 CenterOf(HXBounds box) =>
        new(box.Owner.Position.X + box.ContentSize.X / 2, box.Owner.Position.Y - box.ContentSize.Y / 2);

    [MemberNotNullWhen(true, nameof(Anchor))]
    private bool IsWired()
    {
        if (Anchor.IsAlive() && Arrow.IsAlive() && InfoPopup.IsAlive())
            return true;
        HXLog.Warning(TAG, 3, !Anchor.IsAlive() ? "Anchor not set" : !Arrow.IsAlive() ? "Arrow not set" : "InfoPopup not set");
        return false;
    }
}
