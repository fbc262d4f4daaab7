using System.Security.Cryptography;
using System.Text.Json.Serialization;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The kinds of point on a scenario.</summary>
internal enum PointType
{
    Crime = 1,
    CrimeTool = 2,
    Store = 3,
    Bullet = 4,
    StartLocation = 5,
    FirstAidPost = 6,
}

/// <summary>One point of a scenario; only crimes and crime tools have a sub-type and a number.</summary>
internal sealed record ScenarioPoint(
    int Id,
    PointType Type,
    Position Position,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int? SubType = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int? SubNumber = null);

/// <summary>A scenario's identity, centre and bounds.</summary>
internal sealed record ScenarioHeader(
    string Name,
    double Latitude,
    double Longitude,
    double GameAreaBoundNorth,
    double GameAreaBoundSouth,
    double GameAreaBoundEast,
    double GameAreaBoundWest,
    int Id = 0,
    string Hash = "");

/// <summary>What a game is played on, in the shape in which it is sent and stored.</summary>
internal sealed record Scenario(
    ScenarioHeader ScenarioData,
    ScenarioPoint[] CrimeToolsList,
    ScenarioPoint[] CrimesList,
    ScenarioPoint[] StoresList,
    ScenarioPoint[] BulletsList,
    ScenarioPoint[] FirstAidPostsList,
    ScenarioPoint StartLocation)
{
    /// <summary>The same layout under this id and a new hash.</summary>
    public Scenario IssuedAs(int id) =>
        this with { ScenarioData = ScenarioData with { Id = id, Hash = RandomNumberGenerator.GetHexString(16, lowercase: true) } };
}
