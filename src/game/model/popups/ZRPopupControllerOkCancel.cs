/*
 * Shows a text with two labelled buttons and reports which of them was pressed. Initialize fills
 * the labels and connects the handlers; the pressed button sets resultOk and removes the popup,
 * and the closing callback receives the popup to read the answer.
 */
namespace Com.Quorvel.Zephrant.Main.ZGraphics;

/// <summary>A popup that is answered with OK or Cancel.</summary>
public class ZRPopupControllerOkCancel : ZRPopupControllerBase
{
    public TextMesh? LblBtnOkText;
    public TextMesh? LblBtnCancelText;
    [HXRequiredSetInScene] public Button BtnOk = null!;
    [HXRequiredSetInScene] public Button BtnCancel = null!;

    /// <summary>
    /// Stays false unless OK is pressed, so a popup that closes without any press reads the same as
    /// Cancel.
    /// </summary>
    public bool resultOk { get; private set; }

    public void Initialize(string text, string okText, string cancelText, Action<ZRPopupControllerOkCancel>? onClosed)
    {
        Write(LblText, text);
        Write(LblBtnOkText, okText);
        Write(LblBtnCancelText, cancelText);
        OnPopupClosed += _ => onClosed?.Invoke(this);
        Offer(BtnOk, "OK", () => resultOk = true);
        Offer(BtnCancel, "Cancel", () => resultOk = false);
    }
}
