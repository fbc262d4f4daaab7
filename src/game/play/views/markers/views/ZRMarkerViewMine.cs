/*
 * Switches between two contents, so that just one of the armed and unarmed pictures is active
 * after a refresh; hiding the whole marker is left to the base.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a mine, armed or not yet.</summary>
public class ZRMarkerViewMine : ZRMarkerViewBase
{
    [HXRequiredSetInScene] public SceneObject ContentIsActivated = null!;
    [HXRequiredSetInScene] public SceneObject ContentIsNotActivated = null!;
    public bool IsActivated = true;

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        ContentIsActivated.SetActive(IsActivated);
        ContentIsNotActivated.SetActive(!IsActivated);
    }
}
