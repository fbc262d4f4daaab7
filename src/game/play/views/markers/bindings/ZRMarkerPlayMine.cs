namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows a mine to the gangster alone, until it goes off; it pulses when it becomes armed.</summary>
public class ZRMarkerPlayMine : ZRMarkerPlayPoint<ZRMine, ZRMarkerViewMine>
{
    protected override bool IsShown => ZRCurrentGame.Players.CurrentPlayer is { IsGangster: true } && !Point.IsTriggeredFor(GANGSTER);

    public void Initialize(ZRMine mine, ZRMarkerViewMine view)
    {
        Bind(mine, view);
        FollowActivation();
        Follow(() => mine.OnTriggeredForChangedEvent += RefreshFor, () => mine.OnTriggeredForChangedEvent -= RefreshFor);
        Refresh();
    }

    public override void Refresh()
    {
        var wasArmed = View.IsActivated;
        View.IsActivated = Point.IsActivatedFor(GANGSTER);
        base.Refresh();
        if (View.IsActivated && !wasArmed)
            View.AnimateAttention();
    }
}
