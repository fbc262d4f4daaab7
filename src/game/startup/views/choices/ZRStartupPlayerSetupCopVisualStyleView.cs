/*
 * Makes one card for each cop style and redraws the cards when the choice, the carousel or the
 * availability of a style changes. One number serves as position in mCards, carousel index and
 * index in VisualStyleAvailable, so the cards must keep the order in which Created adds them.
 * Drawing goes through Draw, which reads the current state afresh.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The six cops to choose from, with the taken ones marked.</summary>
public class ZRStartupPlayerSetupCopVisualStyleView : ZRStartupPlayerSetupCarrouselView
{
    [HXRequiredSetInScene] public ZRStartupPlayerSetupCopVisualStyle PlayerSetupCopVisualStyle = null!;

    private readonly List<ZRPlayerSlotView> mCards = [];

    protected override ZRStartupPlayerSetupBase Choice => PlayerSetupCopVisualStyle;
    protected override string KeyBase => "1_playersetup_visual_style";

    protected override void Created()
    {
        base.Created();
        foreach (var style in Enumerable.Range(0, ZRSettings.COP_VISUALSTYLE_COUNT))
        {
            // Styles count from 0 but their resources and title keys from 1: style 0 gets resource
            // 1 and the title key ending in _1. The loop variable is new in each pass, so each
            // click chooses its own style.
            var card = AddCard(ZRPlayerSlotView.PlayerRoleEnum.Cop, "", () => PlayerSetupCopVisualStyle.ChooseVisualStyle(style));
            (card.IsVisualStyleSet, card.VisualStyleResources) = (true, style + 1);
            mCards.Add(card);
        }
    }

    /// <summary>
    /// The texts are set before the base runs, since the base applies the state and thereby draws
    /// the cards. When no style is free, IndexOf gives -1 and Max turns that into the first card.
    /// </summary>
    protected override void Enabled()
    {
        // The cards outlive a change of language.
        foreach (var card in mCards)
        {
            card.TextTitle = HXLanguage.GetTranslation($"{KeyBase}_{card.VisualStyleResources}");
            card.TextButton = HXLanguage.GetTranslation(KeyBase + "_btn_select").ToUpperLanguageSafe();
        }
        base.Enabled();
        PlayerSetupCopVisualStyle.OnVisualStyleAvailableChanged += HandleAvailability;
        // Opening on a cop that another has taken would offer first what cannot be chosen.
        ItemCarrousel.SnapTo(Math.Max(0, Array.IndexOf(PlayerSetupCopVisualStyle.VisualStyleAvailable, true)));
    }

    protected override void Disabled()
    {
        base.Disabled();
        PlayerSetupCopVisualStyle.OnVisualStyleAvailableChanged -= HandleAvailability;
    }

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        base.HandleOnStateChanged(state);
        for (var style = 0; style < mCards.Count; style++)
        {
            // This can only clear a mark: a checked card keeps it through Busy and loses it on
            // Finished, whether the choice succeeded or failed.
            mCards[style].HighLightChecked &= state != HXStateBusyEnum.Finished;
            Draw(style, blink: true);
        }
    }

    protected override void RefreshCards()
    {
        for (var style = 0; style < mCards.Count; style++)
            Draw(style, blink: false);
    }

    /// <summary>
    /// Draw reads the array, not the argument, so the array must be up to date when the event is
    /// raised.
    /// </summary>
    private void HandleAvailability(int style, bool available) => Draw(style, blink: true);

    private void Draw(int style, bool blink)
    {
        var (card, available) = (mCards[style], PlayerSetupCopVisualStyle.VisualStyleAvailable[style]);
        card.HighLightBad = !available;
        card.HighLightGood = available && style == ItemCarrousel.SelectedItemIndex;
        // A taken card in the middle is bad and not good, and so shows no button.
        card.ShowButton = card.HighLightGood && ItemCarrousel.Snapped;
        card.EnableButton = available && Choice.State != HXStateBusyEnum.Busy;
        card.RefreshGUI(blink);
    }
}
