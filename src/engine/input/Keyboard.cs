namespace Com.Quorvel.Engine;

/// <summary>The keys and the typed text of this frame; what the window reports shows from the next frame on.</summary>
public static class Keyboard
{
    private static ulong mHeld;
    private static Strokes mCurrent = new();
    private static Strokes mNext = new();

    static Keyboard() => Runtime.WhenReset(() => (mHeld, mCurrent, mNext, Focus) = (0, new(), new(), null));

    /// <summary>A paste (Control+V) in <see cref="TypedText"/>.</summary>
    public const char PASTE = '\x16';

    /// <summary>
    /// The characters typed in this frame in the order they were struck, with a backspace as '\b', Enter as '\n', Tab as '\t'
    /// and a paste as <see cref="PASTE"/>.
    /// </summary>
    public static string TypedText => mCurrent.Text;

    /// <summary>The text field that the keys belong to, if any.</summary>
    public static Component? Focus { get => field.IfAlive(); set; }

    /// <summary>Also true for a key that is up again but was held when one of this frame's keys was struck.</summary>
    public static bool IsHeld(Key key) => ((mHeld | mCurrent.Held) & Bit(key)) != 0;

    /// <summary>True for the one frame in which the key went down.</summary>
    public static bool WentDown(Key key) => (mCurrent.Down & Bit(key)) != 0;

    /// <summary>True when the key went down, and again each time it repeats.</summary>
    public static bool WasStruck(Key key) => (mCurrent.Struck & Bit(key)) != 0;

    /// <summary>Reports a key as down; reporting it again before its release is a repeat.</summary>
    public static void Press(Key key)
    {
        mNext.Down |= Bit(key) & ~mHeld;
        mNext.Struck |= Bit(key);
        mHeld |= Bit(key);
        mNext.Held |= mHeld;
        var command = key switch
        {
            Key.Backspace => "\b",
            Key.Enter => "\n",
            Key.Tab => "\t",
            Key.V when (mHeld & (Bit(Key.Control) | Bit(Key.Alt))) == Bit(Key.Control) => PASTE.ToString(),
            _ => null,
        };
        if (command != null)
            Type(command);
    }

    public static void Release(Key key) => mHeld &= ~Bit(key);

    public static void Type(string text) => mNext.Text += text;

    internal static void BeginFrame() => (mCurrent, mNext) = (mNext, new());

    private static ulong Bit(Key key) => 1UL << (int)key;

    private record struct Strokes(ulong Down, ulong Struck, ulong Held, string Text)
    {
        public Strokes() : this(0, 0, 0, "") { }
    }
}
