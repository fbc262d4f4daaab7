/*
 * Keeps a flag for each look, recomputed from the player list on Refresh, with an event just for
 * flags that flipped. The flags can lag behind the service, so ChooseVisualStyle leaves the
 * decision to it, and Describe gives the refusal for a taken look its own text.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The choice of a cop's look; no two cops share one.</summary>
public class ZRStartupPlayerSetupCopVisualStyle : ZRStartupPlayerSetupBase
{
    public const int ERROR_VISUALSTYLE_UNAVAILABLE = 1221;

    public event Action<int, bool>? OnVisualStyleAvailableChanged;

    public bool[] VisualStyleAvailable { get; } = [.. Enumerable.Repeat(true, ZRSettings.COP_VISUALSTYLE_COUNT)];

    public override void Refresh(ZRPlayer? player)
    {
        for (var style = 0; style < VisualStyleAvailable.Length; style++)
        {
            // Makes no exception for the own player: if he is listed as a cop with style 2, flag 2
            // is false for him too.
            var available = !GameSetupPlayerList.CurrentPlayerList.Exists(other => other.IsCop && other.VisualStyle == style);
            if (available == VisualStyleAvailable[style])
                continue;
            VisualStyleAvailable[style] = available;
            OnVisualStyleAvailableChanged?.Invoke(style, available);
        }
    }

    public void ChooseVisualStyle(int style)
    {
        // Styles double as indexes into VisualStyleAvailable, so they run from 0 to the count
        // minus one.
        if (style is < 0 or >= ZRSettings.COP_VISUALSTYLE_COUNT)
            throw new ArgumentException("Unsupported visual style: " + style);
        Choose("VisualStyle", style, GameSetupPlayer.SetVisualStyle, "Got different style after player update");
    }

    protected override string Describe(HXErrorCode error) => error.Code == ERROR_VISUALSTYLE_UNAVAILABLE
        ? HXLanguage.GetTranslation("1_playersetup_visual_style_error_216_style_unavailable")
        : base.Describe(error);
}
