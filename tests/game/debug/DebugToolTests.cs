/*
 * Checks the developer's tools: the hidden settings panel, the walking speed control, the log
 * console and the sample documents. The components are spawned or made directly and worked through
 * their own methods, or through keyboard and pointer for the console, whose effect is measured by
 * the number of vertices drawn.
 */
using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Main.Settings;
using Pointer = Com.Quorvel.Engine.Pointer;

namespace Com.Quorvel.Zephrant.Tests;

public sealed class DebugToolTests : EngineTest
{
    [Fact]
    public void The_panel_takes_seven_quick_taps_and_the_code_of_the_settings()
    {
        HXBuildSettings.Override("DeveloperAccessCode", "other");
        var (panel, entry) = (new SceneObject("Panel", active: false), new SceneObject("Entry", active: false));
        var input = new TextInput { Label = new TextMesh() };
        var opener = Spawn(new OpenDevelopSettings { DevelopSettings = panel, EnterPass = entry, EnterPassInput = input });

        // The twelve taps before the check exceed seven, but the pause between them starts the
        // count afresh, so only the next tap makes seven in a row.
        Tap(6);
        Run(3.1);
        Tap(6);
        Assert.False(entry.IsActive);
        Tap(1);
        Assert.True(entry.IsActive);

        input.Text = "wokna";
        opener.PassBtnClick();
        Assert.Equal((false, false), (entry.IsActive, panel.IsActive));
        // The code is compared without regard to case, and a wrong attempt before it does not
        // block the right one.
        input.Text = "OTHER";
        opener.PassBtnClick();
        Assert.True(panel.IsActive);

        void Tap(int times)
        {
            for (var i = 0; i < times; i++)
                opener.Click();
        }
    }

    [Theory]
    [InlineData(3.6f, 0, 4)]
    [InlineData(14, 1, 15)]
    [InlineData(15, 1, 20)]
    [InlineData(15, -1, 10)]
    [InlineData(50, -1, 40)]
    public void The_walking_speed_steps_by_where_it_stands(float kmph, int steps, int expected)
    {
        // The panel is not handed the walker but must find it. Zero steps still round 3.6 to 4; 14
        // goes up by 1, 15 by 5 either way, and 50 down by 10.
        var walker = Spawn(new HXTapOnMapLocationManager { WalkSpeedMeterPerSecond = kmph / 3.6f });
        var panel = new DevelopSettingsController { lblTestWalkSpeed = new TextMesh() };
        panel.AdjustTestWalkSpeed(steps);
        Assert.Equal($"{expected} kmph", panel.lblTestWalkSpeed.Text);
        Assert.Equal(expected / 3.6f, walker.WalkSpeedMeterPerSecond);
    }

    [Fact]
    public void The_console_shows_nothing_until_its_key_and_then_filters_and_keeps_clicks_from_the_scene()
    {
        var clicks = 0;
        // This button lies behind the whole scene, so it would count a click that the console let
        // through.
        var behind = Spawn(new BoxCollider { Size = new Vector3(5000) }).Owner.Add<Button>();
        behind.OnClick += () => clicks++;
        Spawn<LogConsole>();
        EngineLog.Warning("Something odd");
        using var picture = new DrawList();
        Assert.Equal(0, Drawn());

        Keyboard.Press(Key.F12);
        var withWarning = Drawn();
        ClickWarningFilter();
        // Each visible letter takes four vertices and the space none, so hiding the warning must
        // remove at least 12 * 4 = 48 while the console itself stays drawn.
        Assert.InRange(Drawn(), 1, withWarning - "Somethingodd".Length * 4);
        ClickWarningFilter();
        Assert.Equal((withWarning, 0), (Drawn(), clicks));

        int Drawn()
        {
            // The frames let the console react to input before the picture is built and counted.
            Step(2);
            picture.Build();
            return picture.Vertices.Length;
        }

        void ClickWarningFilter()
        {
            Pointer.MoveTo(Display.ToScene(new Vector2(Display.Width - 220, 133)));
            Pointer.Press();
            Pointer.Release();
            Step(2);
        }
    }

    [Fact]
    public void The_sample_documents_are_in_the_games_formats()
    {
        Assert.NotEmpty(ZRScenario.ZRCreateFromParsed(ServedDocuments.Read(ZRDEBUGFilesStub.GetScenarioJSON())).AllPoints);
        // The sample must hold rules for difficulty 1 with two cops.
        var settings = new ZRSettingsManagerGame();
        settings.Unparse(ServedDocuments.Read(ZRDEBUGFilesStub.GetScenarioSettingsJSON()));
        Assert.NotNull(settings.GetPlaySettings(1, 2));
    }
}
