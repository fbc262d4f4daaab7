/*
 * Sets the label to wrap at the field's width when enabled, then shows the longest tail of the
 * masked text that fits the field's height. The cursor sits after the last wrapped line:
 * GetTextWidth gives its x, and the number of lines lowers it from the height recorded in Created.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A text field that wraps its words, and hides the start of a text that is too tall so that its end stays in view.</summary>
public class HXUITextInputMultiLine : TextInput
{
    private const float CURSOR_GAP = 0.002f;
    private const float CURSOR_GAP_RIGHT_ANCHORED = 0.012f;

    public float FieldHeight = 1;

    private float mCursorLocalPositionYAtAwake;

    protected override bool CanMoveCaret => false;

    /// <summary>The width of a text's last line in a label's style, without its style commands.</summary>
    public static float GetTextWidth(string source, TextMesh label)
    {
        var width = 0f;
        for (var i = 0; i < source.Length; i++)
        {
            if (label.InlineStyling && source[i] == '^' && i + 1 < source.Length)
            {
                var command = source[i + 1];
                // Skips the rest of a command, and the loop's own step adds one more: "^cF00FAB"
                // passes over six characters and measures "AB". A doubled caret counts as one
                // visible caret, and an unknown command drops only its caret.
                i += command switch { '^' => 1, 'c' => 5, 'C' or 'g' => 9, 'G' => 17, _ => 0 };
                if (command != '^')
                    continue;
            }
            width = source[i] == '\n' ? 0 : width + (label.Font.Advance(source[i]) + label.Spacing) * label.Scale.X;
        }
        return width;
    }

    public override void FormatTextForDisplay(string text)
    {
        // Drops one character from the front per pass and commits again, because the height is
        // known only after wrapping. A label without bounds counts as not fitting, and the empty
        // text ends the loop.
        for (text = Mask(text); ; text = text[1..])
        {
            Label.Text = text;
            Label.Commit();
            if (text.Length == 0 || Label.Bounds?.Height <= FieldHeight)
                break;
        }
        ShowPlaceholder(text.Length == 0 && !HasFocus);
    }

    protected override void Created()
    {
        base.Created();
        mCursorLocalPositionYAtAwake = Cursor?.LocalPosition.Y ?? 0;
    }

    protected override void Enabled()
    {
        Label.Formatting = true;
        Label.WrapWidth = (int)FieldLength;
        (Label as HXTextMesh)?.TargetWordWrapWidth = FieldLength;
        base.Enabled();
    }

    protected override void SetCursorPosition()
    {
        var gap = Label.Anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight
            ? CURSOR_GAP_RIGHT_ANCHORED
            : CURSOR_GAP;
        if (Text.EndsWith(' '))
            gap += Label.Font.Advance(' ') / 2 * Label.Scale.X;

        var lines = Label.FormattedText.Split('\n');
        var x = Label.Owner.LocalPosition.X + GetTextWidth(lines[^1], Label) + gap;
        // The recorded height belongs to the first line, so a text of three lines puts the cursor
        // two line heights lower.
        var y = mCursorLocalPositionYAtAwake - (Label.Font.LineHeight + Label.LineSpacing) * Label.Scale.Y * (lines.Length - 1);
        Cursor?.LocalPosition = new Vector3(x, y, Cursor.LocalPosition.Z);
    }
}
