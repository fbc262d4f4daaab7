/*
 * Chooses where the walker begins and remembers where it stands. The constructor places it from
 * the given point or the saved file; Step then polls the services' address until a usable answer
 * arrives, which may move the walker and names the map stored with later saves. Step also saves
 * whenever the walker is not walking.
 */
using System.Text.Json;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>Starts the walker at the given place, else where it last stood on this map, else in the middle of the services' map.</summary>
internal sealed class StartingPoint
{
    private const double RETRY_SECONDS = 2;

    private readonly Walker mWalker;
    private readonly string mFile;
    private readonly bool mIsGiven;
    private Place? mSaved;
    private string? mMap;
    private string? mUrlToAsk;
    private WebCall? mCall;
    private double mNextAttempt;

    public StartingPoint(Walker walker, string file, GeoPoint? given, string? servicesUrl)
    {
        (mWalker, mFile, mIsGiven, mUrlToAsk) = (walker, file, given != null, servicesUrl);
        mSaved = File.Exists(file) ? Read(File.ReadAllBytes(file)) : null;
        mMap = mSaved?.Map;
        if ((given ?? PointOf(mSaved)) is { } start)
            walker.PlaceAt(start);
    }

    public void Step()
    {
        if (mUrlToAsk != null)
            AskForMap(mUrlToAsk);
        if (!mWalker.IsWalking)
            Save();
    }

    public void Save()
    {
        if (mWalker.Position is not { } position)
            return;
        var place = new Place(position.Latitude, position.Longitude, mMap);
        // Step comes here on every call while the walker stands, so this comparison keeps the file
        // from being rewritten each time.
        if (place == mSaved)
            return;
        // Set before the write, so a failed write is not tried again until the position or the map
        // changes.
        mSaved = place;
        try
        {
            WholeFile.Write(mFile, JsonSerializer.Serialize(place));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The walker's position could not be saved: {exception.Message}");
        }
    }

    private static GeoPoint? PointOf(Place? place) => place is { } known ? new GeoPoint(known.Latitude, known.Longitude) : null;

    private static Place? Read(byte[] json)
    {
        try
        {
            var place = JsonSerializer.Deserialize<Place>(json);
            // JSON without the expected properties yields the default, whose 0, 0 would pass as a
            // valid point, so it is refused separately.
            return place != default && PointOf(place) is { IsValid: true } ? place : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void AskForMap(string url)
    {
        if (Clock.RealSeconds < mNextAttempt)
            return;
        // One call lives across many steps, so the frame never waits for the network; only a
        // finished call is dropped.
        mCall ??= new WebCall(url);
        if (!mCall.IsDone)
            return;

        var answer = mCall.Error == null ? Read(mCall.Bytes) : null;
        (mCall, mNextAttempt) = (null, Clock.RealSeconds + RETRY_SECONDS);
        if (answer is not { } middle)
            return;

        // A place remembered from another map may be a continent away from every street of this one.
        var isOtherMap = mMap != null && mMap != middle.Map;
        // A saved place without a map name does not count as another map, so the walker stays
        // there.
        if (mWalker.Position == null || (isOtherMap && !mIsGiven))
            mWalker.PlaceAt(new GeoPoint(middle.Latitude, middle.Longitude));
        (mMap, mUrlToAsk) = (middle.Map, null);
    }

    /// <summary>The shape of both the saved file and the services' answer.</summary>
    private readonly record struct Place(double Latitude, double Longitude, string? Map);
}
