/*
 * Names the item in the title and switches on the details object that matches CurrentChoice.
 */
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Tells the cops what the gangster took at a store.</summary>
public class ZREventPopupStore : ZREventPopupBase
{
    [HXRequiredSetInScene] public SceneObject DetailsLife = null!;
    [HXRequiredSetInScene] public SceneObject DetailsMine = null!;
    [HXRequiredSetInScene] public SceneObject DetailsRadioJammer = null!;

    /// <summary>
    /// Fixed after initialisation, because the title and details are made from it only then.
    /// </summary>
    public ZRStore.ZRStoreChoice CurrentChoice { get; set => field = BeforeInitialization(value, "Cannot change Store Choice"); }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        base.DoInitialize(gamePlay);
        var item = ZRPopupElementStoreItem.GetName(CurrentChoice);
        SetTitle(Translate("2_tooltipevent_cop_store_result", item).ToUpperInvariant(), ZRMapPopupLayout.HEADER_STORE);
        // The three comparisons exclude each other, so at most one object shows; a choice outside
        // these three leaves all of them off.
        DetailsLife.SetActive(CurrentChoice == ZRStore.ZRStoreChoice.Life);
        DetailsMine.SetActive(CurrentChoice == ZRStore.ZRStoreChoice.Mine);
        DetailsRadioJammer.SetActive(CurrentChoice == ZRStore.ZRStoreChoice.RadioJammer);
    }
}
