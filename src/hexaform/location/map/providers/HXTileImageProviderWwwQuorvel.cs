namespace Com.Quorvel.Hexaform.Location;

/// <summary>Downloads tiles from our own tile service.</summary>
public class HXTileImageProviderWwwQuorvel : HXTileImageProviderWwwBase
{
    /// <summary>The formats that the service paints.</summary>
    public enum ImageTypeEnum
    {
        png,
    }

    public string MapId = "quorvel.jn1b38in";
    public ImageTypeEnum ImageType = ImageTypeEnum.png;
    public bool DoubleDensity;

    public override string GetTileUrl(int x, int y, int zoomLevel) =>
        $"{ServiceAddress.TrimEnd('/')}/HXTileService/HXTileService.svc/web/GetImage/{MapId}/{zoomLevel - 1}/{x}/{y}.{ImageType}";
}
