namespace Com.Quorvel.Zephrant.Services;

/// <summary>A four-sided piece of land, its corners clockwise from the top left.</summary>
internal readonly record struct Quad(Vec A, Vec B, Vec C, Vec D)
{
    public double Width => ((B - A).Length + (C - D).Length) / 2;
    public double Height => ((D - A).Length + (C - B).Length) / 2;

    /// <summary>The same land with width and height swapped.</summary>
    public Quad Transposed => new(A, D, C, B);

    /// <summary>The part between these fractions of the width and of the height.</summary>
    public Quad Part(double left, double top, double right, double bottom) =>
        new(At(left, top), At(right, top), At(right, bottom), At(left, bottom));

    public Quad Inset(double margin)
    {
        var (across, down) = (margin / Width, margin / Height);
        return Part(across, down, 1 - across, 1 - down);
    }

    private Vec At(double across, double down) => A.Towards(B, across).Towards(D.Towards(C, across), down);
}
