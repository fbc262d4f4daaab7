namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps a translated label on one key, whatever else writes to it.</summary>
public class RefreshTextMeshLanguageElementIdEveryFrame : Component
{
    public HXTextMeshLanguageElementId? textMeshLanguageElementId;
    public string forcedElementId = "";

    protected override void Frame()
    {
        if (!textMeshLanguageElementId.IsAlive())
            return;
        textMeshLanguageElementId.ElementId = forcedElementId;
        textMeshLanguageElementId.RefreshText();
    }
}
