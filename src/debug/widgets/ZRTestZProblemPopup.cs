using Com.Quorvel.Zephrant.Main.Scene;
using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Opens a dialog, to see whether it comes out in front.</summary>
public class ZRTestZProblemPopup : Component
{
    [HXRequiredSetInScene] public Button Btn1 = null!;
    public Button? Btn2;
    public ZRScreenYesNo? yesno;

    protected override void Created() => Btn1.OnClick += () => ZRGraphics.Instance.ShowScreenOkOverlay("ok", "hm", "yes", null);
}
