/*
 * Gives a class with fixed instances the behaviour of a numeric enumeration, resting wholly on
 * Value. The operators, Equals and GetHashCode go by that number, so a member can be compared with
 * a plain int, while Find leads from a stored number back to its member through the list that the
 * derived class passes in. A null member equals another null but no number, not even 0.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>An enumeration of fixed instances that compare directly with the plain numbers that records store.</summary>
public abstract class HXValueEnum<TSelf>(int value, string name) where TSelf : HXValueEnum<TSelf>
{
    public int Value { get; protected set; } = value;
    public string Name { get; protected set; } = name;

    public static explicit operator int(HXValueEnum<TSelf> member) => member.Value;

    public static bool operator ==(HXValueEnum<TSelf>? a, HXValueEnum<TSelf>? b) => a?.Value == b?.Value;
    public static bool operator !=(HXValueEnum<TSelf>? a, HXValueEnum<TSelf>? b) => !(a == b);
    public static bool operator ==(HXValueEnum<TSelf>? member, int number) => member?.Value == number;
    public static bool operator !=(HXValueEnum<TSelf>? member, int number) => !(member == number);
    public static bool operator ==(int number, HXValueEnum<TSelf>? member) => member == number;
    public static bool operator !=(int number, HXValueEnum<TSelf>? member) => !(member == number);

    public override bool Equals(object? obj) => obj is TSelf other ? other.Value == Value : obj is int number && number == Value;

    /// <summary>
    /// Matches the hash of the plain int, since Equals also accepts a boxed int of the same value.
    /// </summary>
    public override int GetHashCode() => Value;

    public override string ToString() => Name;

    /// <summary>The member with the given number; the first one, after an error line, when there is none.</summary>
    protected static TSelf Find(int number, params ReadOnlySpan<TSelf> members)
    {
        foreach (var member in members)
        {
            if (member.Value == number)
                return member;
        }

        HXLog.Error(typeof(TSelf).Name, FormattableString.Invariant(
            $"Unable to cast value {number} to enum, make sure you override the operators in the inherited classes"));
        // Needs at least one member; an empty list would throw here.
        return members[0];
    }
}
