namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>A record that the game service sends and the phone never writes back.</summary>
public abstract class ZRReceivedRecord : IHXParsable
{
    public Dictionary<string, object?> Parse() => throw new NotImplementedException();

    public abstract void Unparse(Dictionary<string, object?> parsed);
}
