namespace Com.Quorvel.Hexaform.Location;

/// <summary>Cancels the press of one button when a map gesture starts.</summary>
public class HXUIItemMapTouch : HXMapTouchCanceller
{
    /// <summary>The button on the same object when left empty.</summary>
    public Button? UIItem;

    protected override void Enabled()
    {
        UIItem = UIItem.IfAlive() ?? Owner.Get<Button>();
        base.Enabled();
    }

    protected override void CancelTouch() => UIItem?.CancelPress();
}
