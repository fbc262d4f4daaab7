/*
 * Fills a carousel with copies of a template card and has the subclass redraw them through
 * RefreshCards whenever the selection or the snapping changes. A click runs the action given to
 * AddCard, and its outcome comes back as a state change of Choice, where a finish with an error
 * opens an overlay. Handlers are attached only while the panel is enabled.
 */
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A choice among cards on a carousel, which can be made only while the carousel rests.</summary>
public abstract class ZRStartupPlayerSetupCarrouselView : ZRStartupPlayerSetupBaseView
{
    [HXRequiredSetInScene] public ZRPlayerSlotView PlayerSlotViewTemplate = null!;
    [HXRequiredSetInScene] public HXItemCarrousel ItemCarrousel = null!;

    /// <summary>What the keys of the button's and the error's texts start with.</summary>
    protected abstract string KeyBase { get; }

    protected override void Enabled()
    {
        // The base applies the current state before ReportFailure is attached, so an error left
        // from an earlier attempt opens no overlay when the panel comes up again.
        base.Enabled();
        Choice.OnStateChanged += ReportFailure;
        ItemCarrousel.OnSelectedItemIndexChanged += HandleSelection;
        ItemCarrousel.OnSnapChanged += HandleSnap;
    }

    protected override void Disabled()
    {
        base.Disabled();
        Choice.OnStateChanged -= ReportFailure;
        ItemCarrousel.OnSelectedItemIndexChanged -= HandleSelection;
        ItemCarrousel.OnSnapChanged -= HandleSnap;
    }

    protected override void HandleOnBtnBackClick() => FlowPlayerSetup.StartFlow(slideLeft: false);

    protected abstract void RefreshCards();

    protected ZRPlayerSlotView AddCard(ZRPlayerSlotView.PlayerRoleEnum role, string title, Action choose)
    {
        var card = PlayerSlotViewTemplate.Owner.Copy(ItemCarrousel.Parent).Get<ZRPlayerSlotView>()!;
        card.PlayerRole = role;
        card.TextTitle = title.ToUpperLanguageSafe();
        card.TextButton = GetTranslation(KeyBase + "_btn_select").ToUpperLanguageSafe();
        card.OnClick += () =>
        {
            if (!ItemCarrousel.Snapped)
                return;
            // Marked before choose runs: the state handlers of the subclasses clear the mark on
            // Finished, and if choose finished at once, a mark set after it would stay.
            card.HighLightChecked = true;
            choose();
        };
        ItemCarrousel.AddItem(card.Owner);
        return card;
    }

    private void HandleSelection(int index) => RefreshCards();

    private void HandleSnap(bool snapped) => RefreshCards();

    private void ReportFailure(HXStateBusyEnum state)
    {
        if (state != HXStateBusyEnum.Finished || Choice.Error is not { } error)
            return;
        ZRGraphics.Instance.ShowScreenOkOverlay(
            GetTranslation(KeyBase + "_error_title"), GetTranslationAndReplace(KeyBase + "_error_message", error),
            GetTranslation("1_popup_error_ok"), null);
    }
}
