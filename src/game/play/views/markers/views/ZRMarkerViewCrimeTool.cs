namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a crime tool lying on the map.</summary>
public class ZRMarkerViewCrimeTool : ZRMarkerViewBase
{
    /// <summary>"%1" stands for the tool's type.</summary>
    public string IconSpriteBaseName = "";
    [HXRequiredSetInScene] public SpriteBase IconSprite = null!;
    public int CrimeToolType = -1;

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        HXWidgetUtilities.SetSprite(IconSprite, IconSpriteBaseName.Replace("%1", $"{CrimeToolType}"));
    }
}
