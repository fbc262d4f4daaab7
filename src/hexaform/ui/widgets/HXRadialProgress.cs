/*
 * Each frame limits Progress to its range, writing the result back to the field, and passes the
 * start angle and a signed sweep to the mesh.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows a progress from 0 to 1 as a pie or ring that shrinks or, inverted, grows.</summary>
public class HXRadialProgress : Component
{
    public float Progress;
    public HXMesh3DRadial? Mesh3DRadial;
    public bool ClockWise = true;
    public bool Invert;
    public float StartAngle = -90;

    protected override void Created()
    {
        if (Mesh3DRadial == null)
            HXLog.Warning(nameof(HXRadialProgress), 3, "HXRadialProgress won't work without a Mesh3DRadial");
    }

    protected override void Frame()
    {
        if (Mesh3DRadial == null)
            return;
        Progress = Math.Clamp(Progress, 0, 1);
        Mesh3DRadial.StartAngle = StartAngle;
        // At a progress of 0.25, clockwise, the sweep is -270 degrees, or 90 when inverted;
        // turning ClockWise off flips the sign.
        Mesh3DRadial.RangeAngle = (ClockWise ? 360 : -360) * (Invert ? Progress : Progress - 1);
    }
}
