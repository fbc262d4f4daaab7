/*
 * Extends the shared marker layer with a factory set up with point and player templates.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The markers of the start scene's map.</summary>
public sealed class LobbyMarkers : MarkerLayer
{
    /// <summary>
    /// The base constructor runs first, so Root exists before the templates need it.
    /// </summary>
    public LobbyMarkers(StreetMap map) : base(map) => Factory = Root.Add(new ZRStartupMarkerFactory
    {
        MarkerController = map.Markers,
        PointTypeMarkerTemplateMapping = PointMarkers.OverviewTemplates(Root),
        TemplateMarkerStartupPlayer = PlayerMarkers.InLobby(Root),
    });

    public ZRStartupMarkerFactory Factory { get; }
}
