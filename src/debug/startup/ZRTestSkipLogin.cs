using Com.Quorvel.Zephrant.DebugTools;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Buttons for logging in without a form, which the use of nodes has made impossible.</summary>
public class ZRTestSkipLogin : Component
{
    public Button[] Btns = [];

    public void TestLogin(int index)
    {
        if (!TestSwitches.TestMode)
            return;
        foreach (var button in Btns)
            button.IsEnabled = false;
        throw new NotImplementedException("Use Nodes");
    }

    protected override void Created()
    {
        foreach (var (index, button) in Btns.Index())
            button.OnClick += () => TestLogin(index);
    }
}
