namespace Com.Quorvel.Hexaform.Core;

/// <summary>A list that announces each element after it is added and before it is removed.</summary>
/// <remarks>Changes made through a reference to the plain list type raise nothing.</remarks>
public class HXListWithEvent<T> : List<T>
{
    public virtual event Action<T>? OnObjectAdded;
    public virtual event Action<T>? OnObjectRemoved;

    public new virtual void Add(T item) => Insert(Count, item);

    public new void AddRange(IEnumerable<T> collection) => InsertRange(Count, collection);

    public new void Insert(int index, T item)
    {
        base.Insert(index, item);
        OnObjectAdded?.Invoke(item);
    }

    public new void InsertRange(int index, IEnumerable<T> collection)
    {
        var items = collection.ToList();
        base.InsertRange(index, items);
        items.ForEach(item => OnObjectAdded?.Invoke(item));
    }

    /// <summary>Announces the item even when the list does not hold it.</summary>
    public new bool Remove(T item)
    {
        RaiseRemoved(item);
        return base.Remove(item);
    }

    public new void RemoveAt(int index) => RemoveRange(index, 1);

    public new void RemoveRange(int index, int count)
    {
        GetRange(index, count).ForEach(RaiseRemoved);
        base.RemoveRange(index, count);
    }

    public new int RemoveAll(Predicate<T> match)
    {
        FindAll(match).ForEach(RaiseRemoved);
        return base.RemoveAll(match);
    }

    public new void Clear()
    {
        GetRange(0, Count).ForEach(RaiseRemoved);
        base.Clear();
    }

    private void RaiseRemoved(T item) => OnObjectRemoved?.Invoke(item);
}
