/*
 * Shows a question and passes the answer to OnClose, true for yes and false for no. The screen
 * does not close itself; that is left to the callback.
 */
namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>Asks a question, or with its yes button alone has a message confirmed.</summary>
public class ZRScreenYesNo : ZRScreenPopupBase
{
    public new const string TAG = nameof(ZRScreenYesNo);

    [HXRequiredSetInScene] public Button BtnYes = null!;
    [HXRequiredSetInScene] public Button BtnNo = null!;
    [HXRequiredSetInScene] public TextMesh BtnYesLbl = null!;
    [HXRequiredSetInScene] public TextMesh BtnNoLbl = null!;

    public Action<bool>? OnClose { get; set; }

    public void RefreshGUI(string yes, bool showNo, string no, string? title, string? details)
    {
        RefreshGUI(title, details);
        (BtnYesLbl.Text, BtnNoLbl.Text) = (yes, no);
        BtnNo.Owner.SetActive(showNo);
    }

    protected override void Created()
    {
        base.Created();
        // The handlers look up OnClose at the click, so they are attached once while each dialog
        // sets its own callback.
        BtnYes.OnClick += () => OnClose?.Invoke(true);
        BtnNo.OnClick += () => OnClose?.Invoke(false);
    }

    /// <summary>
    /// Keeps an old callback from answering a later dialog.
    /// </summary>
    protected override void Disabled() => OnClose = null;
}
