/*
 * Flips the game's rotate-to-heading setting on a click and turns the map and the compass arrow to
 * match. While the setting is on, a heading change gives the arrow's smoother the heading and the
 * map its negative; while it is off, both are sent to 0 and headings are ignored. The heading is
 * followed only while the component is enabled, so enabling also refreshes to catch up.
 */
using Com.Quorvel.Zephrant.Utilities.GUI;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The compass button, which chooses whether the map turns with the player.</summary>
public class ZRGeneralViewRotateMap : HXBehaviour
{
    [HXRequiredSetInScene] public Button BtnToggleRotation = null!;
    [HXRequiredSetInScene] public SceneObject RotationOnHighlight = null!;
    [HXRequiredSetInScene] public SceneObject RotationArrow = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth NavigateSmooth = null!;
    [HXRequiredSetInScene] public HXHeadingController HeadingController = null!;
    [HXRequiredSetInScene] public ZRRotateSmoothShortestPath RotateSmoothShortestPath = null!;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    protected override void Created()
    {
        base.Created();
        BtnToggleRotation.OnClick += () =>
        {
            GamePlay.RotateMapToHeadingEnabled = !GamePlay.RotateMapToHeadingEnabled;
            Refresh();
        };
    }

    protected override void Enabled()
    {
        HeadingController.OnHeadingChanged += HeadingChanged;
        Refresh();
    }

    protected override void Disabled() => HeadingController.OnHeadingChanged -= HeadingChanged;

    protected override void Frame()
    {
        // The arrow follows the smoothed angle, not the raw heading, and is left alone while that
        // angle stands still.
        if (RotateSmoothShortestPath.PrevCurrentRotation != RotateSmoothShortestPath.CurrentRotation)
            RotationArrow.LocalAngle = RotateSmoothShortestPath.CurrentRotation;
    }

    private void Refresh()
    {
        RotationOnHighlight.SetActive(GamePlay.RotateMapToHeadingEnabled);
        if (!GamePlay.RotateMapToHeadingEnabled)
        {
            NavigateSmooth.SmoothRotateToDegrees(0);
            RotateSmoothShortestPath.SetTargetRotation(0);
        }
        // With rotation off this returns at once and the zero targets stand; with it on, the map
        // turns now instead of waiting for the next heading event.
        HeadingChanged(HeadingController.CurrentHeading);
    }

    private void HeadingChanged(HXHeading? heading)
    {
        if (heading is null || !GamePlay.RotateMapToHeadingEnabled)
            return;
        RotateSmoothShortestPath.SetTargetRotation((float)heading.TrueHeading);
        // The map turns against the player: at a heading of 90 the arrow's target is 90 and the
        // map's is -90.
        NavigateSmooth.SmoothRotateToDegrees(-(float)heading.TrueHeading);
    }
}
