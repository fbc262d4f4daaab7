namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows a bullet while it lies ready for the cops.</summary>
public class ZRMarkerPlayBullet : ZRMarkerPlayPoint<ZRBullet, ZRMarkerViewBullet>
{
    protected override bool IsShown => Point.IsActivatedFor(COP);

    public void Initialize(ZRBullet bullet, ZRMarkerViewBullet view)
    {
        Bind(bullet, view);
        FollowActivation();
        Refresh();
    }
}
