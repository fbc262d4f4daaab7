namespace Com.Quorvel.Zephrant.Play;

/// <summary>A small picture of a crime tool; its template shows tool 1, and the "1" in that sprite's name becomes the type.</summary>
public class ZRCrimeToolIcon : Component
{
    private const string TAG = nameof(ZRCrimeToolIcon);

    [HXRequiredSetInScene] public SpriteBase CrimeToolSprite = null!;
    public int CrimeToolType = -1;

    protected override void Started()
    {
        var name = CrimeToolSprite.SpriteName;
        if (CrimeToolType < 0)
            HXLog.Warning(TAG, 5, "CrimeToolType must be set before refreshing GUI");
        else if (string.IsNullOrEmpty(name))
            HXLog.Warning(TAG, 3, "Cannot set crime tool icon on sprite. Current Sprite was not set...");
        else if (name.Contains('1'))
            HXWidgetUtilities.SetSprite(CrimeToolSprite, name.Replace("1", $"{CrimeToolType}"));
        else
            HXLog.Warning(TAG, 3,
                $"Got wrong name '{name}'. By Convention, the current crime tool sprite should contain '1', which will be replaced.");
    }
}
