using Com.Quorvel.Zephrant.Desktop;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class StartTests
{
    [Fact]
    public void A_phone_starts_again_where_it_last_stood()
    {
        using var world = new World();
        var phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);
        var corner = phone.Position.Moved(20, bearing: 90);

        phone.WalkTo(corner);
        phone.Quit();
        Assert.True(File.Exists(Path.Combine(phone.DataFolder, App.COMPILED_AT_START)), "The start left nothing to compile ahead next time.");
        phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);

        phone.Has("Stage.SceneName", SpriteSheetScene.NAME);
        Assert.Equal(corner, phone.Position);
    }

    [Fact]
    public void Options_that_cannot_be_used_are_refused_in_one_line_of_our_own_before_anything_starts()
    {
        var folder = Directory.CreateTempSubdirectory("start-").FullName;
        try
        {
            var text = Path.Combine(folder, "town.osm.pbf");
            File.WriteAllText(text, "<?xml version='1.0'?>\n<osm version='0.6'></osm>\n");
            var maps = Directory.CreateDirectory(Path.Combine(folder, "maps")).FullName;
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
                using var game = Programs.Start(Programs.GAME, null, arguments);
                var output = game.StandardError.ReadToEnd() + game.StandardOutput.ReadToEnd();
                game.WaitForExit();

                Assert.StartsWith(says, Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
                Assert.Equal(1, game.ExitCode);
                Assert.False(Directory.Exists(phone), $"{string.Join(' ', arguments)} made the data folder before it was refused.");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
