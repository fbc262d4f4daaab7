/*
 * Maps the scrollbar's 0 to 1 position onto Minimum to Maximum and rounds it to IntValue. Letting
 * go of the thumb starts a short tween to the exact position of that number. With a range of 0 to
 * 10, a thumb at 0.34 gives 3 and then glides to 0.3.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Turns a scrollbar into a chooser of whole numbers, whose thumb settles on the nearest one when it is let go.</summary>
public class HXUIScrollBarIntegerSnapExt : HXBehaviour
{
    private const float SNAP_DURATION_S = 0.1f;

    [HXRequiredSetInScene] public Scrollbar ScrollBar = null!;
    public int Minimum;
    public int Maximum = 10;

    private Tween? mTween;

    public event Action<int>? OnIntValueChanged;

    public int IntValue
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnIntValueChanged?.Invoke(value);
        }
    }

    protected override void Enabled()
    {
        ScrollBar.OnScroll += Refresh;
        ScrollBar.Thumb?.OnRelease += Snap;
        // Grabbing the thumb ends a running snap, which would otherwise keep moving it under the
        // pointer.
        ScrollBar.Thumb?.OnDown += StopSnap;
        Refresh(ScrollBar);
    }

    protected override void Disabled()
    {
        ScrollBar.OnScroll -= Refresh;
        ScrollBar.Thumb?.OnRelease -= Snap;
        ScrollBar.Thumb?.OnDown -= StopSnap;
    }

    private void Refresh(Scrollbar bar) => IntValue = (int)MathF.Round(Minimum + (Maximum - Minimum) * bar.Value);

    private void Snap()
    {
        StopSnap();
        // An empty range would divide by zero, so the thumb goes to the start. The cast prevents
        // integer division.
        var end = Maximum == Minimum ? 0 : (float)(IntValue - Minimum) / (Maximum - Minimum);
        mTween = Tweens.To(ScrollBar, () => ScrollBar.Value, value => ScrollBar.Value = value, end, SNAP_DURATION_S);
    }

    private void StopSnap() => mTween?.Kill();
}
