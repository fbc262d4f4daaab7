namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows a first-aid post while it is open to the cops.</summary>
public class ZRMarkerPlayFirstAidPost : ZRMarkerPlayPoint<ZRFirstAidPost, ZRMarkerViewFirstAidPost>
{
    protected override bool IsShown => Point.IsActivatedFor(COP);

    public void Initialize(ZRFirstAidPost firstAidPost, ZRMarkerViewFirstAidPost view)
    {
        Bind(firstAidPost, view);
        FollowActivation();
        Refresh();
    }
}
