namespace Com.Quorvel.Engine;

/// <summary>A key as the window reports it in the frame it was struck.</summary>
/// <param name="Key">The engine's name for it; null for one that the engine does not know, which may still type.</param>
/// <param name="Types">It makes a character, unless it is struck as a shortcut.</param>
/// <param name="IsShortcut">The keys struck while it is down are shortcuts.</param>
public readonly record struct StruckKey(Key? Key, bool Types, bool IsShortcut);

/// <summary>A key that was struck, or a character that was typed when <see cref="Character"/> is not 0.</summary>
public readonly record struct Keystroke(Key Key, int Character = 0)
{
    public static Keystroke Typed(int character) => new(default, character);

    public override string ToString() => Character != 0 ? char.ConvertFromUtf32(Character) : $"[{Key}]";
}

/// <summary>
/// Windows queue the characters apart from the keys, so typed text and keys such as Backspace, Enter and a paste, struck
/// within one frame, would reach a text field out of order. This puts them back in the order they were struck.
/// </summary>
public static class Keystrokes
{
    /// <summary>
    /// Each key that types takes the next character. Only when characters are missing were some keys shortcuts: those
    /// struck while a shortcut key was down. A shortcut key that is up again by the end of the frame is taken to have been
    /// held for one key. Characters left over, from no key or from one the window did not report, come last.
    /// </summary>
    /// <param name="struck">This frame's keys in the order they went down.</param>
    /// <param name="typed">This frame's characters in the order they came.</param>
    /// <param name="wasShortcutHeld">A shortcut key went down in an earlier frame and had not come up by its end.</param>
    /// <param name="isShortcutDown">A shortcut key is down now.</param>
    /// <param name="strokes">Cleared, then filled.</param>
    public static void Order(
        ReadOnlySpan<StruckKey> struck, ReadOnlySpan<int> typed, bool wasShortcutHeld, bool isShortcutDown, List<Keystroke> strokes)
    {
        strokes.Clear();
        var typingKeys = 0;
        foreach (var key in struck)
            typingKeys += key.Types ? 1 : 0;

        var mayBeShortcut = typed.Length < typingKeys;
        var (forAll, forOne) = wasShortcutHeld ? (isShortcutDown, !isShortcutDown) : (false, false);
        var next = 0;
        foreach (var key in struck)
        {
            if (key.IsShortcut)
                (forAll, forOne) = (forAll || isShortcutDown, forOne || !isShortcutDown);
            if (key.Types)
            {
                if (next < typed.Length && !(mayBeShortcut && (forAll || forOne)))
                    strokes.Add(Keystroke.Typed(typed[next++]));
                forOne = false;
            }
            if (key.Key is { } known)
                strokes.Add(new Keystroke(known));
        }
        for (; next < typed.Length; next++)
            strokes.Add(Keystroke.Typed(typed[next]));
    }
}
