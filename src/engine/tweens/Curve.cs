namespace Com.Quorvel.Engine;

/// <summary>A point that a curve passes through, with its slopes on arriving and on leaving.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    public CurveKey(float time, float value, float tangent = 0) : this(time, value, tangent, tangent)
    {
    }
}

/// <summary>A cubic Hermite curve through keys, level before the first and after the last.</summary>
public sealed class Curve : Ease
{
    private readonly CurveKey[] mKeys;

    public Curve(params CurveKey[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        mKeys = [.. keys.OrderBy(key => key.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => mKeys;

    /// <summary>The straight line from one value at time 0 to another at time 1.</summary>
    public static Curve Line(float from, float to) => new(new CurveKey(0, from, to - from), new CurveKey(1, to, to - from));

    public float Evaluate(float time)
    {
        if (time <= mKeys[0].Time)
        {
            return mKeys[0].Value;
        }

        for (var i = 1; i < mKeys.Length; i++)
        {
            if (time < mKeys[i].Time)
            {
                return Blend(mKeys[i - 1], mKeys[i], time);
            }
        }

        return mKeys[^1].Value;
    }

    public override float Progress(float elapsedShare) => Evaluate(elapsedShare * mKeys[^1].Time);

    private static float Blend(CurveKey left, CurveKey right, float time)
    {
        var span = right.Time - left.Time;
        var s = (time - left.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * left.Value + (s3 - 2 * s2 + s) * span * left.OutTangent
            + (3 * s2 - 2 * s3) * right.Value + (s3 - s2) * span * right.InTangent;
    }
}
