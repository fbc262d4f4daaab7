namespace Com.Quorvel.Engine;

/// <summary>A point of a box, numbered row by row from the lower left (texts number theirs from the upper left).</summary>
public enum Anchor { LowerLeft, LowerCenter, LowerRight, MiddleLeft, MiddleCenter, MiddleRight, UpperLeft, UpperCenter, UpperRight }

/// <summary>The geometry of anchors.</summary>
public static class Anchors
{
    /// <summary>The box of that size which has this point on the origin.</summary>
    public static Box BoxOf(this Anchor anchor, Vector2 size)
    {
        var min = -size * new Vector2((int)anchor % 3, (int)anchor / 3) / 2;
        return new Box(min, min + size);
    }
}
