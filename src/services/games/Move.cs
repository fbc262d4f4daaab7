using System.Security.Cryptography;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The arguments that a method of play takes: under each name a number, or an object that has a shape of its own.</summary>
/// <remarks>What phones send, and nothing else, is kept and relayed: anything more would be stored for good, and would have to be
/// fit for every phone that reads it back.</remarks>
internal sealed class Shape(params (string Name, Shape? Members)[] members)
{
    /// <summary>What every move names: the game, and the player who makes it.</summary>
    public static readonly Shape Player = new(("GameId", null), ("PlayerId", null));

    /// <summary>A mine or a radio jammer, as the gangster's phone describes it; a mine tool holds its mine once it is laid.</summary>
    public static readonly Shape Tool = new(
        ("Id", null), ("Type", null), ("ActiveState", null), ("ActivatedTimeStamp", null),
        ("Mine", new(("Id", null), ("Position", new(("Latitude", null), ("Longitude", null))))));

    private readonly Dictionary<string, Shape?> mMembers = members.ToDictionary(member => member.Name, member => member.Members);

    /// <summary>This shape with more names.</summary>
    public Shape With(params (string Name, Shape? Members)[] more) =>
        new([.. mMembers.Select(member => (member.Key, member.Value)), .. more]);

    public bool Has(string name, out Shape? members) => mMembers.TryGetValue(name, out members);
}

/// <summary>A message of play, checked so that it is fit to be relayed to every phone.</summary>
internal sealed class Move
{
    public Move(Request request, Shape shape)
    {
        Request = request;
        GameId = request.Arguments.Int("GameId");
        PlayerId = request.Arguments.Int("PlayerId");
        Arguments = Copy(request.Arguments.Values, shape);
        Digest = Convert.ToHexString(SHA256.HashData(Json.WriteBytes(new[] { request.Method, Canonical(Arguments) })), 0, 16);
    }

    public Request Request { get; }
    public int GameId { get; }
    public int PlayerId { get; }

    /// <summary>The arguments that the method takes, as they were sent, except that a coordinate is never an integer.</summary>
    public Dictionary<string, object?> Arguments { get; }

    /// <summary>The same for two moves exactly when method and arguments are.</summary>
    public string Digest { get; }

    private static Dictionary<string, object?> Copy(IReadOnlyDictionary<string, object?> members, Shape shape)
    {
        var copy = new Dictionary<string, object?>();
        foreach (var (key, value) in members)
        {
            if (shape.Has(key, out var inner))
                copy[key] = Copy(key, value, inner);
        }

        return copy;
    }

    private static object? Copy(string key, object? value, Shape? shape) => (key, value, shape) switch
    {
        (_, null, _) => null,
        (_, Dictionary<string, object?> members, { } inner) => Copy(members, inner),
        ("Latitude", _, null) => Coordinate(key, value, 90),
        ("Longitude", _, null) => Coordinate(key, value, 180),

        // Phones read some numbers into floats, which would make one that large infinite.
        (_, long, null) => value,
        (_, double number, null) when Math.Abs(number) <= float.MaxValue => value,
        _ => throw Services.Arguments.Wrong(key),
    };

    private static double Coordinate(string key, object value, double limit) =>
        new Arguments(new Dictionary<string, object?> { [key] = value }).Number(key, -limit, limit);

    // A message that a phone resends from its own database may come back with its keys in another order, or 4 for 4.0.
    private static object? Canonical(object? value) => value switch
    {
        Dictionary<string, object?> members => new SortedDictionary<string, object?>(
            members.ToDictionary(member => member.Key, member => Canonical(member.Value)), StringComparer.Ordinal),
        double number when number == (long)number => (long)number,
        _ => value,
    };
}
