/*
 * Holds a scenario's bounds and moves them between JSON dictionaries, the Scenario table and
 * memory. Parse and Unparse serve the JSON side; PersistInDb, LoadFromDb and DeleteInDb build
 * steps from Row, which finds the record by Id, so Id has to be set before any of them runs. Size
 * and centre are derived from the four bounds on first use and cached, and both reading paths meet
 * in ReadCoordinates, which drops that cache.
 */
using System.Globalization;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The frame of a scenario: where it was generated, the bounds of its game area and the hash of its layout.</summary>
public class HXScenario : IHXPersistent, IHXParsable
{
    /// <summary>
    /// Null means not computed since the last ForgetArea; the next read of the property fills it.
    /// </summary>
    private double? mGameAreaSize;
    private HXPosition? mGameAreaCenter;

    public virtual int Id { get; set; }
    public virtual string? Name { get; set; }
    public double Latitude { get; set; }
    public double Longitude { get; set; }
    public virtual double GameAreaBoundNorth { get; set; }
    public virtual double GameAreaBoundEast { get; set; }
    public virtual double GameAreaBoundSouth { get; set; }
    public virtual double GameAreaBoundWest { get; set; }
    public virtual string? Hash { get; set; }

    /// <summary>In square kilometres; kept until the scenario is read, loaded or enlarged.</summary>
    public virtual double GameAreaSize => mGameAreaSize ??=
        MetersFromNorthWest(GameAreaBoundEast, GameAreaBoundNorth) * MetersFromNorthWest(GameAreaBoundWest, GameAreaBoundSouth) / 1e6;

    /// <summary>
    /// The plain mean of opposite bounds, longitude first: west 4, east 6, south 51 and north 53
    /// give longitude 5, latitude 52.
    /// </summary>
    public virtual HXPosition GameAreaCenter => mGameAreaCenter ??=
        new HXPosition((GameAreaBoundEast + GameAreaBoundWest) * 0.5, (GameAreaBoundNorth + GameAreaBoundSouth) * 0.5);

    /// <summary>
    /// Built anew on each use, so it follows the current Id.
    /// </summary>
    private HXRows Row => new("Scenario", ("Id", Id));

    public static HXScenario CreateFromParsed(Dictionary<string, object?> parsedObject) => new HXScenario().Unparsed(parsedObject);

    /// <summary>
    /// The new object carries only its Id, which is what the load searches by; the callback gets
    /// null when the load fails.
    /// </summary>
    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXScenario?>? onFinished, int id) =>
        sqlDb.LoadOrNull(new HXScenario { Id = id }, onFinished);

    /// <summary>Moves each side outward by half of the given distance.</summary>
    public virtual void Enlarge(float meters)
    {
        // Bearings are degrees clockwise from north: 0 north, 90 east, 180 south, 270 west.
        // Enlarge(100) moves each side by 50 m, so width and height each grow by about 100 m.
        HXPosition Move(HXPosition from, double bearing) => HXPositionUtil.GetPolarPositionFromPosition(from, meters * 0.5f, bearing);

        // Two opposite corners are enough, as each one carries two of the four bounds.
        var northWest = Move(Move(new HXPosition(GameAreaBoundWest, GameAreaBoundNorth), 0), 270);
        var southEast = Move(Move(new HXPosition(GameAreaBoundEast, GameAreaBoundSouth), 90), 180);
        (GameAreaBoundNorth, GameAreaBoundWest) = (northWest.Latitude, northWest.Longitude);
        (GameAreaBoundSouth, GameAreaBoundEast) = (southEast.Latitude, southEast.Longitude);
        ForgetArea();
    }

    /// <summary>
    /// GameAreaSize goes out for the reader's benefit only; Unparse ignores it and the size is
    /// computed again from the bounds.
    /// </summary>
    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["Name"] = Name,
        ["GameAreaBoundNorth"] = GameAreaBoundNorth,
        ["GameAreaBoundEast"] = GameAreaBoundEast,
        ["GameAreaBoundSouth"] = GameAreaBoundSouth,
        ["GameAreaBoundWest"] = GameAreaBoundWest,
        ["GameAreaSize"] = GameAreaSize,
        ["Latitude"] = Latitude,
        ["Longitude"] = Longitude,
        ["Hash"] = Hash,
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        // A missing Id becomes -1, and a missing Name or Hash becomes null: values already held
        // are overwritten, not kept.
        Id = TryGetChildInt(parsedObject, "Id", -1);
        Name = TryGetChildString(parsedObject, "Name", null);
        Hash = TryGetChildString(parsedObject, "Hash", null);
        ReadCoordinates(key => TryGetChildDouble(parsedObject, key));
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Save(
        ("Name", Name),
        ("GameAreaBoundNorth", GameAreaBoundNorth),
        ("GameAreaBoundEast", GameAreaBoundEast),
        ("GameAreaBoundSouth", GameAreaBoundSouth),
        ("GameAreaBoundWest", GameAreaBoundWest),
        ("Hash", Hash),
        ("Latitude", Latitude),
        ("Longitude", Longitude))(sqlDb, onFinished);

    /// <summary>
    /// The read runs only when a row with this Id exists; otherwise the step reports failure and
    /// the fields stay as they were.
    /// </summary>
    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        Name = row.GetString("Name");
        Hash = row.GetString("Hash");
        ReadCoordinates(row.GetDouble);
    })(sqlDb, onFinished);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("Scenario")(sqlDb, onFinished);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"[HXScenario: Id={Id},Name={Name}, GameAreaBoundNorth={GameAreaBoundNorth}, GameAreaBoundEast={GameAreaBoundEast}, " +
        $"GameAreaBoundSouth={GameAreaBoundSouth}, GameAreaBoundWest={GameAreaBoundWest}, GameAreaSize={GameAreaSize}, " +
        $"GameAreaCenter={GameAreaCenter}, Latitude={Latitude}, Longitude={Longitude}, Hash={Hash}, SizeMeters={GameAreaSize}]");

    /// <summary>
    /// Each line starts with the prefix and ends with a line break, so blocks can be joined
    /// directly. The invariant culture covers the whole sum, which keeps a decimal point in the
    /// numbers whatever the device's language.
    /// </summary>
    public virtual string ToStringExtended(string linePrefix) => string.Create(
        CultureInfo.InvariantCulture,
        $"{linePrefix}Id={Id}\n{linePrefix}Name={Name}\n{linePrefix}N={GameAreaBoundNorth}\n{linePrefix}E={GameAreaBoundEast}\n" +
        $"{linePrefix}S={GameAreaBoundSouth}\n{linePrefix}W={GameAreaBoundWest}\n{linePrefix}Hash={Hash}\n" +
        $"{linePrefix}Size={GameAreaSize} km2\n");

    /// <summary>
    /// Serves JSON and database alike because the keys and the column names are the same; renaming
    /// one means renaming the other.
    /// </summary>
    private void ReadCoordinates(Func<string, double> read)
    {
        GameAreaBoundNorth = read("GameAreaBoundNorth");
        GameAreaBoundEast = read("GameAreaBoundEast");
        GameAreaBoundSouth = read("GameAreaBoundSouth");
        GameAreaBoundWest = read("GameAreaBoundWest");
        Latitude = read("Latitude");
        Longitude = read("Longitude");
        ForgetArea();
    }

    /// <summary>
    /// Has to follow a change of the bounds, or size and centre would still describe the former
    /// area.
    /// </summary>
    private void ForgetArea() => (mGameAreaSize, mGameAreaCenter) = (null, null);

    /// <summary>
    /// Measured from the north-west corner: to the north-east corner it gives the width, to the
    /// south-west corner the height. A width of 2000 m and a height of 3000 m make a GameAreaSize
    /// of 6.
    /// </summary>
    private double MetersFromNorthWest(double longitude, double latitude) =>
        HXPositionUtil.GetDistanceInMetersBetweenPositions(GameAreaBoundWest, GameAreaBoundNorth, longitude, latitude);
}
