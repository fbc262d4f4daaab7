namespace Com.Quorvel.Engine;

/// <summary>The desktop's clipboard once a window has connected it, and a private one until then.</summary>
public static class Clipboard
{
    private static string mText = "";
    private static Func<string>? mRead;
    private static Action<string>? mWrite;

    static Clipboard() => Runtime.WhenReset(() => (mText, mRead, mWrite) = ("", null, null));

    public static string Text
    {
        get => mRead?.Invoke() ?? mText;
        set
        {
            mText = value;
            mWrite?.Invoke(value);
        }
    }

    public static void Connect(Func<string> read, Action<string> write) => (mRead, mWrite) = (read, write);
}
