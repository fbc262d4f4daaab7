namespace Com.Quorvel.Zephrant.AssetBuilder;

/// <summary>A fault in an asset source, written in the form that the build shows as an error.</summary>
public sealed record Problem(string File, string Message)
{
    public override string ToString() => $"{File}: error ASSET: {Message}";
}
