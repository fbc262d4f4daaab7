/*
 * Holds a list of scene objects without duplicates and, in a frame that finds NeedSort set, orders
 * them by Y and gives them evenly spaced Z values. Adding, removing and changing a setting merely
 * raise the flag, so many changes in one frame cost one sort. Objects that just move do not raise
 * it, so whoever moves them must call Sort or set NeedSort.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Spreads objects over a range of depths, with those lower on the screen in front.</summary>
public class HXSortSceneObjectsZ : Component
{
    /// <summary>Whether adding an object schedules a sort.</summary>
    public bool IsAutoSortOn = true;
    public bool NeedSort = true;

    private List<SceneObject> mListToSort = [];

    public event Action? OnSort;

    [field: Copied]
    public float ZStart { get; set => Change(ref field, value); } = 50;

    [field: Copied]
    public float ZEnd { get; set => Change(ref field, value); } = 500;

    [field: Copied]
    public bool UseLocalPosition { get; set => Change(ref field, value); }

    public void AddSceneObjects(IEnumerable<SceneObject> sceneObjects)
    {
        mListToSort = [.. mListToSort.Union(sceneObjects)];
        // With auto sort off nothing new is scheduled, but a sort that is already due stays due.
        NeedSort |= IsAutoSortOn;
    }

    public void AddSceneObject(SceneObject sceneObject)
    {
        if (mListToSort.Contains(sceneObject))
            return;
        mListToSort.Add(sceneObject);
        NeedSort |= IsAutoSortOn;
    }

    public void RemoveSceneObject(SceneObject sceneObject) => NeedSort |= mListToSort.Remove(sceneObject);

    public void Clear() => mListToSort.Clear();

    public void Sort()
    {
        // Destroyed objects go first, so that they take no share of the depth range.
        mListToSort.RemoveAll(item => item.IsDestroyed);
        mListToSort = [.. mListToSort.OrderBy(item => (UseLocalPosition ? item.LocalPosition : item.Position).Y)];
        // The last object stays one step short of ZEnd: from 50 to 500 with three objects the step
        // is 150, giving 50, 200 and 350. An empty list makes this a float division by zero, which
        // does not throw, and the loop then never uses the step.
        var step = (ZEnd - ZStart) / mListToSort.Count;
        var z = ZStart;
        foreach (var item in mListToSort)
        {
            if (UseLocalPosition)
                item.LocalPosition = item.LocalPosition with { Z = z };
            else
                item.Position = item.Position with { Z = z };
            z += step;
        }
        OnSort?.Invoke();
    }

    protected override void Frame()
    {
        if (!NeedSort)
            return;
        Sort();
        NeedSort = false;
    }

    private void Change<T>(ref T stored, T value) where T : IEquatable<T>
    {
        NeedSort |= !stored.Equals(value);
        stored = value;
    }
}
