namespace Com.Quorvel.Hexaform.Core;

/// <summary>Lists the members of an enumeration.</summary>
public static class HXEnumUtil
{
    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();
}
