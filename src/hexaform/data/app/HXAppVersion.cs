using System.Globalization;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A version of the app, written as 01.02.03.</summary>
public class HXAppVersion(int major = 0, int minor = 0, int build = 0) : IHXParsable, IComparable<HXAppVersion>
{
    public int Major { get; set; } = major;
    public int Minor { get; set; } = minor;
    public int Build { get; set; } = build;

    public string VersionString => $"{Get00(Major)}.{Get00(Minor)}.{Get00(Build)}";

    public static string Get00(int number) => number.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');

    public static HXAppVersion FromVersionString(string text)
    {
        int Number(string part) => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new VersionStringMalformedException(text);

        return text.Split('.') is [var first, var second, var third]
            ? new(Number(first), Number(second), Number(third))
            : throw new VersionStringMalformedException(text);
    }

    public virtual int CompareTo(HXAppVersion? other) =>
        other is null ? 1
        : Major != other.Major ? Major.CompareTo(other.Major)
        : Minor != other.Minor ? Minor.CompareTo(other.Minor)
        : Build - other.Build;

    public virtual Dictionary<string, object?> Parse() => new() { ["Major"] = Major, ["Minor"] = Minor, ["Build"] = Build };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Major = GetChildInt(parsedObject, "Major");
        Minor = GetChildInt(parsedObject, "Minor");
        Build = GetChildInt(parsedObject, "Build");
    }

    public override string ToString() => VersionString;

    /// <summary>A version text that is not three numbers between points.</summary>
    public class VersionStringMalformedException(string text) : Exception($"The VersionString '{text}' cannot be parsed");
}
