/*
 * Holds scene references to the parts of the map; the base class runs the field check on creation
 * and makes the first map the Instance, through which other code can reach them.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>The hub through which the map's components find each other.</summary>
public class HXMercatorMap : HXMapSingleton<HXMercatorMap>
{
    [HXRequiredSetInScene] public HXTileSystem TileSystem = null!;
    [HXRequiredSetInScene] public HXTileManager TileManager = null!;
    [HXRequiredSetInScene] public HXWorldPosition WorldPosition = null!;
    [HXRequiredSetInScene] public HXWorldPositionOffset WorldPositionOffset = null!;
    [HXRequiredSetInScene] public HXWorldPositionScene WorldPositionScene = null!;
    [HXRequiredSetInScene] public SceneObject TilesParent = null!;
}
