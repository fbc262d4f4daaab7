/*
 * Sizes the off-radar background, when enabled, from the number of cops on the radar line, then
 * gives the line controller matching bounds and has it lay out its column again.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Makes the off-radar area as tall as the game's cops need it.</summary>
public class ZRGangsterViewCopsContainer : HXBehaviour
{
    public int MinHeight = 100;
    public int MaxHeight = 200;
    public int MarginTop = 10;
    public int MarginBottom = 35;
    public ZRGeneralViewRadarLineController? RadarLineController;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned BG = null!;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    protected override void Enabled()
    {
        if (RadarLineController is not { } line)
            return;
        var needed = GamePlay.RadarLine.RadarLineItems.Count * Math.Abs(line.OffRadarItemSpace.Y) + MarginTop + MarginBottom;
        // With the default margins and a step of 100, one cop needs 145 and gets it; three need
        // 345 but get 200, so the bottom bound becomes -165 and the column closes up.
        var height = Math.Clamp(needed, MinHeight, MaxHeight);
        BG.TargetHeight = height;
        line.OffRadarBounds = line.OffRadarBounds with { Y = -MarginTop, W = MarginBottom - height };
        line.RefreshOffRadar(tween: false);
    }
}
