/*
 * Builds a card for each difficulty on offer, anew whenever the panel is enabled or the
 * difficulties are refreshed. Each entry in mEntries ties a card to its difficulty and carousel
 * index, and RefreshCards compares that index with the selected one to decide which card is lit,
 * has a button and supplies the info text. A click goes through HandleOnSelect to the component
 * that makes the choice.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The difficulties to choose from, and a word about the one in the middle.</summary>
public class ZRStartupPlayerSetupGangsterDifficultyView : ZRStartupPlayerSetupCarrouselView
{
    [HXRequiredSetInScene] public ZRStartupPlayerSetupGangsterDifficulty PlayerSetupGangsterDifficulty = null!;
    [HXRequiredSetInScene] public TextMesh DifficultyInfo = null!;

    private readonly List<DifficultyViewEntry> mEntries = [];

    protected override ZRStartupPlayerSetupBase Choice => PlayerSetupGangsterDifficulty;
    protected override string KeyBase => "1_playersetup_difficulty";

    public void HandleOnSelect(int difficultyType) => PlayerSetupGangsterDifficulty.SelectDifficulty(difficultyType);

    protected override void Enabled()
    {
        // The cards must exist before the base runs, because the base applies the current state to
        // them.
        BuildCards();
        base.Enabled();
        PlayerSetupGangsterDifficulty.OnRefreshed += BuildCards;
    }

    protected override void Disabled()
    {
        base.Disabled();
        PlayerSetupGangsterDifficulty.OnRefreshed -= BuildCards;
    }

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        base.HandleOnStateChanged(state);
        foreach (var entry in mEntries)
            entry.View.HighLightChecked &= state != HXStateBusyEnum.Finished;
        RefreshCards();
    }

    protected override void RefreshCards()
    {
        foreach (var (card, type, index) in mEntries)
        {
            card.HighLightGood = index == ItemCarrousel.SelectedItemIndex;
            card.ShowButton = card.HighLightGood && ItemCarrousel.Snapped;
            card.EnableButton = card.ShowButton && Choice.State != HXStateBusyEnum.Busy;
            card.RefreshGUI(false);
            // Only the selected card writes the text; if none matches the selected index, the
            // earlier text stays.
            if (card.HighLightGood)
                DifficultyInfo.Text = HXLanguage.GetTranslation($"1_difficulty_type_{type}_info");
        }
    }

    private void BuildCards()
    {
        foreach (var entry in mEntries)
        {
            // A card leaves the carousel before it is destroyed, so that the carousel is not left
            // holding a dead object.
            ItemCarrousel.RemoveItem(entry.View.Owner);
            entry.View.Owner.Destroy();
        }
        mEntries.Clear();

        foreach (var type in PlayerSetupGangsterDifficulty.Difficulties.Keys)
        {
            var title = PlayerSetupGangsterDifficulty.GetDifficultyLanguageElement(type);
            var card = AddCard(ZRPlayerSlotView.PlayerRoleEnum.Gangster, title, () => HandleOnSelect(type));
            (card.IsDifficultyTypeSet, card.DifficultyType) = (true, type);
            // Count is read before the entry is added, so the indices run 0, 1, 2 in step with the
            // emptied carousel.
            mEntries.Add(new DifficultyViewEntry(card, type, mEntries.Count));
        }
        var usual = mEntries.Find(entry => entry.DifficultyType == ZRSettings.STARTUP_GANGSTER_DEFAULT_DIFFICULTY_TYPE);
        // When the default difficulty is not on offer, Find gives null and the first card is
        // taken.
        ItemCarrousel.SnapTo(usual?.ItemCarrouselIndex ?? 0);
        // Needed here because, on enabling, the carousel's events are not yet attached when SnapTo
        // runs.
        RefreshCards();
    }

    private sealed record DifficultyViewEntry(ZRPlayerSlotView View, int DifficultyType, int ItemCarrouselIndex);
}
