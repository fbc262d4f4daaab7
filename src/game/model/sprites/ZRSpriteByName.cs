namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>Chooses the sprite on its object by a name pattern.</summary>
public class ZRSpriteByName : HXBehaviour
{
    public const string TAG = nameof(ZRSpriteByName);

    /// <summary>The sprite's name, with "%1" for the part that varies.</summary>
    public string? BaseName = "";
    public string? NameSubstitute = "";

    private SpriteBase? mSprite;

    public void RefreshGUI()
    {
        mSprite ??= Owner.Get<SpriteBase>();
        if (mSprite is null)
            HXLog.Warning(TAG, 1, "Cannot set null sprite.");
        else
            HXWidgetUtilities.SetSprite(mSprite, (BaseName ??= "").Replace("%1", NameSubstitute));
    }

    protected override void Enabled() => RefreshGUI();
}
