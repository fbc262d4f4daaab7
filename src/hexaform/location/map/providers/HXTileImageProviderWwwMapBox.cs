namespace Com.Quorvel.Hexaform.Location;

/// <summary>Downloads 512-pixel tiles from the public map-tile service.</summary>
public class HXTileImageProviderWwwMapBox : HXTileImageProviderWwwBase
{
    /// <summary>The formats that the service knows; a styled tile's request names none.</summary>
    public enum ImageTypeEnum
    {
        png32,
        png64,
        png128,
        png256,
        jpg70,
        jpg80,
        jpg90,
    }

    public string AccessToken = "";
    public string MapId = "mapbox/streets-v11";
    public ImageTypeEnum ImageType = ImageTypeEnum.png256;
    public bool DoubleDensity;

    public override string GetTileUrl(int x, int y, int zoomLevel) =>
        $"{ServiceAddress.TrimEnd('/')}/styles/v1/{MapId}/tiles/512/{zoomLevel - 1}/{x}/{y}?access_token={AccessToken}";

    protected override string MaskSecrets(string text) => AccessToken.Length == 0 ? text : text.Replace(AccessToken, "***");
}
