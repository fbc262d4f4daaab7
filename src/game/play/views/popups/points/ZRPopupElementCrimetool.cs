namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>One tool that a crime takes, ticked when the gangster holds it.</summary>
public class ZRPopupElementCrimetool : Component
{
    /// <summary>"%1" stands for the tool's type.</summary>
    public string IconSpriteBaseName = "";
    [HXRequiredSetInScene] public SpriteBase IconSprite = null!;
    [HXRequiredSetInScene] public SceneObject GOInPossession = null!;
    public bool InPossession;

    public int CrimeToolType
    {
        get;
        set
        {
            field = value;
            HXWidgetUtilities.SetSprite(IconSprite, IconSpriteBaseName.Replace("%1", $"{value}"));
        }
    } = -2;

    protected override void Frame() => GOInPossession.SetActive(InPossession);
}
