using System.Text;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// The terminal's error stream, where a line that repeats the one before it is not said again: a check that fails on every
/// round would otherwise fill it twice a second with one line.
/// </summary>
internal sealed class ErrorConsole(TextWriter terminal) : TextWriter
{
    private readonly Lock mLock = new();
    private string? mLast;

    public static ErrorConsole Instance { get; } = new(Console.Error);

    public override Encoding Encoding => terminal.Encoding;

    public override void WriteLine(string? value)
    {
        lock (mLock)
        {
            if (value == mLast)
                return;
            mLast = value;
            terminal.WriteLine(value);
        }
    }

    public override void Write(char value)
    {
        lock (mLock)
        {
            mLast = null;
            terminal.Write(value);
        }
    }
}
