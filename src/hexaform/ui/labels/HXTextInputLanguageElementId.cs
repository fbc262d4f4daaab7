/*
 * Supplies the base class with a target for its translation, the placeholder of a TextInput, and
 * fills it as soon as the component is enabled.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Writes a translation into the placeholder of its object's text input.</summary>
public class HXTextInputLanguageElementId : HXLanguageElementFromId
{
    public new const string TAG = nameof(HXTextInputLanguageElementId);

    protected override void Enabled()
    {
        base.Enabled();
        // The base only listens for later language loads, so a language loaded earlier is applied
        // here.
        RefreshText();
    }

    protected override void applyNewText(string text)
    {
        if (Owner.Get<TextInput>() is { } input)
            input.Placeholder = text;
        else
            HXLog.Warning(TAG, 9, $"mInputText not set to translate: {ElementId}");
    }
}
