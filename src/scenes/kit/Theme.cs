namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The colours of the palette; their numbers are the ids in the scene's table of text colours.</summary>
public enum Tint { Paper, Ink, Night, Panel, Raised, Brown, Mist, Gold, Ember, Siren, Mint, Violet }

/// <summary>A kind of text. Bold kinds are set in capitals on one line, which shrinks to fit; the others wrap.</summary>
public sealed record TextStyle(Font Font, float Size, Tint Tint = Tint.Paper)
{
    public bool IsCapitals { get; init; } = Font == Font.Bold;
    public bool Wraps { get; init; } = Font != Font.Bold;
}

/// <summary>The pictures of a button's four states, and the colour of what is written on it.</summary>
public sealed record ButtonStyle(string? Normal, string? Hover, string? Pressed, string? Disabled, Tint Ink)
{
    public Tint HoverInk { get; init; } = Ink;

    /// <summary>The style whose pictures are named "<paramref name="name"/>", with "_hover" and with "_pressed".</summary>
    public static ButtonStyle Of(string name, string disabled, Tint ink) => new(name, name + "_hover", name + "_pressed", disabled, ink);
}

/// <summary>The game's look in one place: palette, kinds of text and of button, and measures in scene units.</summary>
public static class Theme
{
    public const float GAP_TIGHT = 4;
    public const float GAP_SMALL = 8;
    public const float GAP = 12;
    public const float GAP_WIDE = 24;
    public const float MARGIN = 16;
    public const float MARGIN_PLAY = 8;

    public const float TOP_BAR_HEIGHT = 62;
    public const float BOTTOM_BAR_HEIGHT = 76;
    public const float BUTTON_HEIGHT = 48;
    public const float SMALL_BUTTON_HEIGHT = 40;
    public const float FIELD_HEIGHT = 44;
    public const float FORM_WIDTH = 352;
    public const float DIALOG_WIDTH = 376;

    /// <summary>The widest content that keeps its margins in the narrowest scene.</summary>
    public const float CONTENT_WIDTH = 604;

    public const float GLYPH = 20;
    public const float ICON = 24;
    public const float TOKEN = 48;
    public const float PORTRAIT = 172;

    public const float TRACKING = 0.6f;

    public static readonly TextStyle Result = new(Font.Bold, 40, Tint.Gold);
    public static readonly TextStyle Title = new(Font.Bold, 24);
    public static readonly TextStyle Heading = new(Font.Bold, 18);
    public static readonly TextStyle Subheading = new(Font.Bold, 14);
    public static readonly TextStyle Caption = new(Font.Bold, 11, Tint.Mist);
    public static readonly TextStyle Lead = new(Font.Medium, 18);
    public static readonly TextStyle Item = new(Font.Medium, 16);
    public static readonly TextStyle Prose = new(Font.Regular, 16);
    public static readonly TextStyle Body = new(Font.Regular, 14);
    public static readonly TextStyle Footnote = new(Font.Regular, 12, Tint.Mist);

    public static readonly ButtonStyle Primary = ButtonStyle.Of("button_primary", "button_disabled", Tint.Ink);
    public static readonly ButtonStyle Secondary = ButtonStyle.Of("button_secondary", "button_disabled", Tint.Paper);
    public static readonly ButtonStyle Danger = ButtonStyle.Of("button_danger", "button_disabled", Tint.Ink);
    public static readonly ButtonStyle Round = ButtonStyle.Of("round", "round_pressed", Tint.Paper);
    public static readonly ButtonStyle Bare = new(null, null, null, null, Tint.Siren) { HoverInk = Tint.Paper };
    public static readonly ButtonStyle Choice = new("card", "card_hover", "card_hover", "card_disabled", Tint.Paper);
    public static readonly ButtonStyle ActionGangster = ButtonStyle.Of("action_gangster", "action_disabled", Tint.Paper);
    public static readonly ButtonStyle ActionCop = ButtonStyle.Of("action_cop", "action_disabled", Tint.Paper);
    public static readonly ButtonStyle ActionReady = ButtonStyle.Of("action_ready", "action_disabled", Tint.Paper);

    /// <summary>The width of the scene being built, from 639 to 1152; it holds until the next scene loads.</summary>
    public static float SceneWidth => Display.SceneSize.X;

    /// <summary>Whether side portraits must go and the logo must shrink.</summary>
    public static bool IsNarrow => SceneWidth < 850;

    public static Color ToColor(this Tint tint) => Color.FromHex(tint switch
    {
        Tint.Paper => 0xFFF3DC,
        Tint.Ink => 0x0A1A24,
        Tint.Night => 0x10293A,
        Tint.Panel => 0x173B4F,
        Tint.Raised => 0x24566E,
        Tint.Brown => 0x5C4A32,
        Tint.Mist => 0xB0D0DA,
        Tint.Gold => 0xFFC43D,
        Tint.Ember => 0xFF7557,
        Tint.Siren => 0x6CB6FF,
        Tint.Mint => 0x52DDA4,
        Tint.Violet => 0xBFA0FF,
        _ => throw new ArgumentOutOfRangeException(nameof(tint)),
    });
}
