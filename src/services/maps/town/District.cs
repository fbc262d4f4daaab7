namespace Com.Quorvel.Zephrant.Services;

/// <summary>The land between four main roads, cut by streets into blocks, on the town's straight plan.</summary>
internal sealed class District(long column, long row)
{
    public const double Width = 430;
    public const double Height = 350;

    /// <summary>How far a crossing of main roads may lie from its place on the grid.</summary>
    public const double Scatter = 50;

    private const double MinBlockSide = 52;
    private const double LotSide = 22;

    private enum Purpose
    {
        Crossing,
        Streets,
        Lots,
    }

    public Quad Outline { get; } =
        new(Crossing(column, row), Crossing(column + 1, row), Crossing(column + 1, row + 1), Crossing(column, row + 1));

    public List<(Vec From, Vec To)> Streets { get; } = [];
    public List<Quad> Parks { get; } = [];
    public List<Quad> Blocks { get; } = [];

    /// <summary>A main road that cuts across the blocks, in some districts.</summary>
    public (Vec From, Vec To)? Avenue { get; private set; }

    /// <summary>Works out the streets, parks, blocks and avenue.</summary>
    public void Divide()
    {
        var dice = new Dice(column, row, (int)Purpose.Streets);
        if (dice.Chance(0.2))
            Avenue = dice.Chance(0.5) ? (Outline.A, Outline.C) : (Outline.B, Outline.D);
        Divide(Outline, dice);
    }

    public IEnumerable<Quad> Buildings()
    {
        var dice = new Dice(column, row, (int)Purpose.Lots);
        foreach (var block in Blocks.Select(block => block.Inset(MapFeature.StreetWidth / 2 + 2.5)))
        {
            var across = Cuts(block.Width, dice);
            var down = Cuts(block.Height, dice);
            for (var x = 1; x < across.Length; x++)
            {
                for (var y = 1; y < down.Length; y++)
                {
                    if (dice.Chance(0.91))
                        yield return block.Part(across[x - 1], down[y - 1], across[x], down[y]).Inset(1.1);
                }
            }
        }
    }

    private static Vec Crossing(long column, long row)
    {
        var dice = new Dice(column, row, (int)Purpose.Crossing);
        return new Vec(column * Width + dice.Between(-Scatter, Scatter), row * Height + dice.Between(-Scatter, Scatter));
    }

    /// <summary>The fractions, from 0 to 1, at which a side of a block passes from one lot to the next.</summary>
    private static double[] Cuts(double side, Dice dice)
    {
        var lots = Math.Max(2, (int)Math.Round(side / LotSide));
        return [0, .. Enumerable.Range(1, lots - 1).Select(cut => (cut + dice.Between(-0.22, 0.22)) / lots), 1];
    }

    private void Divide(Quad land, Dice dice)
    {
        if (land.Height > land.Width)
            land = land.Transposed;

        var isBlock = land.Width < dice.Between(2 * MinBlockSide, 2.6 * MinBlockSide);
        if (land.Width < 190 && dice.Chance(isBlock ? 0.05 : 0.04))
        {
            Parks.Add(land);
        }
        else if (isBlock)
        {
            Blocks.Add(land);
        }
        else
        {
            var least = Math.Max(0.33, MinBlockSide / land.Width);
            var middle = dice.Between(least, 1 - least);
            var slant = dice.Between(-0.05, 0.05) * land.Height / land.Width;
            var (top, bottom) = (land.A.Towards(land.B, middle + slant), land.D.Towards(land.C, middle - slant));
            Streets.Add((top, bottom));
            Divide(new Quad(land.A, top, bottom, land.D), dice);
            Divide(new Quad(top, land.B, land.C, bottom), dice);
        }
    }
}
