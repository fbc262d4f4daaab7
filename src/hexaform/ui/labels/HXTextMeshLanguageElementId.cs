/*
 * Supplies the base class with a target for its translation, an HXTextMesh, and fills it as soon
 * as the component is enabled.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Writes a translation into the text mesh of its object.</summary>
public class HXTextMeshLanguageElementId : HXLanguageElementFromId
{
    public new const string TAG = nameof(HXTextMeshLanguageElementId);

    protected override void Enabled()
    {
        base.Enabled();
        // A language that loaded before this point raises no further event, so its text is fetched
        // now.
        RefreshText();
    }

    protected override void applyNewText(string text)
    {
        if (Owner.Get<HXTextMesh>() is not { } mesh)
        {
            HXLog.Warning(TAG, 9, $"TextMesh not set to translate: {ElementId}");
            return;
        }
        mesh.Text = text;
        mesh.Commit();
    }
}
