namespace Com.Quorvel.Zephrant.Services;

/// <summary>Random numbers that depend only on a place, so that every tile and every server sees the same town.</summary>
internal sealed class Dice(long column, long row, int purpose)
{
    private ulong mState = (ulong)(column * 0x2545F4914F6CDD1D + row * 0x5851F42D4C957F2D + purpose * 0x14057B7EF767814F);

    public double Between(double min, double max)
    {
        // SplitMix64.
        var bits = mState += 0x9E3779B97F4A7C15;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return min + (max - min) * ((bits ^ (bits >> 31)) >> 11) / (1UL << 53);
    }

    public bool Chance(double probability) => Between(0, 1) < probability;
}
