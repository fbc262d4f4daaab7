namespace Com.Quorvel.Hexaform.HXUserInterface.Special;

/// <summary>Shows the frame rate in a label that the scene gives it.</summary>
public class HXFrameRateController : HXFrameRateSampler
{
    [HXRequiredSetInScene] public TextMesh LblFrameRate = null!;

    protected override void Show(float fps)
    {
        LblFrameRate.Text = FormattableString.Invariant($"frame rate: {fps}");
        LblFrameRate.Commit();
    }
}
