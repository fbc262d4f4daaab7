/*
 * Starts the game and its driver as processes and checks what a start makes of its options and of
 * the data folder that an earlier run left. Tests that need a running app get it from a World as a
 * Phone, which they walk, tap and question. Tests of a refusal run the program to its end with
 * Programs.RunToEnd, then check its one printed line, its exit code and that nothing was written.
 * Starting a phone twice under one name in the same World is how a test comes back to the first
 * run's data.
 */
using Com.Quorvel.Zephrant.Desktop;
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class StartTests
{
    [Fact]
    public void A_phone_starts_again_where_it_last_stood()
    {
        using var world = new World();
        var phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);
        // The phone must leave its starting place, or a start that forgot the position would pass
        // too.
        var corner = phone.Position.Moved(20, bearing: 90);

        phone.WalkTo(corner);
        // Quit returns only once the process has ended with code 0, so the file checked next is
        // one that the finished run left behind.
        phone.Quit();
        Assert.True(File.Exists(Path.Combine(phone.DataFolder, App.COMPILED_AT_START)), "The start left nothing to compile ahead next time.");
        phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);

        phone.Has("Stage.SceneName", SpriteSheetScene.NAME);
        Assert.Equal(corner, phone.Position);
    }

    [Fact]
    public void A_place_off_the_map_is_refused_with_its_bounds_and_not_kept()
    {
        using var world = new World(phonesRunServices: true);
        var folder = Path.Combine(world.Folder, "ann");

        var (lines, exitCode) = Programs.RunToEnd(Programs.DRIVER,
            "--data", folder, "--services-listen", world.ServicesAddress, "--map", World.VillageMap, "--at", "0,0");

        var line = Assert.Single(lines);
        // The bounds belong to the map, so only their form is checked, not their numbers.
        Assert.Matches(@"^--at 0,0 is off the map, which reaches from -?[\d.]+,-?[\d.]+ to -?[\d.]+,-?[\d.]+: give a place between those.$", line);
        Assert.Equal(1, exitCode);
        Assert.False(File.Exists(Path.Combine(folder, "device", "position.json")), "The place was kept.");

        // On the map the phone stands where it was told.
        var walker =
            world.StartPhone("walker", null, "--map", World.VillageMap, "--at", "10.0001,20", "--scene", SpriteSheetScene.NAME);
        walker.Has("Stage.SceneName", SpriteSheetScene.NAME);
        Assert.Equal(new GeoPoint(10.0001, 20), walker.Position);
    }

    [Fact]
    public void Services_that_do_not_answer_are_named_where_the_phone_first_asks_them()
    {
        using var world = new World(phonesRunServices: true);
        // Port 1 of this machine, where normally nothing listens, so a connection is refused at
        // once instead of running into a time limit.
        const string Nowhere = "http://127.0.0.1:1";
        var phone = world.StartPhone("ann", null, "--server", Nowhere);

        phone.Tap("English", "Play");
        phone.Sees("The server cannot be reached");
        phone.Sees(Nowhere);
    }

    [Fact]
    public void Options_that_cannot_be_used_are_refused_in_one_line_of_our_own_before_anything_starts()
    {
        var folder = Directory.CreateTempSubdirectory("start-").FullName;
        try
        {
            // The name is that of a usable map but the content is XML, so only a look into the
            // file can refuse it.
            var text = Path.Combine(folder, "town.osm.pbf");
            File.WriteAllText(text, "<?xml version='1.0'?>\n<osm version='0.6'></osm>\n");
            var maps = Directory.CreateDirectory(Path.Combine(folder, "maps")).FullName;
            // Only named, never created here: the last check of each case relies on its absence.
            var phone = Path.Combine(folder, "phone");
            (string[] Arguments, string Says)[] cases =
            [
                (["--data", ""], "--data needs a folder"),
                (["--data", phone, "--map", text], $"Cannot use the map '{text}': it is not an .osm.pbf file"),
                (["--data", phone, "--map", maps], $"Cannot use the map '{maps}': it is a folder"),
            ];
            foreach (var (arguments, says) in cases)
            {
                // No display: a window that opened before the error would fail in other words.
                var (lines, exitCode) = Programs.RunToEnd(Programs.GAME, arguments);

                Assert.StartsWith(says, Assert.Single(lines), StringComparison.Ordinal);
                Assert.Equal(1, exitCode);
                Assert.False(Directory.Exists(phone), $"{string.Join(' ', arguments)} made the data folder before it was refused.");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
