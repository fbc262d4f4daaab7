namespace Com.Quorvel.Hexaform.Location;

/// <summary>Base of the components that end a press when a map gesture starts, so that a drag over a button is no click.</summary>
public abstract class HXMapTouchCanceller : Component
{
    /// <summary>The scene's map touch when left empty.</summary>
    public HXMapTouch? MapTouch;
    public bool CancelTouchOnMapTransform = true;

    protected abstract void CancelTouch();

    protected override void Enabled()
    {
        MapTouch = MapTouch.IfAlive() ?? HXMapTouch.Instance;
        MapTouch?.OnTransformStart += HandleTransformStart;
    }

    protected override void Disabled() => MapTouch?.OnTransformStart -= HandleTransformStart;

    private void HandleTransformStart()
    {
        if (CancelTouchOnMapTransform)
            CancelTouch();
    }
}
