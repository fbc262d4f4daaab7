using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>
/// A choice among cards on a carousel: a card beside the middle one comes to the middle when clicked, and the card in the middle
/// is chosen when clicked while the carousel rests.
/// </summary>
public abstract class ZRStartupPlayerSetupCarrouselView : ZRStartupPlayerSetupBaseView
{
    [HXRequiredSetInScene] public ZRPlayerSlotView PlayerSlotViewTemplate = null!;
    [HXRequiredSetInScene] public HXItemCarrousel ItemCarrousel = null!;

    /// <summary>What the keys of the button's and the error's texts start with.</summary>
    protected abstract string KeyBase { get; }

    protected override void Enabled()
    {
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
        var index = ItemCarrousel.AddItem(card.Owner);
        card.OnClick += () =>
        {
            if (index != ItemCarrousel.SelectedItemIndex || !ItemCarrousel.Snapped)
            {
                ItemCarrousel.SnapTo(index);
                return;
            }
            card.HighLightChecked = true;
            choose();
        };
        return card;
    }

    /// <summary>Whether a click on the card does something: bring it to the middle, or choose it when it can be had.</summary>
    protected bool IsClickable(int index, bool canBeChosen) =>
        Choice.State != HXStateBusyEnum.Busy && (canBeChosen || index != ItemCarrousel.SelectedItemIndex);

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
