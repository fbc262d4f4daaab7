using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class StartTests
{
    [Fact]
    public void A_phone_starts_again_where_it_last_stood_and_keeps_the_tiles_of_the_same_map()
    {
        using var world = new World();
        var tiles = Directory.CreateDirectory(Path.Combine(world.Folder, "walker", "Mercator", "Tiles")).FullName;
        File.WriteAllText(Path.Combine(tiles, "of another map.png"), "");
        var phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);
        var corner = phone.Position.Moved(20, bearing: 90);

        phone.WalkTo(corner);
        phone.Quit();
        File.WriteAllText(Path.Combine(tiles, "of this map.png"), "");
        phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);

        phone.Has("Stage.SceneName", SpriteSheetScene.NAME);
        Assert.Equal(corner, phone.Position);
        Assert.Equal(["of this map.png"], Directory.GetFiles(tiles).Select(Path.GetFileName));
    }
}
