/*
 * Checks that a failed start replaces the splash with the given words, stays up by itself and asks
 * the program to quit only on Escape or on a click of the button. Both ways out pass through one
 * loop, with a restart between them.
 */
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class FailureSceneTests : EngineTest
{
    private const string WORDS = "Services already run from the data folder '/home/ann/.local/share/ZephrantServices', but not on " +
        "http://127.0.0.1:7410. Join them with --server and the address that they said at their start, or stop them.";

    // The splash is what stands when the services are found wanting; the words replace it, with nothing that needs a language.
    [Fact]
    public void A_failed_start_stays_on_the_screen_in_its_own_words_until_Escape_or_the_button_closes_it()
    {
        var missing = new List<string>();
        // Gathers sprites that are asked for but absent, over both rounds. The event is static, so
        // the handler has to be taken off at the end or it would outlive the test.
        SpriteCollection.OnMissing += missing.Add;
        foreach (var close in (Action<Button>[])[_ => Strike(Key.Escape), button => button.Click()])
        {
            Stage.Register(SplashScene.NAME, SplashScene.Build);
            Stage.Load(SplashScene.NAME);
            Step();
            FailureScene.Show(WORDS);
            Run(30);

            var shown = Stage.FindComponents<TextMesh>().Where(text => text.Owner.IsActiveInTree).Select(text => text.Text).ToList();
            Assert.Equal(FailureScene.NAME, Stage.SceneName);
            Assert.Contains(WORDS, shown);
            Assert.Contains("CLOSE", shown);
            Assert.False(Runtime.IsQuitRequested);

            close(Stage.FindComponent<FailureScene>()!.Close);
            Assert.True(Runtime.IsQuitRequested);
            // Clears the quit request, without which the second round would fail its check that
            // nobody has asked to quit yet.
            Restart();
        }
        SpriteCollection.OnMissing -= missing.Add;
        Assert.Empty(missing);
    }

    private void Strike(Key key)
    {
        Keyboard.Press(key);
        Step();
        Keyboard.Release(key);
    }
}
