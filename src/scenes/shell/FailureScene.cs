using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// What a start that fails once the window is open leaves on the screen: why, in the words of the program that found it, until the
/// player closes it, with its button, Escape or the window's close box. It needs no language, device or services, which it may lack.
/// </summary>
public sealed class FailureScene : Component
{
    public const string NAME = "FailureScene";

    // As wide as the title screen's column, so that a long path in the words still fits a line.
    private const float WIDTH = 560;
    private const float FACE = 72;

    [HXRequiredSetInScene] public HXScreen Screen = null!;
    [HXRequiredSetInScene] public Button Close = null!;

    /// <summary>Replaces the scene at the end of the frame with one that says these words.</summary>
    public static void Show(string words)
    {
        Stage.Register(NAME, root => Build(root, words));
        Stage.Load(NAME);
    }

    private static void Build(SceneObject root, string words)
    {
        var screens = SceneHead(root);
        var failure = root.AddChild("Failure").Add<FailureScene>();
        var close = PrimaryButton(null, small: true).Set<TextMesh>(label => label.Text = "CLOSE")
            .With(new TapOnEscape()).Ref(out failure.Close);
        failure.Screen = Screen<HXScreen>(screens, _ =>
        [
            Backdrop(),
            Dialog(
                DialogTone.Danger,
                WIDTH,
                Value(Heading, "ZEPHRANT CANNOT START"),
                Row(Picture("cop_2").Size(FACE), Value(Prose, words).Tinted(Tint.Ink).Grow()).Gap(MARGIN),
                ButtonRow(Spacer(), close)),
        ], "Failure");
    }

    protected override void Started()
    {
        Close.OnClick += Runtime.Quit;
        HXScreenUIManager.Instance.SwitchScreen(Screen, HXScreenTransitions.Instantaneous);
    }
}
