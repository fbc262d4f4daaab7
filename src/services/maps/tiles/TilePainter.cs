/*
 * Turns one square of the world map into a PNG. PaintPng works out the tile's area in world
 * coordinates, asks the street source for what touches it, and paints the kinds one over another
 * in the order of FeatureKind, so reordering that enum changes the picture. Draw turns each
 * feature into a filled or stroked path, with ToPixel moving its points into the tile. The zoom
 * sets both the scale and how much detail is fetched.
 */
using NetTopologySuite.Geometries;
using SkiaSharp;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Paints one Web Mercator tile of the map in the game's night colours.</summary>
internal sealed class TilePainter(int zoom, int column, int row)
{
    public const int Size = 512;

    private const double CasingWidth = 1.2;

    // What lies this far outside a tile can still reach into it with its width.
    private const double Overhang = 45 * StreetSource.Unit;

    private static readonly SKColor Land = new(0xFF15303E);
    private static readonly SKColor Casing = new(0xFF0F2531);

    /// <summary>
    /// The whole world is 512 pixels wide at zoom 0 and doubles with each level: 16,777,216 at zoom
    /// 15, where a street of 8 units comes out about 5.3 pixels wide.
    /// </summary>
    private readonly double mPixelsPerWorld = (double)Size * (1 << zoom);

    private MapDetail Detail => zoom switch
    {
        >= 15 => MapDetail.Full,
        >= 13 => MapDetail.Streets,
        _ => MapDetail.Overview,
    };

    public byte[] PaintPng(StreetSource streets)
    {
        var side = 1.0 / (1 << zoom);
        var area = new Envelope(column * side, (column + 1) * side, row * side, (row + 1) * side);
        // Widened by the overhang and one pixel, or a wide road running just outside would be
        // missing its edge here and be cut off at the seam with the next tile.
        area.ExpandBy(Overhang + side / Size);
        var features = streets.Find(area, Detail).ToLookup(feature => feature.Kind);

        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var canvas = surface.Canvas;
        canvas.Clear(Land);
        foreach (var kind in Enum.GetValues<FeatureKind>())
        {
            // All casings go under all roads, so that roads run into each other without a seam.
            if (kind == FeatureKind.Lane && Detail == MapDetail.Full)
                Draw(canvas, features.Where(layer => layer.Key >= kind).SelectMany(layer => layer), area, Casing, 2 * CasingWidth);
            // OsmMap returns paths along with the streets, so at zoom 13 and 14 they are left out
            // here.
            if (kind != FeatureKind.Path || Detail == MapDetail.Full)
                Draw(canvas, features[kind], area, ColourOf(kind));
        }

        // Packing harder takes several times as long and saves little.
        using var pixels = surface.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.None, zLibLevel: 2))!;
        return png.ToArray();
    }

    /// <summary>
    /// The last arm serves MainRoad, the one kind not named above it; a kind added to the enum
    /// would get its colour too.
    /// </summary>
    private static SKColor ColourOf(FeatureKind kind) => kind switch
    {
        FeatureKind.Sea or FeatureKind.Lake or FeatureKind.River => new SKColor(0xFF123F6B),
        FeatureKind.Park => new SKColor(0xFF1A4D44),
        FeatureKind.Building => new SKColor(0xFF1C3D4D),
        FeatureKind.RiverBank => Land,
        FeatureKind.Path or FeatureKind.Lane => new SKColor(0xFF2C5365),
        FeatureKind.Street => new SKColor(0xFF356073),
        _ => new SKColor(0xFF528497),
    };

    private void Draw(SKCanvas canvas, IEnumerable<MapFeature> features, Envelope area, SKColor colour, double extraWidth = 0)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        using var builder = new SKPathBuilder();
        foreach (var feature in features)
        {
            // Judged by the feature's own width, before the extra for the casing is added.
            var isArea = feature.Width == 0;
            var isVisible = false;
            foreach (var part in feature.Parts.Where(part => area.Intersects(new Envelope(part))))
            {
                // All rings of an area go into one path, so that the even-odd rule leaves its
                // holes unpainted. A ring whose box misses the area covers nothing in the tile and
                // can be skipped.
                builder.AddPoly(Array.ConvertAll(part, ToPixel), close: isArea);
                isVisible = true;
            }

            if (!isVisible)
                continue;

            builder.FillType = SKPathFillType.EvenOdd;
            paint.Style = isArea ? SKPaintStyle.Fill : SKPaintStyle.Stroke;
            paint.StrokeWidth = (float)((feature.Width + extraWidth) * StreetSource.Unit * mPixelsPerWorld);
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// The tile's origin is taken off in double precision and only the small remainder becomes a
    /// float, which could not hold fractions of a pixel in the millions reached at high zooms.
    /// </summary>
    private SKPoint ToPixel(Coordinate world) =>
        new((float)(world.X * mPixelsPerWorld - (double)column * Size), (float)(world.Y * mPixelsPerWorld - (double)row * Size));
}
