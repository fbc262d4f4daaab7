namespace Com.Quorvel.Hexaform.Location;

/// <summary>Marks an object as the map's player tracker; the tracking itself is the play scene controller's.</summary>
public class HXTrackPlayerOnMap : HXBehaviour;
