namespace Com.Quorvel.Zephrant.Play;

/// <summary>The binding of a point whose view is simply shown or hidden, unless a kind draws more.</summary>
public abstract class ZRMarkerPlayPoint<TPoint, TView> : ZRMarkerPlayBase where TPoint : HXPoint where TView : ZRMarkerViewBase
{
    protected TPoint Point { get; private set; } = null!;
    protected TView View { get; private set; } = null!;

    protected abstract bool IsShown { get; }

    protected bool AwaitsGangster => Point.IsActivatedFor(GANGSTER) && !Point.IsTriggeredFor(GANGSTER);

    public override void Refresh()
    {
        View.Show = IsShown;
        View.RefreshGUI();
    }

    protected void Bind(TPoint point, TView view)
    {
        Initialize();
        (Point, View) = (point, view);
    }

    protected void FollowActivation() =>
        Follow(() => Point.OnActivatedForChangedEvent += RefreshFor, () => Point.OnActivatedForChangedEvent -= RefreshFor);
}
