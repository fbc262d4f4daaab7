/*
 * Unlocks the test tools with seven taps and the pass read from the phone's own settings, then
 * plays alone. The tools fill in a login and add a fake gangster and a fake cop, so that ann can
 * start a game as a cop without other phones.
 */
namespace Com.Quorvel.Zephrant.Journeys;

public sealed class DeveloperTests
{
    [Fact]
    public void In_test_mode_one_phone_is_enough_for_a_game()
    {
        using var world = new World();
        var ann = world.Newcomer("ann");
        Assert.False(ann.Shows("Test tools"));
        for (var tap = 0; tap < 7; tap++)
            ann.Do("tapat 16,464");
        ann.Fill("Code", ann.Get<string>("ZRSettings.PRBEX_UNLOCK_PASS")!);
        ann.Tap("Unlock", "Test mode/Change", "Log to file/Change", "Close");

        ann.Tap("Test tools", "Log out", "YES", "PLAY", "LOG IN");
        world.Pass(1.5);
        ann.Fill("1_login_email", "typed by hand");
        ann.Tap("Fill in the test login");
        // The test login must replace what was typed, not merely fill empty fields.
        Assert.False(ann.Shows("typed by hand"));
        ann.Tap("Test tools");
        ann.Submit(ann.Email, LobbySteps.PASSWORD);

        ann.Host();
        ann.Tap("Test tools", "Add a fake gangster", "Add a fake cop", "Test tools");
        ann.OpenRoles();
        ann.ChooseCop();
        ann.StartTheGame();
        ann.IsInPlay();

        ann.Tap("Real positions/Toggle", "Fake cop", "Bullet");
        ann.Sees("ann: lives 1, bullets 1");
        Assert.NotEmpty(File.ReadAllText(Path.Combine(ann.DataFolder, "logs", "zephrant.log")));
    }
}
