namespace Com.Quorvel.Hexaform.Location;

/// <summary>The controller of a start scene.</summary>
public class HXStartSceneControllerBase : HXSceneControllerBase
{
    public new const string InspectorDescription = "Start scene controller";
}
