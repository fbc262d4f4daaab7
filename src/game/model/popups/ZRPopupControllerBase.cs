namespace Com.Quorvel.Zephrant.Main.ZGraphics;

/// <summary>A timed popup with a text, and buttons that remove it.</summary>
public abstract class ZRPopupControllerBase : HXPopupControllerBase
{
    public TextMesh? LblText;

    protected static void Write(TextMesh? label, string text)
    {
        label?.Text = text;
        label?.Commit();
    }

    /// <summary>Lets a button that the popup cannot do without note its result and remove the popup.</summary>
    protected Button Offer(Button? button, string name, Action noteResult)
    {
        if (button is null)
            throw new InvalidOperationException($"Popup needs {name} button");
        button.OnClick += () =>
        {
            noteResult();
            RemovePopup();
        };
        return button;
    }
}
