/*
 * Sets up three screens under one camera and records what happens to them. The screens write their
 * hooks to the shared Events list, so a test can check the order across screens, and log lines go
 * to Lines. Tests usually call Show first to reach a resting screen with an empty Events list,
 * then use Switcher and run frames.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Hexaform.Tests;

/// <summary>A scene with a camera and the screens A, B and C, which note their hooks.</summary>
public abstract class ScreenTest : LayoutTest
{
    protected ScreenTest()
    {
        HXLog.OnLogLineAdded += line => Lines.Add(line.LogMessage);
        Camera2D.Create(Root);
        Screens = Root.AddChild("Screens");
        (A, B, C) = (AddScreen("A"), AddScreen("B"), AddScreen("C"));
        // Root is activated last, but each screen was switched off on its own, so none shows until
        // the switcher brings it up.
        Root.SetActive(true);
    }

    protected static HXScreenUIManager Switcher => HXScreenUIManager.Instance;
    protected SceneObject Screens { get; }
    protected NotingScreen A { get; }
    protected NotingScreen B { get; }
    protected NotingScreen C { get; }
    protected List<string> Events { get; } = [];
    protected List<string> Lines { get; } = [];

    protected NotingScreen AddScreen(string name)
    {
        var screen = new NotingScreen(Events);
        var element = Panel(Screens, 0, 0, new HXAdjustBoundsToMainCamera(), screen).Owner;
        // The object's name serves as the screen's id, by which the switcher finds it.
        element.Name = name;
        element.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Runs long enough for the switch to end before clearing Events; Lines keeps what was logged
    /// meanwhile.
    /// </summary>
    protected void Show(HXScreen screen)
    {
        Switcher.SwitchScreen(screen);
        Run(1);
        Events.Clear();
    }

    /// <summary>
    /// At rest a screen has its upper left corner at 0, 480; z tells its layer, 500 for the current
    /// screen and less for overlays above it.
    /// </summary>
    protected static void AssertResting(HXScreen screen, float z)
    {
        Assert.Equal((true, true, false), (screen.Owner.IsActive, screen.Shown, screen.InScreenTransition));
        Assert.True(Vector3.Distance(new Vector3(0, 480, z), screen.Owner.LocalPosition) < 0.5f, $"It is at {screen.Owner.LocalPosition}.");
        Assert.Equal(Vector3.One, screen.Owner.LocalScale);
    }

    protected sealed class NotingScreen(List<string> events) : HXScreen
    {
        /// <summary>
        /// Outro returns this as the time the switcher waits before it goes on to hide the screen;
        /// 0 means no wait.
        /// </summary>
        public float OutroSeconds { get; set; }

        public override void ShowPre() => events.Add($"{ScreenId} pre");

        public override void Show() => events.Add($"{ScreenId} show");

        public override float Outro()
        {
            events.Add($"{ScreenId} outro");
            return OutroSeconds;
        }

        public override void Hide()
        {
            events.Add($"{ScreenId} hide");
            base.Hide();
        }
    }
}
