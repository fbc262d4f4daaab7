/*
 * Gives three player states the fixed integers 0, 3 and 4 and finds the state for an integer by
 * searching them in the cast; 1 and 2 have no entry.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The states that the game service gives a player.</summary>
public class HXPlayerStatusEnum(int value, string name) : HXValueEnum<HXPlayerStatusEnum>(value, name)
{
    public static readonly HXPlayerStatusEnum Created = new(0, nameof(Created));
    public static readonly HXPlayerStatusEnum Ready = new(3, nameof(Ready));
    public static readonly HXPlayerStatusEnum InGame = new(4, nameof(InGame));

    public static explicit operator HXPlayerStatusEnum(int m) => Find(m, Created, Ready, InGame);
}
