using Com.Quorvel.Zephrant.Play;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Of the reach ring's outlines, drawn each for a radius twice the one before with a line of the same width, shows the one
/// nearest to the ring's radius of the moment: the line stays thin and clear however far the map zooms in or out.
/// </summary>
public sealed class ReachOutline : Component
{
    [HXRequiredSetInScene] public ZRProximityRing Ring = null!;

    /// <summary>The outlines, from the smallest up, each with a radius of one unit of its parent.</summary>
    public SceneObject[] Outlines = [];

    /// <summary>The radius for which the smallest outline is drawn, in the ring's units on the map.</summary>
    public float SmallestRadius = 1;

    private int mShown = -1;

    // After the ring, which measures in its own late step.
    protected override int RunOrder => 1;

    protected override void LateFrame()
    {
        if (Ring.RadiusOnMap <= 0)
            return;
        var nearest = Math.Clamp((int)MathF.Round(MathF.Log2(Ring.RadiusOnMap / SmallestRadius)), 0, Outlines.Length - 1);
        if (nearest == mShown)
            return;
        if (mShown >= 0)
            Outlines[mShown].SetActive(false);
        Outlines[nearest].SetActive(true);
        mShown = nearest;
    }
}
