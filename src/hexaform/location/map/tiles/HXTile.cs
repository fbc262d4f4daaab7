namespace Com.Quorvel.Hexaform.Location;

/// <summary>How far a tile's image has come.</summary>
public enum HXTileStateEnum
{
    ImageEmpty,
    ImageLoading,
    ImageLoaded,
    ImageFailed,
    TileDeleted,
}

/// <summary>One square of the map with its image; tiles with the same level, column and row are equal.</summary>
public class HXTile
{
    private int mHash;
    private HXTileStateEnum mTileState;

    public HXTile(int zoomLevel, int tileX, int tileY)
    {
        (ZoomLevel, X, Y) = (zoomLevel, tileX, tileY);
        calcHashCode();
    }

    public event Action<HXTileStateEnum>? OnTileStateChanged;

    public int ZoomLevel { get; set; }
    public int X { get; set; }
    public int Y { get; set; }
    public double LastAccessTime { get; set; } = Clock.Seconds;
    public Texture? TileImage { get; set; }

    public HXTileStateEnum TileState
    {
        get => mTileState;
        set
        {
            if (value == mTileState)
                return;
            mTileState = value;
            OnTileStateChanged?.Invoke(value);
        }
    }

    /// <summary>Brings the hash up to date after a coordinate was changed.</summary>
    public void calcHashCode() => mHash = unchecked((ZoomLevel * 17 + 629) * (Y + 37) * (X + 37));

    public override bool Equals(object? obj) => obj is HXTile other && (X, Y, ZoomLevel) == (other.X, other.Y, other.ZoomLevel);

    public override int GetHashCode() => mHash;

    public override string ToString() => $"/{ZoomLevel}/{X}/{Y}";
}
