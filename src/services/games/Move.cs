using System.Security.Cryptography;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>A message of play, checked so that it is fit to be relayed to every phone.</summary>
internal sealed class Move
{
    private const int MaxBytes = 2048;
    private const int MaxDepth = 6;

    public Move(Request request)
    {
        Request = request;
        GameId = request.Arguments.Int("GameId");
        PlayerId = request.Arguments.Int("PlayerId");
        Arguments = CopyObject(request.Arguments.Values, depth: 0);

        var content = Json.WriteBytes(new[] { request.Method, Canonical(Arguments) });
        if (content.Length > MaxBytes)
            throw new Refusal(ErrorCode.WrongArgument, "The arguments are too large");
        Digest = Convert.ToHexString(SHA256.HashData(content), 0, 16);
    }

    public Request Request { get; }
    public int GameId { get; }
    public int PlayerId { get; }

    /// <summary>The arguments as they were sent, except that a coordinate is never an integer.</summary>
    public Dictionary<string, object?> Arguments { get; }

    /// <summary>The same for two moves exactly when method and arguments are.</summary>
    public string Digest { get; }

    private static Dictionary<string, object?> CopyObject(IReadOnlyDictionary<string, object?> members, int depth) =>
        members.ToDictionary(member => member.Key, member => Copy(member.Key, member.Value, depth + 1));

    private static object? Copy(string key, object? value, int depth) => (key, value) switch
    {
        _ when depth > MaxDepth => throw new Refusal(ErrorCode.WrongArgument, "The arguments are nested too deeply"),
        ("Latitude", not null) => Coordinate(key, value, 90),
        ("Longitude", not null) => Coordinate(key, value, 180),
        // Phones read some numbers into floats, which would make one that large infinite.
        (_, double number) when !(Math.Abs(number) <= float.MaxValue) =>
            throw new Refusal(ErrorCode.WrongArgument, "A number is out of range"),
        (_, Dictionary<string, object?> members) => CopyObject(members, depth),
        (_, List<object?> items) => items.ConvertAll(item => Copy(key, item, depth + 1)),
        _ => value,
    };

    private static double Coordinate(string key, object value, double limit) =>
        new Arguments(new Dictionary<string, object?> { [key] = value }).Number(key, -limit, limit);

    // A message that a phone resends from its own database may come back with its keys in another order, or 4 for 4.0.
    private static object? Canonical(object? value) => value switch
    {
        Dictionary<string, object?> members => new SortedDictionary<string, object?>(
            members.ToDictionary(member => member.Key, member => Canonical(member.Value)), StringComparer.Ordinal),
        List<object?> items => items.ConvertAll(Canonical),
        double number when number == (long)number => (long)number,
        _ => value,
    };
}
