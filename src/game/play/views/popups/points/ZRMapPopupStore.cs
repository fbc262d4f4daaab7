/*
 * Turns clicks on three item cards into one pending choice, which OK hands to the gangster's
 * input. A click runs ResetChoiceAndButtons, which stores the choice, redraws the cards from the
 * game's settings and the gangster's stock, and then sets the OK button and its label. The base
 * class governs proximity, the settling delay and closing, while opening the card clears the
 * choice.
 */
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRStore;
using static Com.Quorvel.Zephrant.Play.Scene.ZRPopupElementStoreItem;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The popup of a store, where the gangster chooses one item that he still has room for.</summary>
public sealed class ZRMapPopupStore : ZRMapPopupPoint<ZRStore>
{
    [HXRequiredSetInScene] public ZRPopupElementStoreItem StoreItemLife = null!;
    [HXRequiredSetInScene] public ZRPopupElementStoreItem StoreItemMine = null!;
    [HXRequiredSetInScene] public ZRPopupElementStoreItem StoreItemRadioJammer = null!;
    [HXRequiredSetInScene] public TextMesh BtnOkLabel = null!;

    private ZRStoreChoice mCurrentChoice;

    protected override string MissingPointWarning => "Cannot initialize GUI on Store popup. Point not set";

    /// <summary>
    /// The base's RefreshButtonsEnabled combines this with IsSettled, so an item picked in the
    /// first half second leaves OK shut until the base's Frame refreshes the buttons once the card
    /// has settled.
    /// </summary>
    protected override bool IsOkReady => mCurrentChoice != ZRStoreChoice.Nothing;

    protected override void Enabled()
    {
        base.Enabled();
        StoreItemLife.OnClicked += ResetButtonsLife;
        StoreItemMine.OnClicked += ResetButtonsMine;
        StoreItemRadioJammer.OnClicked += ResetButtonsRadioJammer;
        ResetChoiceAndButtons(ZRStoreChoice.Nothing);
    }

    /// <summary>
    /// Mirrors Enabled, so that reopening does not attach the handlers twice. The choice is left
    /// alone, because OK moves the popup to destroyed before OnBtnOk reads it.
    /// </summary>
    protected override void Disabled()
    {
        StoreItemLife.OnClicked -= ResetButtonsLife;
        StoreItemMine.OnClicked -= ResetButtonsMine;
        StoreItemRadioJammer.OnClicked -= ResetButtonsRadioJammer;
    }

    protected override void Describe(ZRStore store)
    {
        SetTitle(Translate("2_tooltipmarker_#ROLE#_store_title"), ZRMapPopupLayout.HEADER_STORE);
        StoreItemLife.Item = ZRStoreChoice.Life;
        StoreItemMine.Item = ZRStoreChoice.Mine;
        StoreItemRadioJammer.Item = ZRStoreChoice.RadioJammer;
    }

    protected override void RefreshGUIForProximity()
    {
        base.RefreshGUIForProximity();
        StoreItemLife.ShowButton = StoreItemMine.ShowButton = StoreItemRadioJammer.ShowButton = mShowButtons;
    }

    protected override void OnBtnOk(ZRStore store) => GangsterInput()?.PickupStoreItem(store, mCurrentChoice);

    private void ResetButtonsLife() => ResetChoiceAndButtons(ZRStoreChoice.Life);

    private void ResetButtonsMine() => ResetChoiceAndButtons(ZRStoreChoice.Mine);

    private void ResetButtonsRadioJammer() => ResetChoiceAndButtons(ZRStoreChoice.RadioJammer);

    private void ResetChoiceAndButtons(ZRStoreChoice selectedChoice)
    {
        // Stored before the cards and buttons are refreshed, since Offer and IsOkReady both read
        // it.
        mCurrentChoice = selectedChoice;
        if (ZRDataModel.Instance.Game is not { Scenario: not null, PlaySettings: { } settings } game)
        {
            HXLog.Warning(TAG, 7, "Cannot set Store Popup Items before Difficulty settings are known");
            return;
        }
        if (game.Players.Gangster is not { } gangster)
        {
            HXLog.Warning(TAG, 7, "Cannot set Store Popup Items before Gangster is set");
            return;
        }

        Offer(StoreItemLife, ZRStoreChoice.Life, settings.GangsterLifeAvailableInStore, gangster.Lives >= settings.GangsterLifeMax);
        Offer(StoreItemMine, ZRStoreChoice.Mine, settings.GangsterMineAvailableInStore,
            gangster.GetDefenseToolCount(ZRDefenseToolType.Mine) >= settings.GangsterMineMax);
        Offer(StoreItemRadioJammer, ZRStoreChoice.RadioJammer, settings.GangsterRadioJammerAvailableInStore,
            gangster.GetDefenseToolCount(ZRDefenseToolType.RadioJammer) >= settings.GangsterRadioJammerMax);

        RefreshButtonsEnabled();
        var label = IsOkReady
            ? Translate("2_tooltipevent_gangster_store_ok", GetName(selectedChoice))
            : Translate("2_tooltipevent_gangster_store_ok_without_choice");
        BtnOkLabel.Text = label.ToUpperLanguageSafe();
        BtnOkLabel.Commit();
    }

    /// <summary>
    /// A full stock outranks the choice: with 3 lives of at most 3 the life card is Disabled even
    /// when chosen, while with 2 of 3 it is Normal, and Selected once chosen. An item that is not
    /// on sale is hidden, whatever its state.
    /// </summary>
    private void Offer(ZRPopupElementStoreItem item, ZRStoreChoice choice, bool isOnSale, bool isFull)
    {
        item.Owner.SetActive(isOnSale);
        item.State = isFull ? StoreItemState.Disabled : choice == mCurrentChoice ? StoreItemState.Selected : StoreItemState.Normal;
    }
}
