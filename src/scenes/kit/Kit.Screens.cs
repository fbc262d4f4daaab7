using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The colour of a dialog's header, numbered as the header sprites are.</summary>
public enum DialogTone { Info = 1, Danger, Question, Cop, Store }

// The head of a scene, its screens and templates, and the frames that most screens share.
public static partial class Kit
{
    private const string TEMPLATES = "Templates";
    private const float BACKDROP_WIDTH = 1008;

    // The bars overlap what lies between them by this much.
    private const float BAR_OVERLAP = 2;

    /// <summary>Adds the camera, the scene's dimensions and its text colours, and returns the object that screens go under.</summary>
    public static SceneObject SceneHead(SceneObject root)
    {
        HXSceneSettings.Instance.MaxRatio = Display.MAX_SCENE_WIDTH / Display.SCENE_HEIGHT;
        Camera2D.Create(root).Background = Tint.Night.ToColor();
        var head = root.AddChild("Interface");
        head.Add<HXScene>();
        // A plain loop: the query's code for these types would be compiled while the first scene waits.
        var colors = new HXFontStyleColors();
        foreach (var tint in Enum.GetValues<Tint>())
            colors.Colors.Add(new FontColor((int)tint, tint.ToColor()));
        head.Add(colors);
        return root.AddChild("Screens");
    }

    /// <summary>An inactive screen as large as the scene, by default named after its class. Its pieces lie as in a group.</summary>
    public static T Screen<T>(SceneObject screens, Func<T, IEnumerable<Piece?>> compose, string? name = null) where T : HXScreen, new()
    {
        var screen = new T();
        Group().Named(name ?? typeof(T).Name).Size(Display.SceneSize.X, Display.SceneSize.Y).With(new HXAdjustBoundsToMainCamera(), screen)
            .Add(compose(screen)).Hidden().Free(0, Display.SceneSize.Y).Mount(screens);
        return screen;
    }

    /// <summary>
    /// Keeps a piece out of sight, for views to copy; copies start active. Stretch it if it is to fill the column it is copied into.
    /// </summary>
    public static SceneObject Template(SceneObject anyInScene, Piece piece)
    {
        var root = anyInScene;
        while (root.Parent is not null)
            root = root.Parent;
        return piece.Mount(root.FindChild(TEMPLATES) ?? root.AddChild(TEMPLATES, active: false));
    }

    /// <summary>The night sky behind a menu; it also keeps clicks from the map.</summary>
    public static Piece Backdrop(string sprite = "backdrop_menu", Anchor anchor = Anchor.MiddleCenter, Vector2 shift = default) =>
        Group(Picture(sprite).Size(Math.Max(BACKDROP_WIDTH, Theme.SceneWidth)).At(anchor, shift.X, shift.Y))
            .Named("Backdrop").Clipped().Blocking();

    /// <summary>The bar with the screen's title (a null key leaves it to the view), and buttons on its right.</summary>
    public static Piece TopBar(string? titleKey, params IEnumerable<Piece?> trailing) =>
        Row([Picture("title_mark"), LabelOrValue(titleKey, Theme.Title).Grow(), .. trailing]).Named("TopBar")
            .Gap(Theme.GAP_SMALL).Pad(Theme.MARGIN, 0, Theme.MARGIN, BAR_OVERLAP).Height(Theme.TOP_BAR_HEIGHT).On("bar_top").Blocking()
            .Dock(left: 0, top: 0, right: 0);

    /// <summary>
    /// The top bar of a start screen, which hands out a <see cref="ZRStartupComponentTop"/>. It needs the texts
    /// <paramref name="keyBase"/> + "_title", "_help_title" and "_help_message".
    /// </summary>
    public static Piece InfoTopBar(string keyBase, params IEnumerable<Piece?> trailing)
    {
        var top = new ZRStartupComponentTop { LanguageElementBase = keyBase };
        return TopBar(null, [.. trailing, RoundButton("glyph_info").Ref(out top.BtnInfo)]).Ref(out top.Title).With(top);
    }

    /// <summary>The bar of buttons, as a row: back, then a <see cref="Spacer"/> or a <see cref="Hint"/>, then the gold button.</summary>
    public static Piece BottomBar(params IEnumerable<Piece?> children) =>
        Row(children).Named("BottomBar").Pad(Theme.MARGIN, BAR_OVERLAP, Theme.MARGIN, 0).Height(Theme.BOTTOM_BAR_HEIGHT)
            .On("bar_bottom").Blocking().Dock(left: 0, right: 0, bottom: 0);

    /// <summary>A quiet sentence that takes the room between a bottom bar's buttons.</summary>
    public static Piece Hint(string? key) =>
        LabelOrValue(key, Theme.Body).Tinted(Tint.Mist).Centered().Height(Theme.BUTTON_HEIGHT).Grow();

    /// <summary>The group between the two bars; list it before them.</summary>
    public static Piece Content(params IEnumerable<Piece?> children) =>
        Group(children).Named("Content").Dock(0, Theme.TOP_BAR_HEIGHT - BAR_OVERLAP, 0, Theme.BOTTOM_BAR_HEIGHT - BAR_OVERLAP);

    /// <summary>A character in a burst of light over a few lines, to stand beside a form; null in a narrow scene.</summary>
    public static Piece? SidePortrait(string sprite, params IEnumerable<Piece> lines) => Theme.IsNarrow ? null : Portrait(sprite, lines);

    /// <summary>A character in a burst of light over a few centred lines.</summary>
    public static Piece Portrait(string sprite, params IEnumerable<Piece> lines) => Portrait(Picture(sprite), lines);

    /// <inheritdoc cref="Portrait(string, IEnumerable{Piece})"/>
    /// <param name="face">The character's picture, as one whose look chooses it.</param>
    public static Piece Portrait(Piece face, params IEnumerable<Piece> lines) => Column([
        Group(Picture("burst").Size(Theme.PORTRAIT * 2), face.Size(Theme.PORTRAIT))
            .Size(Theme.PORTRAIT, Theme.PORTRAIT + Theme.GAP),
        .. lines.Select(line => line.Centered()),
    ]).Gap(Theme.GAP_TIGHT).Width(Theme.PORTRAIT * 1.4f);

    /// <summary>Dims and blocks everything behind an overlay; list it first in the screen.</summary>
    public static Piece Blocker() =>
        Block(Tint.Ink).Named("Blocker").Size(Display.SceneSize.X, Display.SceneSize.Y).Free().Blocking().With(new Scrim());

    /// <summary>A sheet of paper under a coloured header, on a pivot to zoom about its centre. Write on it in ink or brown.</summary>
    public static Piece Dialog(DialogTone tone, Piece title, params IEnumerable<Piece?> body) => Dialog(tone, Theme.DIALOG_WIDTH, title, body);

    /// <inheritdoc cref="Dialog(DialogTone, Piece, IEnumerable{Piece})"/>
    /// <param name="width">Wider than a dialog's own for words that the app cannot shorten.</param>
    public static Piece Dialog(DialogTone tone, float width, Piece title, params IEnumerable<Piece?> body) => Pivot(
        Column(
            Row(title.Tinted(Tint.Ink).Grow()).Height(Theme.FIELD_HEIGHT).Pad(Theme.MARGIN, 0).On($"popup_header_{(int)tone}"),
            Column(body).Pad(Theme.MARGIN).Gap(Theme.MARGIN))
        .Gap(0).Width(width).On("popup_body").Blocking()).Named("Dialog");

    /// <summary>Buttons that share the width equally.</summary>
    public static Piece ButtonRow(params IEnumerable<Piece?> buttons) => Row(buttons.Select(button => button?.Grow()));
}
