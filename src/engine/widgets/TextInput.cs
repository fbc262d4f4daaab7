/*
 * Edits a single line of text from the characters and keys struck in each frame, and draws the
 * part that fits. Frame reads the keys while Keyboard.Focus is this field; typing, pasting and
 * deleting end in Edit, which stores text and caret together, redraws and then raises
 * OnTextChanged. Redraw chooses the visible part before it places the cursor, which is measured
 * from that part. ShowFocus compares the shared Keyboard.Focus with what was last shown, and so
 * notices a gain or loss of the keyboard.
 */
using System.Buffers;
using System.Globalization;

namespace Com.Quorvel.Engine;

/// <summary>A one-line text field, which takes the keyboard when a collider on or below its object is pressed, or by Tab.</summary>
public class TextInput : Component, IPointerListener
{
    private const double BlinkSeconds = 0.5;
    /// <summary>
    /// Characters that ReadTypedText acts on instead of inserting. It takes one without a branch of
    /// its own for a backspace, so a new one needs a branch there too.
    /// </summary>
    private static readonly SearchValues<char> mCommands = SearchValues.Create(['\b', '\n', '\t', Keyboard.PASTE]);

    /// <summary>Shows as much of the text, around the caret, as fits into <see cref="FieldLength"/>.</summary>
    public TextMesh Label = null!;
    public TextMesh? PlaceholderLabel;

    /// <summary>The caret's picture, under the same parent as the label.</summary>
    public SceneObject? Cursor;
    public float FieldLength = 200;
    /// <summary>
    /// Counted in UTF-16 code units, and applied by Insert to what is typed or pasted; a longer
    /// text written through Text stays whole.
    /// </summary>
    public int MaxLength = 256;
    public bool IsPassword;
    public string PasswordCharacter = "*";

    /// <summary>Clicked by Enter.</summary>
    public Button? SubmitButton;

    [Copied] private string mText = "";
    /// <summary>
    /// Index into the whole text, not the shown part, from 0 to its length; the cuts and insertions
    /// rely on that range.
    /// </summary>
    private int mCaret;
    private int mFirstShown;
    private bool mShowsFocus;
    private double mCaretMovedAt;
    private long mTabFrame = -1;

    public event Action<TextInput>? OnTextChanged;
    public event Action<TextInput>? OnSubmit;
    public event Action<bool>? OnFocusChanged;

    /// <summary>Writing another text puts the caret at its end.</summary>
    public string Text
    {
        get => mText;
        set
        {
            if (mText != (value ??= ""))
                Edit(value, value.Length);
        }
    }

    /// <summary>Shows while the field is empty and does not have the keyboard.</summary>
    [field: Copied]
    public string Placeholder
    {
        get;
        set
        {
            field = value;
            Redraw();
        }
    } = "";

    public bool HasFocus => Keyboard.Focus == this;

    /// <summary>False for a kind of field that is only ever edited at its end.</summary>
    protected virtual bool CanMoveCaret => true;

    /// <summary>
    /// The former field lets go first, so its OnFocusChanged(false) comes before this one's
    /// OnFocusChanged(true). The caret is put at the end before ShowFocus redraws with it.
    /// </summary>
    public void Focus()
    {
        if (!IsRunning || HasFocus)
            return;
        (Keyboard.Focus as TextInput)?.ReleaseFocus();
        Keyboard.Focus = this;
        mCaret = mText.Length;
        ShowFocus();
    }

    public void ReleaseFocus()
    {
        if (HasFocus)
            Keyboard.Focus = null;
        ShowFocus();
    }

    public virtual void FormatTextForDisplay(string text)
    {
        text = Mask(text);
        // Without the keyboard the caret counts as 0, which scrolls the view back to the start of
        // the text.
        var caret = HasFocus ? Math.Min(mCaret, text.Length) : 0;
        var first = Math.Min(mFirstShown, caret);
        // The start moves right until the text up to the caret fits, then left while all the rest
        // still fits, so that a deletion leaves no needless gap. At 10 units a character and a
        // FieldLength of 50, a caret at the end of 8 characters moves the start from 0 to 3.
        while (first < caret && WidthOf(text[first..caret]) > FieldLength)
            first = After(text, first);
        while (first > 0 && WidthOf(text[Before(text, first)..]) <= FieldLength)
            first = Before(text, first);
        var end = Math.Max(first, caret);
        while (end < text.Length && WidthOf(text[first..After(text, end)]) <= FieldLength)
            end = After(text, end);

        mFirstShown = first;
        Label.Text = text[first..end];
        Label.Commit();
        ShowPlaceholder(text.Length == 0 && !HasFocus);
    }

    void IPointerListener.PointerPressed(PointerButton button)
    {
        if (button != PointerButton.Left || !InputManager.IsEnabled)
            return;
        // Taking the keyboard may scroll the text, so the place is read first.
        var caret = CaretAt(Label.Owner.ToLocal(new Vector3(Pointer.Position, 0)).X - (Label.Bounds?.Min.X ?? 0));
        Focus();
        MoveCaret(caret);
    }

    protected override void Created() => Label.InlineStyling = Label.ColorTags = false;

    protected override void Enabled() => Redraw();

    protected override void Disabled() => ReleaseFocus();

    protected override void Frame()
    {
        if (Pointer.WentDown && InputManager.Hit.Collider?.Owner.IsWithin(Owner) != true)
            ReleaseFocus();
        if (InputManager.IsEnabled && mTabFrame != Clock.FrameCount)
        {
            if (HasFocus)
                ReadKeys();
            else if (Keyboard.Focus == null && Keyboard.TypedText.IndexOf('\t') is >= 0 and var tab && IsReachable())
                TakeByTab(Keyboard.TypedText.AsSpan(tab + 1));
        }
        ShowFocus();
        // Counted from the last redraw, so the cursor is visible right after an edit or a move:
        // shown at 0.2 s, hidden at 0.7 s, shown again at 1.2 s.
        if (Cursor != null && HasFocus)
            Cursor.SetActive((Clock.RealSeconds - mCaretMovedAt) % (2 * BlinkSeconds) < BlinkSeconds);
    }

    protected virtual void SetCursorPosition()
    {
        // Label.Text must already hold the part that starts at mFirstShown. Without the keyboard
        // the caret may lie beyond that part, hence the clamp.
        var beforeCaret = Label.Text[..Math.Clamp(mCaret - mFirstShown, 0, Label.Text.Length)];
        var x = Label.Owner.LocalPosition.X + (Label.Bounds?.Min.X ?? 0) + WidthOf(beforeCaret);
        Cursor?.LocalPosition = Cursor.LocalPosition with { X = x };
    }

    /// <summary>
    /// One mask character for each code unit keeps the length, so a caret index fits the masked and
    /// the real text alike.
    /// </summary>
    protected string Mask(string text) => IsPassword ? new string(PasswordCharacter.FirstOrDefault('*'), text.Length) : text;

    protected void ShowPlaceholder(bool isShown)
    {
        PlaceholderLabel?.Text = Placeholder;
        PlaceholderLabel?.Owner.SetActive(isShown);
    }

    protected void Redraw()
    {
        if (!IsCreated)
            return;
        FormatTextForDisplay(mText);
        SetCursorPosition();
        mCaretMovedAt = Clock.RealSeconds;
        Cursor?.SetActive(HasFocus);
    }

    private void ReadKeys()
    {
        ReadTypedText(Keyboard.TypedText);
        // Enter or Tab among the typed characters may have given the keyboard away, and the keys
        // below must not edit a field without it.
        if (!HasFocus)
            return;

        if (Keyboard.WasStruck(Key.Delete))
            Edit(mText[..mCaret] + mText[After(mText, mCaret)..], mCaret);
        if (Keyboard.WasStruck(Key.Left))
            MoveCaret(Before(mText, mCaret));
        if (Keyboard.WasStruck(Key.Right))
            MoveCaret(After(mText, mCaret));
        if (Keyboard.WasStruck(Key.Home))
            MoveCaret(0);
        if (Keyboard.WasStruck(Key.End))
            MoveCaret(mText.Length);
        if (Keyboard.WentDown(Key.Escape))
            ReleaseFocus();
    }

    // Keys struck after Enter go nowhere, and after Tab to the next field.
    private void ReadTypedText(ReadOnlySpan<char> typed)
    {
        for (int command; (command = typed.IndexOfAny(mCommands)) >= 0;)
        {
            Insert(typed[..command].ToString());
            var key = typed[command];
            var rest = typed[(command + 1)..];
            if (key == '\n')
            {
                Submit();
                return;
            }
            if (key == '\t')
            {
                Neighbour(Keyboard.IsHeld(Key.Shift) ? -1 : 1).TakeByTab(rest);
                return;
            }
            if (key == Keyboard.PASTE)
            {
                Insert(Clipboard.Text);
            }
            else
            {
                var start = Before(mText, mCaret);
                Edit(mText[..start] + mText[mCaret..], start);
            }
            typed = rest;
        }
        if (!typed.IsEmpty)
            Insert(typed.ToString());
    }

    private void Insert(string typed)
    {
        typed = string.Concat(typed.Where(character => !char.IsControl(character)));
        var room = Math.Max(0, MaxLength - mText.Length);
        // Cuts only between whole characters. With room for 3, the string of a, b and a two-unit
        // character is 4 long; its characters start at 0, 1 and 2, Before(typed, 4) gives 2, and
        // only a and b go in.
        if (typed.Length > room)
            typed = typed[..Before(typed, room + 1)];
        Edit(mText.Insert(mCaret, typed), mCaret + typed.Length);
    }

    private void Edit(string text, int caret)
    {
        if (text == mText)
            return;
        (mText, mCaret) = (text, caret);
        Redraw();
        OnTextChanged?.Invoke(this);
    }

    private void MoveCaret(int caret)
    {
        if (CanMoveCaret)
            mCaret = Math.Min(caret, mText.Length);
        Redraw();
    }

    private void Submit()
    {
        // Comes before the listeners, so that one of them can give a field the keyboard without
        // having it taken away again here.
        ReleaseFocus();
        OnSubmit?.Invoke(this);
        if (SubmitButton is { IsRunning: true })
            SubmitButton.Click();
    }

    private void ShowFocus()
    {
        if (mShowsFocus == HasFocus)
            return;
        mShowsFocus = HasFocus;
        Redraw();
        OnFocusChanged?.Invoke(mShowsFocus);
    }

    // The field may still have its frame ahead, and must not act on the same keys again; it takes those typed after the Tab.
    private void TakeByTab(ReadOnlySpan<char> typedAfter)
    {
        mTabFrame = Clock.FrameCount;
        Focus();
        if (HasFocus)
            ReadTypedText(typedAfter);
    }

    private TextInput Neighbour(int step)
    {
        var fields = Stage.FindComponents<TextInput>().FindAll(field => field == this || field.IsReachable());
        // Adding the count keeps a step back from the first field in range: with 3 fields, (0 - 1
        // + 3) % 3 is 2, the last one.
        return fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count];
    }

    /// <summary>Whether the pointer could get at the field: it is on screen and under no overlay.</summary>
    private bool IsReachable() =>
        IsRunning && Owner.GetInChildren<BoxCollider>() is { } collider
        && HitTest.At(collider.SceneBounds.Center).Collider?.Owner.IsWithin(Owner) == true;

    private int CaretAt(float x)
    {
        // The caret goes to the nearer side of a character, judged by its middle. At 10 units a
        // character, x = 14 is past the first middle at 5 but not the second at 15, so the index
        // is 1.
        var (shown, index) = (Label.Text, 0);
        while (index < shown.Length && (WidthOf(shown[..index]) + WidthOf(shown[..After(shown, index)])) / 2 < x)
            index = After(shown, index);
        return mFirstShown + index;
    }

    private float WidthOf(string text) => Label.Measure(text).X;

    // The caret steps over whole characters as a reader sees them, which may be several code units long.
    private static int After(string text, int index) => index + StringInfo.GetNextTextElementLength(text, index);

    private static int Before(string text, int index) => StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start < index);
}
