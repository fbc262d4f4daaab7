namespace Com.Quorvel.Zephrant.Main.ZGraphics;

/// <summary>A popup with a text and a close button; without the button it stays until code removes it.</summary>
public class ZRPopupControllerSimple : ZRPopupControllerBase
{
    public Button? BtnClose;

    public void Initialize(string text, Action<HXPopupControllerBase>? onClosed)
    {
        Write(LblText, text);
        OnPopupClosed += onClosed;
        if (BtnClose is null)
            ShowInterval = -1;
        else
            BtnClose.OnClick += RemovePopup;
    }
}
