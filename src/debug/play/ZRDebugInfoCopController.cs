using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows a cop's debug line while the debug display is on.</summary>
public class ZRDebugInfoCopController : Component
{
    public TextMesh? LblDebugInfo;

    public ZRPlayerCop? Cop { get; set; }

    protected override void Frame()
    {
        LblDebugInfo?.Owner.SetActive(ZRSettings.DEBUG_VERSION);
        LblDebugInfo?.Text = Cop?.ToStringDebugInfo() ?? "Cop not set";
    }
}
