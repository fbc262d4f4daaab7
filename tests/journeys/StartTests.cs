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
        phone = world.StartPhone("walker", null, "--scene", SpriteSheetScene.NAME);

        phone.Has("Stage.SceneName", SpriteSheetScene.NAME);
        Assert.Equal(corner, phone.Position);
    }
}
