using Com.Quorvel.Zephrant.DebugTools;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The compact pieces of the developers' tools. They are not translated, so they work without a language.</summary>
internal static class ToolKit
{
    public const float TOOL_HEIGHT = 28;

    public static Piece Tool(string caption, ButtonStyle? style = null)
    {
        var label = Line(caption);
        return Row(label).Pad(GAP_SMALL, 0, GAP_SMALL, 2).Centered().Height(TOOL_HEIGHT).AsButton(style ?? Secondary, label).Named(caption);
    }

    public static Piece Tools(params IEnumerable<Piece?> tools) => ButtonRow(tools).Gap(GAP_TIGHT);

    public static Piece Line(string text = "") => Value(Footnote with { Tint = Tint.Paper, Wraps = false }, text);

    public static Piece Note(string text = "") => Value(Footnote, text);

    public static Piece Setting(string caption, params IEnumerable<Piece> controls) =>
        Row([Line(caption).Tinted(Tint.Mist).Grow(), .. controls]).Gap(GAP_TIGHT).Named(caption);

    public static Piece Switch(string caption) => Setting(caption, Toggle());

    public static Piece Reading(out TextMesh label) => Line().Tinted(Tint.Gold).Centered().Width(TOKEN + MARGIN).Ref(out label);

    public static Piece Stepper(string caption, out Button down, out TextMesh value, out Button up) =>
        Setting(caption, Tool("-").Width(TOOL_HEIGHT).Ref(out down), Reading(out value), Tool("+").Width(TOOL_HEIGHT).Ref(out up));

    public static Piece Input(string name, string text = "") =>
        Field(null).Named(name).Set<TextInput>(input => input.Text = text);

    /// <summary>A row of buttons over the page that was picked; it hands out a <see cref="TestTabs"/>.</summary>
    public static Piece Tabs(params (string Caption, Piece Page)[] pages)
    {
        var buttons = pages.Select(page => Tool(page.Caption)).ToList();
        var tabs = buttons.Zip(pages, (button, page) => new TestTabs.ButtonTab(button.Get<Button>(), page.Page.Object));
        return Column([Tools(buttons), .. pages.Select(page => page.Page.Hidden())]).Gap(GAP_SMALL)
            .With(new TestTabs { ButtonTabs = [.. tabs] });
    }

    /// <summary>A group as large as the scene, at a depth of its own outside the screens.</summary>
    public static SceneObject Layer(SceneObject parent, string name, float depth, params IEnumerable<Piece?> pieces) =>
        Group(pieces).Named(name).Size(SceneWidth, Display.SceneSize.Y).Free(0, Display.SceneSize.Y).InFront(-depth).Mount(parent);
}
