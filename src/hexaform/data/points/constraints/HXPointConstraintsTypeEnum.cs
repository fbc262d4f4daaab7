/*
 * Defines four numbered kinds and turns a stored integer back into one of them by searching the
 * list in the cast. A kind added as a field must join that list, or the cast cannot find it.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The kinds of condition under which a point is active.</summary>
public class HXPointConstraintsTypeEnum(int value, string name) : HXValueEnum<HXPointConstraintsTypeEnum>(value, name)
{
    public static readonly HXPointConstraintsTypeEnum None = new(0, nameof(None));
    public static readonly HXPointConstraintsTypeEnum Timed = new(1, nameof(Timed));
    public static readonly HXPointConstraintsTypeEnum Dependend = new(2, nameof(Dependend));
    public static readonly HXPointConstraintsTypeEnum TimedDependend = new(3, nameof(TimedDependend));

    public static explicit operator HXPointConstraintsTypeEnum(int m) => Find(m, None, Timed, Dependend, TimedDependend);
}
