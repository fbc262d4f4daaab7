/*
 * Holds the start location and six lists of points, and fills them from parsed data or from the
 * database. Parsing goes through UnParseAndUpdate, which matches incoming items to known points,
 * whereas LoadFromDb clears each list and builds new objects. Mines take no part in parsing: they
 * come through AddMine or the database and go with Reset. Saving walks AllPoints, whose reusable
 * walker sits at the end of the class.
 */
using System.Collections;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>What a game is played on: the area, the start location and every point in it.</summary>
public class ZRScenario : HXScenario
{
    public const string TAG = nameof(ZRScenario);

    private readonly List<ZRCrimeTool> mCrimeTools = [];
    private readonly List<ZRCrime> mCrimes = [];
    private readonly List<ZRBullet> mBullets = [];
    private readonly List<ZRStore> mStores = [];
    private readonly List<ZRFirstAidPost> mFirstAidPosts = [];
    private readonly List<ZRMine> mMines = [];
    /// <summary>
    /// Made on first use and then kept. It holds references to the lists themselves, so they are
    /// cleared and refilled, never replaced.
    /// </summary>
    private PointSequence? mAllPoints;

    /// <summary>
    /// The three lists are built afresh for one update. Mines are in none of them.
    /// </summary>
    public delegate void ScenarioUpdateDelegate(List<ZRPointScenario> updated, List<ZRPointScenario> removed, List<ZRPointScenario> added);

    /// <summary>Raised for points added during play, not for those that an update brings.</summary>
    public event Action<ZRPointScenario>? OnPointAdded;

    /// <summary>The centre that the service generated around; not stored.</summary>
    public HXPosition? ScenarioPosition { get; set; }
    public ZRStartLocation? StartLocation { get; set; }
    public IReadOnlyList<ZRCrimeTool> CrimeTools => mCrimeTools;
    public IReadOnlyList<ZRCrime> Crimes => mCrimes;
    public IReadOnlyList<ZRBullet> Bullets => mBullets;
    public IReadOnlyList<ZRStore> Stores => mStores;
    public IReadOnlyList<ZRFirstAidPost> FirstAidPosts => mFirstAidPosts;
    public IReadOnlyList<ZRMine> Mines => mMines;

    /// <summary>Walked whenever the own player moves, so it makes nothing while one walk is all there is.</summary>
    public IEnumerable<ZRPointScenario> AllPoints => mAllPoints ??= new PointSequence(this);

    /// <summary>
    /// Titles for the text dump. The start location is no list and is printed separately.
    /// </summary>
    private (string Title, IEnumerable<ZRPointScenario> Points)[] PointLists =>
    [
        ("CrimeTools", mCrimeTools), ("Crimes", mCrimes), ("Bullets", mBullets), ("Stores", mStores), ("Mines", mMines),
        ("FirstAidPosts", mFirstAidPosts),
    ];

    public static ZRScenario ZRCreateFromParsed(Dictionary<string, object?> parsedObject) => new ZRScenario().Unparsed(parsedObject);

    public static void CreateFromDbByID(HXSqliteDatabaseQueue sqlDb, int scenarioId, Action<ZRScenario?> onFinished) =>
        sqlDb.LoadOrNull(new ZRScenario { Id = scenarioId }, onFinished);

    public void AddMine(ZRMine? mine) => AddPoint(mMines, mine);

    /// <summary>
    /// A null or a point already in the list is logged and dropped without an event. Otherwise the
    /// event comes after the insertion, so a handler already finds the point in its list.
    /// </summary>
    public void AddPoint<T>(List<T>? list, T? point) where T : ZRPointScenario
    {
        if (list is null || point is null)
        {
            HXLog.Warning(TAG, 1, "Cannot add point to list. Null.");
        }
        else if (list.Contains(point))
        {
            HXLog.Warning(TAG, 1, $"Point already in list: {point}");
        }
        else
        {
            list.Add(point);
            OnPointAdded?.Invoke(point);
        }
    }

    /// <summary>Forgets the mines, without an event.</summary>
    public void Reset() => mMines.Clear();

    /// <summary>
    /// The crimes are searched while the caller enumerates, so the list must not change meanwhile.
    /// They come out grouped by crime type, in the order the settings give.
    /// </summary>
    public IEnumerable<ZRCrime> GetCrimesThatRequireCrimeToolType(int crimeToolType) => ZRCurrentGame.GeneralSettings
        .GetCrimeTypesThatRequireCrimeToolType(crimeToolType)
        .SelectMany(crimeType => mCrimes.Where(crime => crime.CrimeType == crimeType));

    public override Dictionary<string, object?> Parse() => throw new NotImplementedException();

    public override void Unparse(Dictionary<string, object?> parsedObject) => UnParseAndUpdate(parsedObject, null);

    /// <summary>Reads the scenario in place: a point that is still there stays the same object and keeps its state.</summary>
    public void UnParseAndUpdate(Dictionary<string, object?> parsedObject, ScenarioUpdateDelegate? onScenarioUpdate)
    {
        var header = ZRJson.RequiredObject(parsedObject, "ScenarioData");
        // The header goes first, because the points below take the Id that the scenario has by
        // then.
        base.Unparse(header);
        ScenarioPosition = new HXPosition(GetChildDouble(header, "Longitude"), GetChildDouble(header, "Latitude"));

        List<ZRPointScenario> updated = [], removed = [], added = [];
        UpdateList(mCrimeTools, "CrimeToolsList", () => new ZRCrimeTool(Id));
        UpdateList(mCrimes, "CrimesList", () => new ZRCrime(Id));
        UpdateList(mBullets, "BulletsList", () => new ZRBullet(Id));
        UpdateList(mStores, "StoresList", () => new ZRStore(Id));
        UpdateList(mFirstAidPosts, "FirstAidPostsList", () => new ZRFirstAidPost(Id));
        // The start location is matched without comparing ids: the existing object is reused
        // whatever item arrives, so it counts as added the first time and as updated afterwards.
        StartLocation = Read(ZRJson.RequiredObject(parsedObject, "StartLocation"), StartLocation, () => new ZRStartLocation(Id));

        // Names are given before the callback, so its receiver sees the final names and order.
        Number(mBullets, "Bullet-");
        Number(mStores, "Store-");
        Number(mFirstAidPosts, "FirstAidPost-");
        onScenarioUpdate?.Invoke(updated, removed, added);

        void UpdateList<T>(List<T> points, string key, Func<T> create) where T : ZRPointScenario
        {
            var items = ZRJson.StrictObjects(parsedObject, key);
            // Old points count as removed until an item claims them. With ids 1 and 2 known and 2
            // and 3 arriving, 2 ends up updated, 3 added and 1 removed.
            removed.AddRange(points);
            points.Clear();
            foreach (var item in items)
            {
                var (id, type) = (GetChildInt(item, "Id"), GetChildInt(item, "Type"));
                // The type is compared too, because leftovers of the lists handled earlier are
                // still in removed and may share an id. An id repeated within one list gets a new
                // object the second time, as the first has already claimed the old one.
                points.Add(Read(item, removed.Find(point => point.Id == id && point.Type == type) as T, create));
            }
        }

        T Read<T>(Dictionary<string, object?> item, T? known, Func<T> create) where T : ZRPointScenario
        {
            var point = known ?? create();
            removed.Remove(point);
            (known is null ? added : updated).Add(point);
            // A reused point may still carry the scenario id of an earlier read.
            point.ScenarioId = Id;
            return point.Unparsed(item);
        }
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, HXDbSteps.SaveAll(AllPoints));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        // A list, so that the start location can go through LoadPoints like the other kinds.
        List<ZRStartLocation> starts = [];
        var loadAll = HXDbSteps.All(
            base.LoadFromDb,
            LoadPoints(mCrimeTools, () => new ZRCrimeTool(Id)),
            LoadPoints(mCrimes, () => new ZRCrime(Id)),
            LoadPoints(mBullets, () => new ZRBullet(Id)),
            LoadPoints(mStores, () => new ZRStore(Id)),
            LoadPoints(mFirstAidPosts, () => new ZRFirstAidPost(Id)),
            LoadPoints(mMines, () => new ZRMine(Id), warnIfEmpty: false),
            LoadPoints(starts, () => new ZRStartLocation(Id)));
        // Runs as a step after loadAll, since starts is filled by callbacks. Exactly one row is
        // accepted; none or two leave StartLocation null and the check false.
        var takeStart = ZRDbSteps.Check(() => (StartLocation = starts is [var only] ? only : null) is not null);
        sqlDb.RunUntilFailure(onFinished, loadAll, takeStart.OrLog(TAG, "No StartLocation in database"));
    }

    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => throw new NotImplementedException();

    /// <summary>Selects this scenario's rows of a table as one more result of a fan-in, to which the receiver may add its own.</summary>
    public void LoadDatatableForScenario(
        HXSqliteDatabaseQueue sqlDb, string tableName, bool warnIfEmpty, HXMultiCallbackUtility results, Action<HXSqliteResult> onResult)
    {
        // Counted before the query starts, so that its result is already expected when it comes.
        results.Add();
        new HXRows(tableName, ("ScenarioId", Id)).Select(sqlDb, rows =>
        {
            if (warnIfEmpty && rows.RowCount <= 0)
                ZRLog.WarnTester(TAG, $"No items in {tableName} for scenario with ScenarioId={Id}. Is this correct?");
            // The receiver goes first: what it adds to the fan-in is counted while this query's
            // own result is still outstanding, so the fan-in cannot finish early.
            onResult(rows);
            results.OnResult(rows.IsSucces);
        });
    }

    public override string ToString() => ToStringExtended();

    public string ToStringExtended() =>
        $"FULL SCENARIO:\n{base.ToString()}"
        + string.Concat(PointLists.SelectMany(list => list.Points.Select(p => p.ToStringExtended("   ")).Prepend($" {list.Title}:\n")))
        + $" StartLocation:\n{StartLocation?.ToStringExtended("   ")}";

    private static void Number<T>(List<T> points, string namePrefix) where T : ZRPointScenario
    {
        // Sorts the scenario's own list in place. Ids 9 and 4 become number 2 and number 1; if 6
        // joins later, 9 is renamed to number 3.
        points.Sort((a, b) => a.Id.CompareTo(b.Id));
        foreach (var (index, point) in points.Index())
            point.Name = $"{namePrefix}{index + 1}";
    }

    private HXDbStep LoadPoints<T>(List<T> points, Func<T> create, bool warnIfEmpty = true)
        where T : ZRPointScenario => (sqlDb, onFinished) =>
    {
        // One fan-in for each table: three rows make four results, the query's and one for each
        // point.
        var results = new HXMultiCallbackUtility(onFinished);
        LoadDatatableForScenario(sqlDb, typeof(T).Name, warnIfEmpty, results, rows =>
        {
            // Cleared when the rows arrive, not when the load is requested.
            points.Clear();
            while (rows.Step())
            {
                var point = create();
                // The point's own load looks up its rows by this id.
                point.Id = rows.GetInteger("PointId");
                results.Add();
                ZRDbSteps.LoadThen(point, points.Add)(sqlDb, results.OnResult);
            }
        });
    };
    /// <summary>The start location and then the lists. Like a compiler's iterator, it is its own first walk; a walk within a walk gets one of its own.</summary>
    private sealed class PointSequence(ZRScenario scenario) : IEnumerable<ZRPointScenario>, IEnumerator<ZRPointScenario>
    {
        private readonly IReadOnlyList<ZRPointScenario>[] mLists =
            [scenario.mCrimeTools, scenario.mCrimes, scenario.mBullets, scenario.mStores, scenario.mMines, scenario.mFirstAidPosts];
        private int mIsWalking;
        /// <summary>
        /// Index into mLists; -1 means that the start location has yet to be considered.
        /// </summary>
        private int mList;
        private int mIndex;

        public ZRPointScenario Current { get; private set; } = null!;

        object IEnumerator.Current => Current;

        public IEnumerator<ZRPointScenario> GetEnumerator()
        {
            // The exchange lets one caller claim this object, even across threads. Whoever finds
            // it taken gets a separate walker, which starts from the beginning as well.
            var walk = Interlocked.Exchange(ref mIsWalking, 1) == 0 ? this : new PointSequence(scenario);
            (walk.mList, walk.mIndex) = (-1, 0);
            return walk;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        /// <summary>
        /// With a start location, two crime tools, no crimes and one bullet it gives the start,
        /// both tools, the bullet and then false. Lists are read by index, so a point appended
        /// during a walk raises no exception and is visited if its list has not been passed.
        /// </summary>
        public bool MoveNext()
        {
            if (mList < 0)
            {
                mList = 0;
                if (scenario.StartLocation is { } start)
                {
                    Current = start;
                    return true;
                }
            }
            for (; mList < mLists.Length; (mList, mIndex) = (mList + 1, 0))
            {
                if (mIndex < mLists[mList].Count)
                {
                    Current = mLists[mList][mIndex++];
                    return true;
                }
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>
        /// Frees the object for the next walk. foreach does this by itself; code that walks by hand
        /// must dispose too, and must not touch the walker afterwards, as another walk may be using
        /// it.
        /// </summary>
        public void Dispose() => Volatile.Write(ref mIsWalking, 0);
    }
}
