/*
 * Creates the log console on a scene object of its own, with F12 as its key and round icons drawn
 * in code, one colour for each kind of message.
 */
using Com.Quorvel.Zephrant.DebugTools;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The log console, which belongs to no scene: it is there from the app's start to its end.</summary>
public static class AppConsole
{
    private const int ICON_PIXELS = 14;

    public static LogConsole Create() => new SceneObject(nameof(LogConsole)).Add(new LogConsole
    {
        log = Dot(Tint.Siren),
        warning = Dot(Tint.Gold),
        error = Dot(Tint.Ember),
        showHideKey = Key.F12,
        textStyle = GuiStyle.Default with { Color = Tint.Paper.ToColor() },
    });

    private static Texture Dot(Tint tint)
    {
        // Alpha is the distance from a pixel's centre to the rim, held between 0 and 1, which
        // softens the edge. With radius 7, pixel (0, 7) lies 6.52 from the middle and gets 0.48;
        // the corner gets 0.
        const float RADIUS = ICON_PIXELS / 2f;
        var dot = new Texture(ICON_PIXELS, ICON_PIXELS);
        for (var y = 0; y < ICON_PIXELS; y++)
        {
            for (var x = 0; x < ICON_PIXELS; x++)
            {
                var inside = RADIUS - Vector2.Distance(new(x + 0.5f, y + 0.5f), new(RADIUS));
                dot.SetPixel(x, y, tint.ToColor() with { A = Math.Clamp(inside, 0, 1) });
            }
        }
        dot.Apply();
        return dot;
    }
}
