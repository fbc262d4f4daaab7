namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A label that shows the translation of a key, and shows it anew whenever a language has loaded.</summary>
public abstract class HXLanguageElementFromId : Component
{
    public const string TAG = nameof(HXLanguageElementFromId);

    /// <summary>The translation key, which may hold variables written #name#.</summary>
    public string ElementId = "";
    public bool ToUpper;

    private readonly List<Func<string, string>> mPostProcess = [];

    public void RefreshText()
    {
        if (Owner.IsActiveInTree)
            applyNewText(getTranslated());
    }

    /// <summary>Every function is given the plain translation, and the result of the last one is shown.</summary>
    public void AddPostProcess(Func<string, string> function)
    {
        mPostProcess.Add(function);
        RefreshText();
    }

    public void AddPostProcess(string seq, string replacement) => AddPostProcess(text => text.Replace(seq, replacement));

    public void ClearPostProcess() => mPostProcess.Clear();

    protected override void Enabled() => HXLanguage.OnLanguageInitialized += HandleOnLanguageInitialized;

    protected override void Disabled() => HXLanguage.OnLanguageInitialized -= HandleOnLanguageInitialized;

    protected abstract void applyNewText(string text);

    protected virtual string getTranslated()
    {
        // A label whose view names the key later has nothing to look up yet.
        if (ElementId.Length == 0)
            return "";

        var variables = HXLanguageVariables.Instance;
        var translation = HXLanguage.GetTranslation(variables.ReplaceLanguageVariablesInElement(ElementId));
        var text = translation;
        foreach (var function in mPostProcess)
            text = function(translation);
        text = variables.ReplaceLanguageVariablesInTranslation(text);
        return ToUpper ? text.ToUpperLanguageSafe() : text;
    }

    protected virtual void HandleOnLanguageInitialized(int languageId) => RefreshText();
}
