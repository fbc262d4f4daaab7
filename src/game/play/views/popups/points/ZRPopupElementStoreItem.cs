/*
 * Draws one store card from three properties, Item, State and ShowButton; setting one redraws the
 * whole card, so they may be set in any order. The card only reports clicks through OnClicked: its
 * owner decides what is chosen and sets State in return.
 */
using static Com.Quorvel.Zephrant.Main.ZRStore;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>One item on offer in a store's popup.</summary>
public class ZRPopupElementStoreItem : Component
{
    [HXRequiredSetInScene] public SceneObject GoIconLife = null!;
    [HXRequiredSetInScene] public SceneObject GoIconMine = null!;
    [HXRequiredSetInScene] public SceneObject GoIconRadioJammer = null!;
    [HXRequiredSetInScene] public SceneObject BgNormal = null!;
    [HXRequiredSetInScene] public SceneObject BgDisabled = null!;
    [HXRequiredSetInScene] public SceneObject BgSelected = null!;
    [HXRequiredSetInScene] public SceneObject OverlayDisabled = null!;
    [HXRequiredSetInScene] public Button BtnNormal = null!;
    [HXRequiredSetInScene] public TextMesh LblTitle = null!;
    [HXRequiredSetInScene] public TextMesh LblDescription = null!;

    public event Action? OnClicked;

    public enum StoreItemState { Normal, Disabled, Selected }

    public ZRStoreChoice Item { get; set => Change(out field, value); }
    public StoreItemState State { get; set => Change(out field, value); }
    public bool ShowButton { get; set => Change(out field, value); }

    /// <summary>
    /// Gives the variable part of the translation keys: for Mine the title comes from "2_mine" and
    /// the description from "2_tooltipmarker_gangster_store_mine".
    /// </summary>
    public static string GetLanguageElementIdForChoice(ZRStoreChoice choice) => choice switch
    {
        ZRStoreChoice.Mine => "mine",
        ZRStoreChoice.RadioJammer => "radiojammer",
        ZRStoreChoice.Life => "life",
        _ => "NOTHING",
    };

    public static string GetName(ZRStoreChoice choice) => HXLanguage.GetTranslation("2_" + GetLanguageElementIdForChoice(choice));

    protected override void Created() => BtnNormal.OnClick += () => OnClicked?.Invoke();

    /// <summary>
    /// Takes the property's backing field by reference, so the new value is in place before
    /// RefreshGUI reads the property. A value equal to the old one redraws too.
    /// </summary>
    private void Change<T>(out T stored, T value)
    {
        stored = value;
        RefreshGUI();
    }

    private void RefreshGUI()
    {
        GoIconLife.SetActive(Item == ZRStoreChoice.Life);
        GoIconMine.SetActive(Item == ZRStoreChoice.Mine);
        GoIconRadioJammer.SetActive(Item == ZRStoreChoice.RadioJammer);
        // Nothing has no texts to look up, so the labels keep what they held.
        if (Item != ZRStoreChoice.Nothing)
        {
            LblTitle.Text = GetName(Item).ToUpperLanguageSafe();
            LblDescription.Text = HXLanguage.GetTranslation("2_tooltipmarker_gangster_store_" + GetLanguageElementIdForChoice(Item));
        }
        BgNormal.SetActive(State == StoreItemState.Normal);
        BgDisabled.SetActive(State == StoreItemState.Disabled);
        OverlayDisabled.SetActive(State == StoreItemState.Disabled);
        BgSelected.SetActive(State == StoreItemState.Selected);
        // A selected or disabled card loses its button, so a click can only move the choice to
        // another item.
        BtnNormal.Owner.SetActive(ShowButton && State == StoreItemState.Normal);
    }
}
