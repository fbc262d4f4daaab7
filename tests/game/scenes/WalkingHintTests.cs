using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class WalkingHintTests : EngineTest
{
    // A player who walks has learnt it; one who never does, as a cop who waits for the radar, still has his map back.
    [Theory]
    [InlineData(null, 19, true)]
    [InlineData(null, 21, false)]
    [InlineData(Key.Left, 1, true)]
    [InlineData(Key.W, 3, false)]
    [InlineData(Key.Space, 3, true)]
    public void The_hint_goes_once_the_player_has_walked_a_moment_or_after_a_while_without(Key? key, double seconds, bool isUp)
    {
        var hint = Spawn<GoneOnceWalked>().Owner;
        if (key is { } held)
            Keyboard.Press(held);
        Run(seconds);
        Assert.Equal(isUp, hint.IsActive);
    }
}
