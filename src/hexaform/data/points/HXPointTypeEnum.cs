/*
 * Gives fixed numbers to the kinds of point; they are stored in the Type column of points and, for
 * player kinds, as keys of the flag maps, so changing one would give rows already saved another
 * meaning.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The framework's kinds of point; an application adds plain numbers of its own.</summary>
public class HXPointTypeEnum(int value, string name) : HXValueEnum<HXPointTypeEnum>(value, name)
{
    public static readonly HXPointTypeEnum Unknown = new(-1, nameof(Unknown));
    public static readonly HXPointTypeEnum CurrentPlayer = new(0, nameof(CurrentPlayer));
    public static readonly HXPointTypeEnum Player = new(1, nameof(Player));
    public static readonly HXPointTypeEnum PointOfPlay = new(2, nameof(PointOfPlay));
    public static readonly HXPointTypeEnum PointOfInterest = new(3, nameof(PointOfInterest));

    public static explicit operator HXPointTypeEnum(int m) => CastFromInt(m);

    /// <summary>
    /// A new kind must be added to this list too for the cast to consider it.
    /// </summary>
    protected static HXPointTypeEnum CastFromInt(int m) => Find(m, Unknown, CurrentPlayer, Player, PointOfPlay, PointOfInterest);
}
