/*
 * Entries reach the console through EngineLog.OnEntry from its creation to its destruction;
 * Receive brings them to the main thread and HandleLog stores them with a time text. The key flips
 * DrawPanel, and DrawGui draws nothing while that is off, otherwise the settings and filters on
 * top and the list below. The whole panel is drawn anew on each call, so toggle values, scroll
 * position, expanded line and content height are carried over in fields. Filters and the line
 * limit affect the drawing only; the entries themselves stay until the log is cleared.
 */
using System.Globalization;
using static Com.Quorvel.Engine.Gui;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Collects the engine's log across scenes, and shows it along the window's right edge at the press of a key.</summary>
public class LogConsole : GuiComponent
{
    public const int ELEMENT_LEFT_MARGIN = 10;
    public const int WINDOW_WIDTH = 400;
    public const int MAX_MESSAGES = 200;
    public const int BUTTON_WIDTH = 120;
    public const int BUTTON_HEIGHT = 25;

    private const string FILE_NAME = "Log.txt";
    private const int LIST_TOP = 150;
    private const int LINE_WIDTH = WINDOW_WIDTH - 19;
    private const int TRACE_HEIGHT = 69;

    public Texture? log;
    public Texture? warning;
    public Texture? error;
    public Key showHideKey = Key.F12;
    public GuiStyle textStyle = GuiStyle.Default;

    private readonly List<Entry> mEntries = [];
    private Vector2 mScrollPos;
    /// <summary>
    /// Index into mEntries, or -1 for none, so one entry at most shows its trace.
    /// </summary>
    private int mExpandedLine = -1;
    private bool mViewAllLines;
    private bool mCriticalFilter = true;
    private bool mWarningFilter = true;
    private bool mLogFilter = true;
    private bool mShowTimestamps;
    private bool mFollowNewLine;
    private int mLogLinesLastTick;
    /// <summary>
    /// Height of the admitted lines as measured by the latest drawing.
    /// </summary>
    private int mContentHeight;

    public bool DrawPanel { get; set; }

    private static int Left => Display.Width - WINDOW_WIDTH;

    /// <summary>
    /// Only a trace with a colon gets an expand button; null and empty text give false.
    /// </summary>
    public static bool ValidateStackTrace(string? trace) => trace?.Contains(':') == true;

    public static string GetTimeStampAsString()
    {
        // Cuts to whole milliseconds and then keeps seven significant digits, always printed with
        // three decimals. 12.34567 becomes "12.345", while 12345.678 becomes "12345.680", so the
        // last decimal is lost from 10000 seconds on.
        var seconds = (float)(Math.Truncate(Clock.Seconds * 1000) / 1000);
        var shortForm = seconds.ToString("G7", CultureInfo.InvariantCulture);
        return double.Parse(shortForm, CultureInfo.InvariantCulture).ToString("F3", CultureInfo.InvariantCulture);
    }

    public void HandleLog(string message, string stackTrace, LogKind kind) =>
        mEntries.Add(new Entry(message, stackTrace, kind, GetTimeStampAsString()));

    public void ClearLog() => mEntries.Clear();

    /// <summary>Writes every entry, whatever the filters, to the process's current directory.</summary>
    public void SaveToFile()
    {
        try
        {
            // Three lines for each entry: time and message, trace, and a blank one. A file that
            // already exists is replaced.
            File.WriteAllLines(FILE_NAME, mEntries.SelectMany(entry => (string[])[$"{entry.Time} - {entry.Message}", entry.Trace, ""]));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The log was not saved: {exception.Message}");
        }
    }

    protected override void Created()
    {
        Depth = -1000;
        EngineLog.OnEntry += Receive;
        // Without this the console and its entries would go with the scene in which it was
        // created.
        Owner.KeepAcrossScenes();
    }

    /// <summary>
    /// The event belongs to EngineLog and not to this object, so it would go on calling a destroyed
    /// console if the handler stayed.
    /// </summary>
    protected override void Destroyed() => EngineLog.OnEntry -= Receive;

    /// <summary>
    /// The exclusive or flips the panel only in the frame in which the key goes down; holding the
    /// key does nothing more.
    /// </summary>
    protected override void Frame() => DrawPanel ^= Keyboard.WentDown(showHideKey);

    protected override void DrawGui(Gui gui)
    {
        if (!DrawPanel)
            return;
        DrawTopPanel(gui);
        DrawLogLinesPanel(gui);
    }

    /// <summary>
    /// An entry from another thread is posted to the main thread, where this method runs again and
    /// takes the first branch. That keeps the engine's entries from being added while the list is
    /// being drawn. The time is taken in HandleLog, so a posted entry bears the time of its arrival
    /// there.
    /// </summary>
    private void Receive(LogEntry entry)
    {
        if (Runtime.IsMainThread)
            HandleLog(entry.Text, entry.Stack, entry.Kind);
        else
            Runtime.Post(() => Receive(entry));
    }

    private void DrawTopPanel(Gui gui)
    {
        var (x, buttonX) = (Left + ELEMENT_LEFT_MARGIN, Display.Width - BUTTON_WIDTH - ELEMENT_LEFT_MARGIN);
        gui.Box(Area(Left, 0, WINDOW_WIDTH, Display.Height));

        gui.Box(Area(Left + 3, 3, WINDOW_WIDTH, 95));
        gui.Label(Area(x, 8, 100, 15), "Settings", textStyle);
        mShowTimestamps = gui.Toggle(Area(x, 25, 225, 20), mShowTimestamps, "Display timestamps");
        mViewAllLines = gui.Toggle(Area(x, 45, 225, 20), mViewAllLines, "View all lines (performance heavy)");
        mFollowNewLine = gui.Toggle(Area(x, 65, 225, 20), mFollowNewLine, "Scroll to new lines");
        if (gui.Button(Area(buttonX, 25, BUTTON_WIDTH, BUTTON_HEIGHT), "Save log"))
            SaveToFile();
        if (gui.Button(Area(buttonX, 57, BUTTON_WIDTH, BUTTON_HEIGHT), "Clear log"))
            ClearLog();

        gui.Box(Area(Left + 3, 99, WINDOW_WIDTH, 50));
        gui.Label(Area(Left + 17, 102, 100, 15), "Type filters", textStyle);
        mCriticalFilter = gui.Toggle(Area(Left + 40, 123, 100, 20), mCriticalFilter, "Critical");
        mWarningFilter = gui.Toggle(Area(Left + 170, 123, 100, 20), mWarningFilter, "Warning");
        mLogFilter = gui.Toggle(Area(Left + 300, 123, 100, 20), mLogFilter, "Log");
    }

    private void DrawLogLinesPanel(Gui gui)
    {
        // Compared before the count is updated, so it is true only when entries were added since
        // the last drawing. After a clearing the count is lower and the list does not jump.
        var follows = mFollowNewLine && mEntries.Count > mLogLinesLastTick;
        mLogLinesLastTick = mEntries.Count;
        var view = Area(Left, LIST_TOP, WINDOW_WIDTH, Display.Height - LIST_TOP);
        // The scroll view needs its content height before the lines are measured, so it gets the
        // height from the previous drawing.
        mScrollPos = gui.BeginScrollView(view, mScrollPos, new Vector2(WINDOW_WIDTH - 18, mContentHeight));

        mContentHeight = 0;
        // The limit counts entries before filtering: with 250 entries the loop starts at index 50,
        // and those that a filter hides are not made up for by older ones.
        for (var i = mViewAllLines ? 0 : Math.Max(mEntries.Count - MAX_MESSAGES, 0); i < mEntries.Count; i++)
        {
            if (IsAdmitted(mEntries[i].Kind))
                mContentHeight += DrawLine(gui, i, mContentHeight);
        }
        gui.EndScrollView();

        // Only now is the height known that includes the new lines.
        if (follows)
            mScrollPos = new Vector2(0, mContentHeight);
    }

    /// <summary>
    /// A kind that is not listed stays hidden whatever the toggles say.
    /// </summary>
    private bool IsAdmitted(LogKind kind) => kind switch
    {
        LogKind.Error or LogKind.Exception => mCriticalFilter,
        LogKind.Warning => mWarningFilter,
        LogKind.Plain => mLogFilter,
        _ => false,
    };

    /// <summary>Returns the height that the entry took.</summary>
    private int DrawLine(Gui gui, int index, int top)
    {
        var entry = mEntries[index];
        var (hasTrace, isExpanded) = (ValidateStackTrace(entry.Trace), index == mExpandedLine);
        var text = mShowTimestamps ? entry.TimedMessage : entry.Message;
        // Leaves room for the icon and, with a trace, for the button: the text gets 240 units with
        // a trace and 340 without.
        var textWidth = WINDOW_WIDTH - (hasTrace ? 160 : 60);
        var textHeight = (int)gui.TextHeight(text, textStyle, textWidth);
        // Adds 8 above and 8 below the text. A text 30 high gives a line of 46, or 115 when
        // expanded.
        var lineHeight = textHeight + 16;
        var height = lineHeight + (isExpanded ? TRACE_HEIGHT : 0);

        gui.Box(Area(3, top, LINE_WIDTH, height));
        DrawIcon(gui, index, top, lineHeight);
        gui.Label(Area(35, top + 8, textWidth, textHeight), text, textStyle);
        // The click shows from the next drawing on, since isExpanded and the height were settled
        // above. Expanding one entry collapses the one that was open.
        if (hasTrace && gui.Button(Area(WINDOW_WIDTH - 55, top + 5, 30, 20), isExpanded ? "-" : "+"))
            mExpandedLine = isExpanded ? -1 : index;
        if (isExpanded)
        {
            var trace = Area(5, top + lineHeight, WINDOW_WIDTH - 27, TRACE_HEIGHT - 1);
            gui.Box(trace);
            gui.Label(trace, entry.Trace);
        }
        return height;
    }

    private void DrawIcon(Gui gui, int index, int top, int lineHeight)
    {
        // The textures are optional: a missing one, or a kind that is not listed, leaves the
        // icon's place empty.
        var icon = mEntries[index].Kind switch
        {
            LogKind.Plain => log,
            LogKind.Warning => warning,
            LogKind.Error or LogKind.Exception => error,
            _ => null,
        };
        if (icon is not null)
            gui.Picture(Area(ELEMENT_LEFT_MARGIN, top + lineHeight / 2 - icon.Height / 2, icon.Width, icon.Height), icon);
    }

    private sealed record Entry(string Message, string Trace, LogKind Kind, string Time)
    {
        /// <summary>
        /// Built on first use and then kept, because DrawLine asks for it again in each drawing.
        /// </summary>
        public string TimedMessage => field ??= $"{Time}: {Message}";
    }
}
