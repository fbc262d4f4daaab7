using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>What the screens of the lobby and of the tutorial's setup have in common.</summary>
internal static class LobbyPieces
{
    /// <summary>A spinner and a few words, readable over the map too.</summary>
    public static Piece Waiting(string key) => HudPanel(Row(Spinner(ICON), Label(key, Item)).Pad(GAP_TIGHT)).Hidden();

    /// <summary>A value between two round buttons, under its caption.</summary>
    public static Piece Stepper(string captionKey, float width, out Button down, out TextMesh value, out Button up) => Column(
        Label(captionKey, Caption).Centered(),
        Row(
            RoundButton("glyph_minus").Named("Down").Ref(out down),
            Value(Heading).Centered().Grow().Ref(out value),
            RoundButton("glyph_plus").Named("Up").Ref(out up)).Gap(GAP_TIGHT)).Gap(GAP_TIGHT).Width(width).Named(captionKey);
}
