/*
 * Checks the map tiles that the services draw, both for the invented town and for an OpenStreetMap
 * file in XML or PBF form. A test fetches tiles over HTTP through GetTile, or asks ColourAt for
 * the pixel at a coordinate, and compares it with the colour constants. A test that changes the
 * map restarts the services with another MapFile, so what it needs from the town must be read
 * first. VillageAsPbf converts the XML fixture in memory, which lets one village serve both
 * formats, and Write puts such bytes into the test's folder.
 */
using System.Net;
using OsmSharp.Streams;
using SkiaSharp;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Tiles of the invented town and of OpenStreetMap files.</summary>
public class MapTests : ServicesTest
{
    private const string Tiles = "/HXTileService/HXTileService.svc/web/GetImage/quorvel.jn1b38in/";
    /// <summary>
    /// The colours hold alpha, red, green and blue from the highest byte down, as SKColor casts to
    /// uint. As plain numbers the two roads lie above the other four, which the range check on the
    /// crimes relies on.
    /// </summary>
    private const uint Land = 0xFF15303E;
    private const uint Building = 0xFF1C3D4D;
    private const uint Park = 0xFF1A4D44;
    private const uint Water = 0xFF123F6B;
    private const uint Street = 0xFF356073;
    private const uint MainRoad = 0xFF528497;

    public static string Village => Path.Combine(AppContext.BaseDirectory, "fixtures", "village.osm");

    [Fact]
    public async Task Every_zoom_level_has_tiles_and_nothing_else_does()
    {
        for (var zoom = 0; zoom <= 20; zoom++)
        {
            // The last column of the top row: 0/0 at zoom 0, 1048575/0 at zoom 20.
            using var tile = await GetTile(zoom, (1 << zoom) - 1, 0);
            Assert.Equal((512, 512), (tile.Width, tile.Height));
        }

        // In order: a zoom past 20, a column and a row past 3, the last at zoom 2, a negative
        // column, another file type, and a row too large for a 32-bit integer.
        foreach (var address in new[] { "21/0/0.png", "2/4/0.png", "2/0/4.png", "2/-1/0.png", "2/0/0.jpg", "2/0/99999999999.png" })
            Assert.Equal(HttpStatusCode.NotFound, (await Http.GetAsync(Address + Tiles + address)).StatusCode);
    }

    [Fact]
    public async Task The_town_has_all_its_colours_and_no_seams()
    {
        using var middle = await GetTile(15, 16722, 10961);
        var colours = middle.Pixels.Select(pixel => (uint)pixel).ToHashSet();
        // Assert.Subset takes the superset first, so the tile must hold these six exact colours
        // but may hold others too.
        Assert.Subset(colours, new HashSet<uint> { Land, Building, Park, Water, Street, MainRoad });

        // Along a seam neighbouring pixels differ no more often than they do inside a tile.
        using var east = await GetTile(15, 16723, 10961);
        // Counts the rows, out of 512, in which the blue of two columns differs by more than 20.
        int Steps(int x, SKBitmap other, int otherX) =>
            Enumerable.Range(0, 512).Count(y => Math.Abs(middle.GetPixel(x, y).Blue - other.GetPixel(otherX, y).Blue) > 20);
        // Column 511 touches column 0 of the eastern tile. Columns 510 and 511 of the middle tile
        // give the usual count, and 15 rows more are allowed.
        Assert.InRange(Steps(511, east, 0), 0, Steps(510, middle, 511) + 15);
    }

    [Fact]
    public async Task Scenario_points_lie_on_the_streets_that_the_tiles_show()
    {
        var scenario = (await GetGame(await CreateGame(await NewPhone())))["Scenario"]!;
        // A comparison of plain numbers, so a pixel blended from street and main road passes,
        // while land, park, building and water fall below Street.
        foreach (var crime in Json.Read<Scenario>(scenario.ToJsonString()).CrimesList)
            Assert.InRange(await ColourAt(crime.Position.Latitude, crime.Position.Longitude), Street, MainRoad);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_map_file_is_drawn_as_far_as_it_is_known(bool isPbf)
    {
        // Read before the restart, which puts the village in the town's place.
        var town = JsonNode.Parse(await Http.GetStringAsync(Address))!;
        var file = isPbf ? Write("village.osm.pbf", VillageAsPbf()) : Village;
        await Restart(Options with { MapFile = file });
        var village = JsonNode.Parse(await Http.GetStringAsync(Address))!;
        Assert.Equal((false, true), ((bool)town["IsOpenStreetMap"]!, (bool)village["IsOpenStreetMap"]!));
        Assert.NotEqual((string?)town["Map"], (string?)village["Map"]);
        Assert.Equal(10, (double)village["Latitude"]!, tolerance: 1e-6);
        Assert.Equal(20, (double)village["Longitude"]!, tolerance: 1e-6);

        (double Latitude, double Longitude, uint Colour)[] sights =
        [
            (10, 20.004, Street), (10.0007, 20.0042, Land), (10.0005, 20, MainRoad), (10.0015, 20.0015, Park), (10.0012, 20.0032, Building),
            (10.0015, 19.9975, Water), (10.0035, 19.9965, Water), (10.0025, 19.9975, Land), (9.997, 20, Land), (9.995, 20, Water),
        ];
        // Only the colour is replaced and the whole tuple compared, so a failure names the spot as
        // well.
        foreach (var sight in sights)
            Assert.Equal(sight, sight with { Colour = await ColourAt(sight.Latitude, sight.Longitude) });

        // The town covers the globe; the village what it holds on land, which a phone of this machine may read again from its file.
        Assert.Equal((null, null), ((string?)town["MapFile"], town["Bounds"]?.ToJsonString()));
        Assert.Equal(Path.GetFullPath(file), (string?)village["MapFile"]);
        var bounds = village["Bounds"]!;
        Assert.All(sights.Where(sight => sight.Colour != Water), sight => Assert.True(
            sight.Latitude > (double)bounds["South"]! && sight.Latitude < (double)bounds["North"]!
            && sight.Longitude > (double)bounds["West"]! && sight.Longitude < (double)bounds["East"]!, $"{sight} is off {bounds}"));
        // The sights on land span 0.0055 degrees of latitude, from 9.997 to 10.0025, so 0.02
        // leaves a margin but no room for far-off bounds.
        Assert.True((double)bounds["North"]! - (double)bounds["South"]! < 0.02, $"{bounds} reach far beyond the village.");
    }

    [Fact]
    public void Land_is_what_no_water_covers_and_an_island_in_a_lake_is_land()
    {
        // The map is asked directly, without tiles. The spot at 10.0025 is land although those at
        // 10.0015 and 10.0035 are water.
        var village = new OsmMap(Village);
        (double Latitude, double Longitude, bool IsLand)[] spots =
        [
            (10, 20, true), (10.0015, 19.9975, false), (10.0025, 19.9975, true), (10.0035, 19.9965, false), (9.997, 20, true),
            (9.995, 20, false),
        ];
        foreach (var spot in spots)
            Assert.Equal(spot, spot with { IsLand = village.IsOnLand(new Position(spot.Latitude, spot.Longitude).ToWorld()) });
    }

    [Fact]
    public async Task A_map_that_is_missing_empty_or_damaged_stops_the_start_and_says_so_in_its_own_words()
    {
        await Stop();
        // The damaged files come from these two good ones, cut short or saved under the other
        // format's name. Two zero bytes after the PBF are half of the four-byte length that opens
        // a block, so that file ends within a block's start.
        var (xml, pbf) = (File.ReadAllBytes(Village), VillageAsPbf());
        (string File, string Says)[] files =
        [
            (Path.Combine(Folder, "absent.osm"), "there is no such file"),
            (Directory.CreateDirectory(Path.Combine(Folder, "a-folder.osm")).FullName, "it is a folder"),
            (Write("empty.osm", []), "the file is empty"),
            (Write("bare.osm", "<osm version=\"0.6\"/>"u8.ToArray()), "there are no streets in it"),
            (Write("cut.osm", xml[..^200]), "it is damaged"),
            (Write("cut.osm.pbf", pbf[..^20]), "it is damaged"),
            (Write("text.osm.pbf", xml), "it is not an .osm.pbf file"),
            (Write("notes.osm.pbf", "shopping: milk, eggs\n"u8.ToArray()), "it is not an .osm.pbf file"),
            (Write("binary.osm", pbf), "it is not an .osm file"),
            (Write("cut-between-blocks.osm.pbf", [.. pbf, 0, 0]), "it is damaged"),
        ];
        foreach (var (file, says) in files)
        {
            var error = await Record.ExceptionAsync(() => Restart(Options with { MapFile = file }));
            Assert.True(
                error is ServicesStartException
                    && error.Message.StartsWith($"Cannot use the map '{file}': {says}", StringComparison.Ordinal)
                    && !error.Message.Contains("http", StringComparison.Ordinal),
                $"{file}: {error}");

            // What a glance at the file tells is told before anything starts.
            var glance = Record.Exception(() => (Options with { MapFile = file }).CheckMapFile());
            // For these two reasons nothing is asked of the glance; for the others it must give
            // the very message of the failed start.
            if (says is not ("it is damaged" or "there are no streets in it"))
                Assert.Equal(error.Message, Assert.IsType<ServicesStartException>(glance).Message);
        }
        (Options with { MapFile = Village }).CheckMapFile();
        (Options with { MapFile = Write("village.osm.pbf", pbf) }).CheckMapFile();
    }

    private static byte[] VillageAsPbf()
    {
        using var xml = File.OpenRead(Village);
        using var pbf = new MemoryStream();
        var target = new PBFOsmStreamTarget(pbf);
        // A list, because the loop below changes the elements in place and the target must get
        // those same objects; a second lazy read would bring them back unchanged.
        var elements = new XmlOsmStreamSource(xml).ToList();

        // The writer insists on an editing history.
        foreach (var element in elements)
            (element.Version, element.ChangeSetId, element.UserId, element.UserName, element.TimeStamp) =
                (1, 1, 1, "a", DateTime.UnixEpoch);
        // The source must be registered before Pull, and the bytes taken only after Flush.
        target.RegisterSource(elements);
        target.Pull();
        target.Flush();
        return pbf.ToArray();
    }

    private string Write(string name, byte[] content)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>
    /// A status other than success throws here, so a missing tile fails the test. The caller
    /// disposes the bitmap.
    /// </summary>
    private async Task<SKBitmap> GetTile(int zoom, int x, int y) =>
        SKBitmap.Decode(await Http.GetByteArrayAsync($"{Address}{Tiles}{zoom}/{x}/{y}.png"));

    private async Task<uint> ColourAt(double latitude, double longitude)
    {
        const int Zoom = 18;
        // Web Mercator: the whole part is the tile, the fraction the place within it. Longitude 20
        // gives 145635.56, so tile 145635 and pixel 284. Rows count from the north, and the
        // equator lies at 131072.
        var x = (longitude + 180) / 360 * (1 << Zoom);
        var y = (1 - Math.Log(Math.Tan(Math.PI / 4 + latitude * Math.PI / 360)) / Math.PI) / 2 * (1 << Zoom);
        using var tile = await GetTile(Zoom, (int)x, (int)y);
        return (uint)tile.GetPixel((int)(x % 1 * 512), (int)(y % 1 * 512));
    }
}
