using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Caching.Memory;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The address of a tile, counted from the north-west.</summary>
internal readonly record struct Tile(int Zoom, int Column, int Row);

/// <summary>Serves map tiles, and keeps the latest ones because every phone of a game asks for the same.</summary>
internal sealed partial class TileService(StreetSource streets)
{
    private const int MaxZoom = 20;
    private const long CacheBytes = 8 << 20;

    private readonly MemoryCache mCache = new(new MemoryCacheOptions { SizeLimit = CacheBytes, CompactionPercentage = 0.25 });
    private readonly Throttle mThrottle = new();

    [GeneratedRegex(@"^/HXTileService/HXTileService\.svc/web/GetImage/[^/]+(?:/([0-9]{1,7})){3}\.png\z", RegexOptions.IgnoreCase)]
    private static partial Regex PathPattern { get; }

    /// <summary>The tile at this path, or null when there is none.</summary>
    public static Tile? Parse(string path)
    {
        var numbers = PathPattern.Match(path).Groups[1].Captures.Select(number => int.Parse(number.Value, CultureInfo.InvariantCulture));
        return numbers.ToArray() is [<= MaxZoom and var zoom, var column, var row] && Math.Max(column, row) < 1 << zoom
            ? new Tile(zoom, column, row)
            : null;
    }

    public async Task Send(HttpContext http, Tile tile)
    {
        var png = mCache.Get<byte[]>(tile) ?? await mThrottle.Run(() => mCache.Get<byte[]>(tile) ?? Paint(tile), http.RequestAborted);
        await http.Response.Send("image/png", png);
    }

    private byte[] Paint(Tile tile)
    {
        var png = new TilePainter(tile.Zoom, tile.Column, tile.Row).PaintPng(streets);
        return mCache.Set(tile, png, new MemoryCacheEntryOptions { Size = png.Length });
    }
}
