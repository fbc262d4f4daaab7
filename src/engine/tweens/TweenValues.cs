namespace Com.Quorvel.Engine;

/// <summary>The kinds of value that can be tweened, each with its way of adding and of blending.</summary>
internal static class TweenValues
{
    private static readonly object[] mKinds =
    [
        new Kind<float>((a, b) => a + b, (a, b, t) => a + (b - a) * t),
        new Kind<Vector2>((a, b) => a + b, (a, b, t) => a + (b - a) * t),
        new Kind<Vector3>((a, b) => a + b, (a, b, t) => a + (b - a) * t),
        new Kind<Color>((a, b) => a + b, (a, b, t) => a + (b - a) * t),
        new Kind<string>((a, b) => a + b, TypeOver),
    ];

    public static Kind<T> Of<T>() => KindOf<T>.Value ?? throw new NotSupportedException($"A {typeof(T).Name} cannot be tweened.");

    private static string TypeOver(string start, string end, float progress)
    {
        var typed = (int)MathF.Round(end.Length * Math.Clamp(progress, 0, 1));
        if (typed > 0 && char.IsHighSurrogate(end[typed - 1]))
        {
            typed--;
        }

        return string.Concat(end.AsSpan(0, typed), start.AsSpan(Math.Min(typed, start.Length)));
    }

    internal sealed record Kind<T>(Func<T, T, T> Add, Func<T, T, float, T> Blend);

    // Looked up once for each kind, since tweens start many times a second.
    private static class KindOf<T>
    {
        public static readonly Kind<T>? Value = mKinds.OfType<Kind<T>>().FirstOrDefault();
    }
}
