namespace Com.Quorvel.Hexaform.Location;

/// <summary>Cancels every press in the interface when a map gesture starts.</summary>
public class HXUIManagerMapTouch : HXMapTouchCanceller
{
    protected override void CancelTouch() => InputManager.CancelPresses();
}
