namespace Com.Quorvel.Engine;

/// <summary>Shows a value from 0 to 1 as the width of a sliced sprite.</summary>
public class ProgressBar : Component
{
    public SlicedSprite? Bar;

    /// <summary>The bar's dimensions at 1; by default those that it has when the progress bar is created.</summary>
    public Vector2 FullDimensions;

    /// <summary>Every write redraws, also of the same value.</summary>
    [field: Copied]
    public float Value
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            if (IsCreated)
                Redraw();
        }
    }

    protected override void Created()
    {
        if (FullDimensions == Vector2.Zero && Bar != null)
            FullDimensions = Bar.Dimensions;
    }

    protected override void Enabled() => Redraw();

    protected void Redraw() => Bar?.Dimensions = FullDimensions with { X = FullDimensions.X * Value };
}
