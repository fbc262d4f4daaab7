using System.Text.RegularExpressions;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>The named values, such as the player's role, that keys and translations may hold; they last as long as the scene.</summary>
public partial class HXLanguageVariables : Component
{
    public const string TAG = nameof(HXLanguageVariables);

    public static HXLanguageVariables Instance => field = field.IfAlive() ?? new SceneObject(TAG).Add<HXLanguageVariables>();

    public Dictionary<string, Func<string?>> Variables { get; } = [];

    public void SetVariable(string key, Func<string?> getValue) => Variables[key] = getValue;

    /// <summary>The variable's value; an unknown name stands for itself.</summary>
    public string GetValue(string key)
    {
        if (Variables.TryGetValue(key, out var getValue))
            return getValue() ?? "";

        HXLog.Warning(TAG, 7, "Language variable not in dictionary: " + key);
        return key;
    }

    /// <summary>Replaces each #NAME# in a key.</summary>
    public string ReplaceLanguageVariablesInElement(string text) => Replace(InElement(), text);

    /// <summary>Replaces each %NAME% in a translation.</summary>
    public string ReplaceLanguageVariablesInTranslation(string text) => Replace(InTranslation(), text);

    [GeneratedRegex("#[^#]+#")]
    private static partial Regex InElement();

    [GeneratedRegex("%[^%]+%")]
    private static partial Regex InTranslation();

    private string Replace(Regex variable, string text) =>
        variable.Matches(text).Aggregate(text, (result, match) => result.Replace(match.Value, GetValue(match.Value[1..^1])));
}
