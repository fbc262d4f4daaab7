namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows the frame rate in the label on its own object.</summary>
public class HXFrameRateController : HXFrameRateSampler
{
    protected override void Show(float fps)
    {
        if (Owner.Get<TextMesh>() is not { } label)
            return;
        label.Text = FormattableString.Invariant($"frame rate: {fps}");
        label.Commit();
    }
}
