namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A popup that shows for a time or until it is closed, and tells each listener once.</summary>
public abstract class HXPopupControllerBase : Component
{
    /// <summary>Raised at the next show, after which its handlers are dropped.</summary>
    public event Action<HXPopupControllerBase>? OnPopupShow;

    /// <summary>Raised at the next close, after which its handlers are dropped.</summary>
    public event Action<HXPopupControllerBase>? OnPopupClosed;

    /// <summary>Milliseconds until the popup closes by itself; never when negative.</summary>
    [field: Copied]
    public virtual int ShowInterval { get; set; }
    public virtual bool Showing { get; set; }

    /// <summary>Game time of the last show, in milliseconds.</summary>
    public virtual float ShowStartTime { get; set; }

    private static float Now => (float)(Clock.Seconds * 1000);

    public virtual void ShowPopup(int showInterval)
    {
        ShowInterval = showInterval;
        ShowPopup();
    }

    public virtual void ShowPopup()
    {
        Owner.SetActive(true);
        (Showing, ShowStartTime) = (true, Now);

        // A popup may have hidden itself on being created by the first activation.
        Owner.SetActive(true);
        RaiseOnce(ref OnPopupShow);
    }

    public void ClosePopup()
    {
        Owner.SetActive(false);
        Showing = false;
        RaiseOnce(ref OnPopupClosed);
    }

    /// <summary>Closes the popup and destroys this component; the object stays.</summary>
    public virtual void RemovePopup()
    {
        ClosePopup();
        DestroyComponent();
    }

    protected override void Frame()
    {
        if (Showing && ShowInterval >= 0 && Now >= ShowStartTime + ShowInterval)
            ClosePopup();
    }

    private void RaiseOnce(ref Action<HXPopupControllerBase>? handlers)
    {
        var raised = handlers;
        handlers = null;
        raised?.Invoke(this);
    }
}
