/*
 * Answers questions about the points in an HXRecordList by scanning it anew on each call. The id
 * methods go through GetPointWithId, and the three state methods through Filter, with the current
 * player's flags and not the maps per player type. Results are new lists, so changing one leaves
 * this list as it is, but the points in them are the same objects.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A list of points that announces its changes and finds points by id, type and state.</summary>
public class HXPointList<T>() : HXRecordList<T>("HXPointList", "Point") where T : HXPoint, new()
{
    public event Action<T>? OnPointAdded
    {
        add => OnObjectAdded += value;
        remove => OnObjectAdded -= value;
    }

    public event Action<T>? OnPointRemoved
    {
        add => OnObjectRemoved += value;
        remove => OnObjectRemoved -= value;
    }

    public virtual T? GetPointWithId(int id) => Find(point => point.Id == id);

    public virtual bool ContainsPointWithId(int id) => GetPointWithId(id) is not null;

    /// <summary>
    /// Returns false when no point has the id; otherwise the result is that of Remove.
    /// </summary>
    public virtual bool RemovePointWithId(int id) => GetPointWithId(id) is { } point && Remove(point);

    public virtual List<T> GetPointsOfType(int type) => FindAll(point => point?.Type == type);

    public virtual int GetCountOfPointsOfType(int type) => GetPointsOfType(type).Count;

    public virtual List<T> GetTriggerablePoints(bool includePlayers = false) =>
        Filter(includePlayers, point => point.TriggerableForCurrentPlayer);

    public virtual List<T> GetActivatedPoints(bool includePlayers = false) =>
        Filter(includePlayers, point => point.ActivatedForCurrentPlayer);

    public virtual List<T> GetTriggeredPoints(bool includePlayers = false) =>
        Filter(includePlayers, point => point.TriggeredForCurrentPlayer);

    public virtual List<int> GetPointIdList() => ConvertAll(point => point.Id);

    /// <summary>Destroys every point; the list keeps them.</summary>
    public virtual void Destroy() => ForEach(point => point.Destroy());

    public override string ToString() => $"[HXPointList], Items#={Count}";

    /// <summary>
    /// Types 0 and 1, the current player and other players, pass only with includePlayers; other
    /// types need just the flag.
    /// </summary>
    private List<T> Filter(bool includePlayers, Predicate<T> flag) => FindAll(point =>
        flag(point) && (includePlayers || (point.Type != HXPointTypeEnum.CurrentPlayer && point.Type != HXPointTypeEnum.Player)));
}
