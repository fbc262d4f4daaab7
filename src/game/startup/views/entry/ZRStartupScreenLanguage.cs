/*
 * Lists the available languages as rows that pop in, and loads the one the player picks. It
 * follows two components: the base class follows the list of languages, whose finish builds the
 * rows, and this class also follows StartupLanguage, whose failure allows another choice. mChosen
 * blocks further clicks once a choice is made. Rows live only while the screen is enabled, and are
 * built again when it next comes up.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Offers a row for each language.</summary>
public class ZRStartupScreenLanguage : ZRScreenStartupFollowing
{
    private const float ROW_INTERVAL_SECONDS = 0.15f;

    [HXRequiredSetInScene] public ZRStartupLanguage StartupLanguage = null!;
    [HXRequiredSetInScene] public ZRStartupLanguageAvailableLanguages StartupLanguageAvailableLanguages = null!;
    [HXRequiredSetInScene] public ZRLanguageItemView LanguageItemViewTemplate = null!;
    [HXRequiredSetInScene] public HXContainerStacked Stack = null!;
    [HXRequiredSetInScene] public SceneObject Busy = null!;
    [HXRequiredSetInScene] public SceneObject Finished = null!;

    /// <summary>
    /// Runs parallel to OutroElements: both get one entry per row, in the same order, and both are
    /// emptied in Clear.
    /// </summary>
    private readonly List<int> mShownIds = [];
    private bool mChosen;

    public List<HXBounds> OutroElements { get; } = [];

    protected override HXBusyBehaviour Followed => StartupLanguageAvailableLanguages;

    public void BtnChooseLanguageClicked(int languageId)
    {
        if (!mChosen)
            ChooseLanguage(languageId);
    }

    public void ChooseLanguage(int languageId)
    {
        // Set before the change starts: if the language fails at once, the handler clears it
        // again, whereas setting it afterwards would leave the rows dead.
        mChosen = true;
        StartupLanguage.ChangeLanguage(languageId);
    }

    public override float Outro()
    {
        // Rows leave 0.15 seconds apart. Four rows start at 0, 0.15, 0.3 and 0.45, and the method
        // returns 0.6.
        foreach (var (index, row) in OutroElements.Index())
            HXAnimZoomFromCenterTransform.ZoomOutPopFromCenter(row, index * ROW_INTERVAL_SECONDS);
        return OutroElements.Count * ROW_INTERVAL_SECONDS;
    }

    protected override void Enabled()
    {
        // Reset before the base runs, since the base applies the current state and RefreshBusy
        // reads this field.
        mChosen = false;
        StartupLanguage.OnStateChanged += HandleOnLanguageStateChanged;
        base.Enabled();
    }

    protected override void Disabled()
    {
        base.Disabled();
        StartupLanguage.OnStateChanged -= HandleOnLanguageStateChanged;
        Clear();
    }

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        RefreshBusy();
        if (state == HXStateBusyEnum.Finished)
            BuildRows();
    }

    private void HandleOnLanguageStateChanged(HXStateBusyEnum state)
    {
        // A language that failed to load leaves the player here, who must be able to choose another.
        if (state == HXStateBusyEnum.Finished && StartupLanguage.Error is not null)
            mChosen = false;
        RefreshBusy();
    }

    private void RefreshBusy()
    {
        // After a choice the busy view stays off even while the language loads, so the rows remain
        // in sight and can play their outro.
        var isBusy = (Followed.State != HXStateBusyEnum.Finished || StartupLanguage.State == HXStateBusyEnum.Busy) && !mChosen;
        Busy.SetActive(isBusy);
        Finished.SetActive(!isBusy);
    }

    private void BuildRows()
    {
        // Without a mapping the rows already shown stay as they are.
        if (StartupLanguageAvailableLanguages.GameLanguageMapping is not { } languages)
            return;
        // One shown language that is gone from the mapping empties the whole list, and the loop
        // below then builds it anew. If languages were only added, the old rows stay and new ones
        // follow them.
        if (mShownIds.Exists(id => !languages.ContainsKey(id)))
            Clear();

        var firstNew = OutroElements.Count;
        // Keys below 1 get no row.
        foreach (var (id, name) in languages.Where(language => language.Key >= 1 && !mShownIds.Contains(language.Key)))
        {
            var row = LanguageItemViewTemplate.Owner.Copy(Stack.Owner).Get<ZRLanguageItemView>()!;
            row.Refresh(name, () => BtnChooseLanguageClicked(id));
            Stack.AddChild(row.Owner);
            OutroElements.Add(row.Bounds);
            mShownIds.Add(id);
        }
        Stack.Refresh();
        // Only new rows pop in, counted from the first new one. With rows for 1 and 2 and a
        // mapping of 1, 2 and 5, firstNew is 2 and the row for 5 waits (2 - 2 + 1) * 0.15 = 0.15
        // seconds.
        for (var i = firstNew; i < OutroElements.Count; i++)
            HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(OutroElements[i], (i - firstNew + 1) * ROW_INTERVAL_SECONDS);
    }

    private void Clear()
    {
        mShownIds.Clear();
        OutroElements.Clear();
        Stack.ClearAndDelete();
    }
}
