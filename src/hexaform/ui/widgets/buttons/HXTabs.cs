namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows the page of the tab that was clicked; a second click on that tab closes its page.</summary>
public class HXTabs : HXBehaviour
{
    /// <summary>A tab's button and the page that it shows.</summary>
    [Copied]
    public class ButtonTab
    {
        public Button Button = null!;
        public SceneObject SceneObject = null!;
    }

    public ButtonTab[] ButtonTabs = [];

    private SceneObject? mCurrentlyShown;

    public void SwitchTo(SceneObject? page)
    {
        mCurrentlyShown = page == mCurrentlyShown ? null : page;
        foreach (var tab in ButtonTabs)
            tab.SceneObject.SetActive(tab.SceneObject == mCurrentlyShown);
    }

    protected override void Created()
    {
        base.Created();
        foreach (var tab in ButtonTabs)
            tab.Button.OnClick += () => SwitchTo(tab.SceneObject);
    }

    protected override void Enabled() => SetCurrent();

    private void SetCurrent() => SwitchTo(Array.Find(ButtonTabs, tab => tab.SceneObject.IsActive)?.SceneObject);
}
