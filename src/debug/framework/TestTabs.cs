/*
 * Each button passes its tab's object to SwitchTo, which activates that one and deactivates the
 * rest. Enabling the component goes back to the first tab.
 */
namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows one of several objects, chosen by a button each.</summary>
public class TestTabs : HXBehaviour
{
    public ButtonTab[] ButtonTabs = [];

    public void SwitchTo(SceneObject shown)
    {
        // An object that belongs to no tab hides them all.
        foreach (var tab in ButtonTabs)
            tab.SceneObject.SetActive(tab.SceneObject == shown);
    }

    protected override void Created()
    {
        base.Created();
        foreach (var tab in ButtonTabs)
            tab.Button.OnClick += () => SwitchTo(tab.SceneObject);
    }

    protected override void Enabled()
    {
        if (ButtonTabs is [var first, ..])
            SwitchTo(first.SceneObject);
    }

    public sealed record ButtonTab(Button Button, SceneObject SceneObject);
}
