namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The top bar of a start screen: its title, and a button that explains the screen.</summary>
public class ZRStartupComponentTop : HXBehaviour
{
    public const string TAG = nameof(ZRStartupComponentTop);
    public const string SUF_TITLE = "_title";

    [HXRequiredSetInScene] public Button BtnInfo = null!;
    [HXRequiredSetInScene] public TextMesh Title = null!;

    /// <summary>What the keys of the title and of the explanation start with.</summary>
    public string LanguageElementBase = "";
    public bool SetTitleText = true;

    public void Refresh()
    {
        if (!SetTitleText)
            return;
        Title.Text = HXLanguage.GetTranslation(LanguageElementBase + SUF_TITLE).ToUpperLanguageSafe();
        Title.Commit();
    }

    protected override void Created()
    {
        base.Created();
        BtnInfo.OnClick += () => ZRStartupGUIUtilities.ShowInfoPopup(LanguageElementBase);
    }

    protected override void Enabled() => Refresh();
}
