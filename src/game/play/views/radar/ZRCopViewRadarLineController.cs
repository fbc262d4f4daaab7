/*
 * Adds to the shared radar line what the cops' display needs: flipped cop items, a jammed or
 * normal line picked on each frame, and an overlay that RefreshItem toggles as the base places the
 * cops.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The radar line as the cops see it: mirrored, and useless while the gangster jams it.</summary>
public class ZRCopViewRadarLineController : ZRGeneralViewRadarLineController
{
    public SceneObject? RadarLineNormal;
    public SceneObject? RadarLineJammed;
    public SceneObject? OnRadarLineOverlay;

    protected override void Created()
    {
        base.Created();
        // Has to follow the base, which fills the map, or leaves it empty when this view is not
        // for the player's role.
        foreach (var copItem in mCopMap.Values)
            copItem.Flip(true);
    }

    protected override void Frame()
    {
        var isJammed = mRadarLine is { IsJammed: true };
        RadarLineJammed?.SetActive(isJammed);
        RadarLineNormal?.SetActive(!isJammed);
    }

    protected override void RefreshItem(
        bool tween, ZRRadarLineGangster.ZRRadarLineItem item, ZRGeneralViewCopItemController copItem, bool offRadar)
    {
        base.RefreshItem(tween, item, copItem, offRadar);
        OnRadarLineOverlay?.SetActive(!offRadar);
    }
}
