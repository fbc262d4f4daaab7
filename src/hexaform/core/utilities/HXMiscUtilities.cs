using System.Reflection;
using System.Text.RegularExpressions;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>Random names, byte sizes, safe file names and other small helpers.</summary>
public static partial class HXMiscUtilities
{
    private const string TAG = nameof(HXMiscUtilities);
    private const string LETTERS = "abcdefghijklmnopqrstuvwxyz";

    private static readonly string[] mCoolNames =
    [
        "Ada", "Aldo", "Alma", "Anton", "Archie", "Astrid", "Basil", "Bea", "Benny", "Bianca", "Bruno", "Carla", "Cass", "Cleo",
        "Conrad", "Cora", "Dante", "Delia", "Dex", "Dolly", "Eddie", "Edith", "Elio", "Esme", "Faye", "Felix", "Flora", "Frankie",
        "Gina", "Greta", "Gus", "Hank", "Hazel", "Hugo", "Ida", "Igor", "Iris", "Ivy", "Jasper", "Jo", "Jules", "June",
        "Kit", "Klaus", "Lars", "Lena", "Leo", "Lola", "Mabel", "Mack", "Milo", "Mona", "Nell", "Nico", "Nora", "Olive",
        "Omar", "Otto", "Pearl", "Percy", "Pia", "Quinn", "Ray", "Rita", "Rocco", "Ruby", "Sal", "Sonny", "Stella", "Tess",
        "Theo", "Tilda", "Uma", "Vera", "Vic", "Viola", "Walt", "Wanda", "Xavier", "Yara", "Yves", "Zeke", "Zora",
    ];

    private static readonly string[] mCoolSurnames =
    [
        "Ashby", "Banks", "Blackwood", "Bolt", "Brandt", "Calloway", "Crane", "Cross", "Dagger", "Drake", "Dunn", "Ember",
        "Falcone", "Finch", "Flint", "Fox", "Frost", "Graves", "Hale", "Hawke", "Irons", "Jett", "Keene", "Knox",
        "Lark", "Locke", "Marsh", "Mercer", "Nash", "Oakes", "Pike", "Quill", "Raven", "Reed", "Rook", "Sharp",
        "Slate", "Steele", "Stone", "Swift", "Thorne", "Vance", "Voss", "Wilde", "Wolfe", "York",
    ];

    public static string RandomString(int length) => new(Random.Shared.GetItems(LETTERS.AsSpan(), length));

    public static string RandomName() => $"{Pick(mCoolNames)} {Pick(mCoolSurnames)}";
    public static string RandomName(int familyNameLength) => Pick(mCoolNames) + Initials(familyNameLength);
    public static string RandomSurname(int firstNameLength) => Pick(mCoolSurnames) + Initials(firstNameLength);

    public static string FormatBytes(long bytes, bool si)
    {
        var unit = si ? 1000 : 1024;
        if (bytes < unit)
            return Invariant($"{bytes} B");

        var exponent = 0;
        for (var rest = bytes; rest >= unit; rest /= unit)
            exponent++;

        var prefix = si ? $"{"kMGTPE"[exponent - 1]}" : $"{"KMGTPE"[exponent - 1]}i";
        return Invariant($"{Math.Round(bytes / Math.Pow(unit, exponent), 2)} {prefix}B");
    }

    public static string ToSafeCharString(string input) => UnsafeRun().Replace(input, "_");
    public static string ToSafeCharExtendedString(string input) => UnsafeExtendedRun().Replace(input, "_");
    public static bool ValidateEmailAddress(string? email) => email != null && Email().IsMatch(email);

    public static bool UnorderedListEquals<T>(IEnumerable<T> list1, IEnumerable<T> list2) where T : notnull
    {
        var counts = list1.CountBy(element => element).ToDictionary();
        foreach (var element in list2)
        {
            if (!counts.TryGetValue(element, out var count))
                return false;

            counts[element] = count - 1;
        }

        return counts.Values.All(count => count == 0);
    }

    public static T? GetPrivateField<T>(object obj, string name)
    {
        try
        {
            var field = obj.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic);
            return (T?)(field ?? throw new MissingFieldException(obj.GetType().Name, name)).GetValue(obj);
        }
        catch (Exception e)
        {
            HXLog.Warning(TAG, 3, $"Cannot get private field '{name}'. Exception={e}");
            return default;
        }
    }

    private static string Pick(string[] names) => names[Random.Shared.Next(names.Length)];
    private static string Initials(int length) => length > 0 ? $" {RandomString(length).ToUpperInvariant()}." : "";

    [GeneratedRegex("[^0-9a-zA-Z]+")]
    private static partial Regex UnsafeRun();

    [GeneratedRegex("[^0-9a-zA-ZáàäâãåæÁÀÂÃÅÆéèëêÉÈËÊíìïîÍÌÏÎóòöôøœÓÒÖÔØŒúùüûÿÚÙÜÛŸçñßÇÑ. ]+")]
    private static partial Regex UnsafeExtendedRun();

    [GeneratedRegex(@".@.+\..")]
    private static partial Regex Email();
}
