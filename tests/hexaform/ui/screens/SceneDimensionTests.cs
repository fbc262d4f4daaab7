/*
 * Checks how the window and the settings file decide the scene's size, and how a transition slides
 * objects. The size tests fit the scene to the window or read HXSceneSettings, whose file location
 * must be set before Instance is read. The last test drives one transition through frames and
 * counts how often it reports its end.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class SceneDimensionTests : EngineTest
{
    [Theory]
    [InlineData(1280, 720, 854)]
    [InlineData(720, 1280, 639)]
    [InlineData(3000, 1000, 1008)]
    public void The_scene_width_follows_the_window_within_its_ratios(int width, int height, float expected)
    {
        Display.Resize(width, height);
        Display.FitSceneToWindow();
        Camera2D.Create();
        Assert.Equal((expected, 480), (HXScene.Instance.SceneWidth, HXScene.Instance.SceneHeight));
    }

    [Fact]
    public void Settings_are_read_through_their_limits_and_a_scene_without_camera_has_no_size()
    {
        File.WriteAllText(
            HXSceneSettings.SettingsFileLocation = Path.Combine(Runtime.DataFolder, "settings.xml"),
            "<HXSceneSettings><MinRatio>5</MinRatio><Orientation>Portrait</Orientation><FixedSize>320</FixedSize></HXSceneSettings>");
        // The minimum of 5 is cut to 3, and the maximum, absent from the file, is lifted from its
        // default of 2.1 so that it is not below the minimum.
        Assert.Equal("[HXSceneSettings: MinRatio=3, MaxRatio=3, Orientation=Portrait, FixedSize=320]", HXSceneSettings.Instance.ToString());
        Assert.Equal(-1, HXScene.Instance.SceneWidth);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("<HXSceneSettings><MinRatio>two</MinRatio></HXSceneSettings>")]
    public void Settings_that_cannot_be_read_give_the_defaults_and_a_warning(string? document)
    {
        HXSceneSettings.SettingsFileLocation = Path.Combine(Runtime.DataFolder, "settings.xml");
        if (document is not null)
            File.WriteAllText(HXSceneSettings.SettingsFileLocation, document);
        Assert.Equal("[HXSceneSettings: MinRatio=1.33, MaxRatio=2.1, Orientation=Landscape, FixedSize=480]", HXSceneSettings.Instance.ToString());
        Assert.Contains(HXLog.LogListCopy, line => line.LogMessage.StartsWith("Scene settings file does not exist.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_object_slides_once_with_its_tagged_companions_and_then_colours_the_background()
    {
        var camera = Camera2D.Create();
        var (slider, tagged, anchored) = (new SceneObject("Slider"), new SceneObject("Tagged"), new SceneObject("Anchored"));
        slider.Tag = tagged.Tag = "Along";
        var transition = Spawn(
            new HXSceneObjectTransition { transitionObject = slider, anchoredObject = anchored, anchoredObjectTag = "Along" });
        var finished = 0;
        transition.OnTransitionFinished += _ => finished++;
        Step();
        transition.TransitionLeft(100, 0.5f, true, Color.White);
        // A slide is already running, so this request is ignored; otherwise it would add distance
        // or a second finish.
        transition.TransitionLeft(100, 0);
        Run(0.2);
        Assert.InRange(slider.Position.X, -50, -40);
        Run(0.4);
        // The slider carries the tag as well but moves only once, to -100 and not -200. With a tag
        // set, the anchored object itself stays put.
        Assert.Equal((-100, -100, 0), (slider.Position.X, tagged.Position.X, anchored.Position.X));
        Assert.Equal((1, false, Color.White), (finished, slider.IsActive, camera.Background));
        // A distance of 0 finishes within the call, whatever the duration, and without a colour
        // the background becomes black.
        transition.TransitionRight(0, 1);
        Assert.Equal((2, Color.Black), (finished, camera.Background));
    }
}
