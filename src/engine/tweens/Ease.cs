namespace Com.Quorvel.Engine;

/// <summary>Turns the elapsed share of a tween's time into the covered share of its way, which may lie outside 0 to 1.</summary>
public abstract class Ease
{
    public static readonly Ease Linear = new Formula(t => t);
    public static readonly Ease InOutSine = new Formula(t => (1 - MathF.Cos(t * MathF.PI)) / 2);

    /// <summary>Starts fast and slows down; used by a tween that names no ease.</summary>
    public static readonly Ease Default = new Formula(t => t * (2 - t));

    public abstract float Progress(float elapsedShare);

    private sealed class Formula(Func<float, float> formula) : Ease
    {
        public override float Progress(float elapsedShare) => formula(elapsedShare);
    }
}
