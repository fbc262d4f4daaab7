/*
 * Offers three items and a cancel button, and keeps the choice as one of the constants below.
 * Initialize connects every button and then hides the items that are not available. A press stores
 * its constant before the popup is removed, so the closing callback can read resultChosen from the
 * popup it is given.
 */
namespace Com.Quorvel.Zephrant.Main.ZGraphics;

/// <summary>A popup in which the gangster picks one of a store's items.</summary>
public class ZRPopupControllerStore : ZRPopupControllerBase
{
    public const int CHOSE_LIFE = 1;
    public const int CHOSE_MINE = 2;
    public const int CHOSE_JAMMER = 3;
    public const int CANCELLED = -1;

    [HXRequiredSetInScene] public Button BtnLife = null!;
    [HXRequiredSetInScene] public Button BtnMine = null!;
    [HXRequiredSetInScene] public Button BtnJammer = null!;
    [HXRequiredSetInScene] public Button BtnCancel = null!;

    /// <summary>Zero until a button is pressed.</summary>
    public int resultChosen { get; private set; }

    /// <summary>
    /// The flags come in the order life, jammer, mine, unlike the buttons and constants. Swapped
    /// arguments would still compile, so name them at the call.
    /// </summary>
    public void Initialize(
        string text, Action<ZRPopupControllerStore>? onClosed, bool availableLife, bool availableRadioJammer, bool availableMine)
    {
        Write(LblText, text);
        OnPopupClosed += _ => onClosed?.Invoke(this);
        Offer(BtnLife, "Life", () => resultChosen = CHOSE_LIFE).Owner.SetActive(availableLife);
        Offer(BtnMine, nameof(BtnMine), () => resultChosen = CHOSE_MINE).Owner.SetActive(availableMine);
        Offer(BtnJammer, nameof(BtnJammer), () => resultChosen = CHOSE_JAMMER).Owner.SetActive(availableRadioJammer);
        // Cancel has no availability flag, so there is a way out even when all three items are
        // hidden.
        Offer(BtnCancel, nameof(BtnCancel), () => resultChosen = CANCELLED);
    }
}
