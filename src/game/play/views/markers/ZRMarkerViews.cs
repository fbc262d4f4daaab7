namespace Com.Quorvel.Zephrant.Play;

/// <summary>Looks after all markers of a scene together: their common intro, and the players' place in front of the points.</summary>
public class ZRMarkerViews : Component
{
    private const float INTRO_SPREAD_SECONDS = 1.5f;
    private const float PLAYER_DEPTH_STEP = 20;

    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;
    [HXRequiredSetInScene] public HXSortSceneObjectsZ Sorter = null!;

    public virtual void IntroPre() { }

    public virtual void Intro(float delay)
    {
        Sorter.Sort();
        foreach (var marker in MarkerController.PointMarkerList)
            marker.MarkerView.Intro(delay + Random.Shared.NextSingle() * INTRO_SPREAD_SECONDS);
    }

    /// <summary>Brings the markers there are in front of all sorted ones, each in front of the one before.</summary>
    protected void LayerPlayers(IEnumerable<ZRMarkerPlayer?> backToFront)
    {
        var z = Sorter.ZStart;
        foreach (var marker in backToFront.OfType<ZRMarkerPlayer>())
        {
            z -= PLAYER_DEPTH_STEP;
            marker.Owner.Position = marker.Owner.Position with { Z = z };
        }
    }
}
