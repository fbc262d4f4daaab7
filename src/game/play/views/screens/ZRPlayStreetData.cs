namespace Com.Quorvel.Zephrant.Play.StreetData;

/// <summary>Holds the play scene's street data, which stays empty.</summary>
public class ZRPlayStreetData : HXBehaviour
{
    public HXStreetData StreetData { get; } = new();

    /// <summary>Has no effect: the game is played without street data.</summary>
    public void SetRegion(double latitude, double longitude, double sizeMeters) { }
}
