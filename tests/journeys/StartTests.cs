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
}
