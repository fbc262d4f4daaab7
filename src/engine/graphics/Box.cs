namespace Com.Quorvel.Engine;

/// <summary>An upright rectangle between its lowest and its highest corner.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public static readonly Box Everywhere = new(new Vector2(-1e9f), new Vector2(1e9f));

    public Vector2 Size => Max - Min;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public Vector2 Center => (Min + Max) / 2;
    public bool IsEmpty => !(Max.X > Min.X && Max.Y > Min.Y);

    /// <summary>The box between any two opposite corners.</summary>
    public static Box Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X < Max.X && point.Y >= Min.Y && point.Y < Max.Y;

    public bool Overlaps(Box other) => !Intersect(other).IsEmpty;

    public Box Intersect(Box other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The smallest box around this one after a transform.</summary>
    public Box Transformed(in Matrix3x2 matrix)
    {
        var center = Vector2.Transform(Center, matrix);
        var half = (Vector2.Abs(new(matrix.M11, matrix.M12)) * Width + Vector2.Abs(new(matrix.M21, matrix.M22)) * Height) / 2;
        return new(center - half, center + half);
    }
}
