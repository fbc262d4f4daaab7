/*
 * Checks how text fields take the keyboard, edit at the caret and submit. Two fields, the second a
 * password with a submit button, are built under the inactive Root and activated together. Keys
 * reach only the field that has the focus, so several tests type "lost" while none has it and
 * expect no trace of the word.
 */
namespace Com.Quorvel.Engine.Tests;

public class TextInputTests : WidgetTest
{
    private readonly TextInput mEmail;
    private readonly TextInput mPassword;

    public TextInputTests()
    {
        (mEmail, mPassword) = (Field(top: 0), Field(top: 50));
        mPassword.IsPassword = true;
        mPassword.SubmitButton = HitBox(Root, 100, 100, 40).Add<Button>();
        Root.SetActive(true);
        Step();
    }

    [Fact]
    public void A_field_is_edited_at_its_caret_only_while_it_has_the_keyboard()
    {
        Type("lost");
        Assert.True(mEmail.PlaceholderLabel!.Owner.IsActive);
        Click(90, 20);
        Assert.False(mEmail.PlaceholderLabel.Owner.IsActive);

        // The emoji is two UTF-16 units, yet one backspace must remove it whole. Left then puts
        // the caret between a and d, and the paste drops its line break, which gives "abcd" with
        // the caret after c.
        Type("ad😀\b");
        Strike(Key.Left);
        Clipboard.Text = "b\r\nc";
        Strike(Key.Control, Key.V);
        Assert.Equal("abcd", mEmail.Text);
        Assert.Equal(mEmail.Label.Measure("abc").X, mEmail.Cursor!.LocalPosition.X);

        // A click at the left edge puts the caret before the first letter, so Delete takes the a.
        Click(1, 20);
        Strike(Key.Delete);
        Click(400, 400);
        Type("lost");
        Assert.Equal("bcd", mEmail.Text);
        Assert.Null(Keyboard.Focus);
    }

    [Fact]
    public void Tab_goes_round_the_fields_and_Enter_submits()
    {
        var submitted = "";
        mPassword.SubmitButton!.OnClick += () => submitted = mPassword.Text;
        Strike(Key.Tab);
        Assert.True(mEmail.HasFocus);
        // Going back from the first field wraps round to the last one, the password.
        Strike(Key.Shift, Key.Tab);
        Type("secret\n");

        Assert.Equal(("secret", "******", ""), (submitted, mPassword.Label.Text, mEmail.Text));
    }

    [Fact]
    public void Keys_struck_within_one_frame_act_in_the_order_they_were_struck()
    {
        var submitted = "";
        mPassword.SubmitButton!.OnClick += () => submitted = mPassword.Text;
        Clipboard.Text = "P";
        // No Step comes until the end, so all these keys are handled in one frame. The first field
        // goes from "a" to "", "b", "bP" and "bPc"; after Tab the second gets "d", and Enter
        // submits it and gives up the focus before the last word.
        Keyboard.Type("lost");
        Keyboard.Press(Key.Tab);
        Keyboard.Type("a");
        Keyboard.Press(Key.Backspace);
        Keyboard.Type("b");
        Keyboard.Press(Key.Control);
        Keyboard.Press(Key.V);
        Array.ForEach([Key.V, Key.Control, Key.Tab], Keyboard.Release);
        Keyboard.Type("c");
        Keyboard.Press(Key.Tab);
        Keyboard.Type("de\b");
        Keyboard.Press(Key.Enter);
        Keyboard.Type("lost");
        Step();

        Assert.Equal(("bPc", "d", "d"), (mEmail.Text, mPassword.Text, submitted));
        Assert.Null(Keyboard.Focus);
    }

    [Fact]
    public void A_field_that_is_disabled_or_covered_does_not_get_the_keyboard()
    {
        mEmail.Focus();
        mEmail.IsEnabled = false;
        Click(50, 20);
        // The new box lies over the password field and one unit nearer, so Tab finds the first
        // field disabled and the second covered.
        HitBox(Root, 50, 100, 40).LocalPosition -= Vector3.UnitZ;
        Strike(Key.Tab);
        Assert.Null(Keyboard.Focus);
    }

    [Fact]
    public void A_long_text_shows_the_part_around_the_caret()
    {
        mEmail.Text = "a.very.long.address@example.org";
        Assert.StartsWith("a.very", mEmail.Label.Text);
        mEmail.Focus();
        Assert.EndsWith("example.org", mEmail.Label.Text);
        Assert.InRange(mEmail.Cursor!.LocalPosition.X, 85, 100);
    }

    [Fact]
    public void A_full_field_never_takes_half_a_character()
    {
        mEmail.MaxLength = 4;
        mEmail.Focus();
        // MaxLength counts UTF-16 units: after "abc" one is free but the emoji needs two, so it is
        // left out whole. The d then fits and the e does not.
        Type("abc😀");
        Assert.Equal("abc", mEmail.Text);
        Type("de");
        Assert.Equal("abcd", mEmail.Text);
    }

    private TextInput Field(float top)
    {
        var field = HitBox(Root, top, 100, 40);
        return field.Add(new TextInput
        {
            Label = field.AddChild("Label").Add(new TextMesh { FontSize = 14 }),
            PlaceholderLabel = field.AddChild("Placeholder").Add<TextMesh>(),
            Cursor = field.AddChild("Cursor"),
            FieldLength = 100,
        });
    }
}
