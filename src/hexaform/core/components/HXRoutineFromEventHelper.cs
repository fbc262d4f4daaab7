namespace Com.Quorvel.Hexaform.Core;

/// <summary>Where a callback leaves its result for a routine that waits for it.</summary>
public class HXRoutineFromEventHelper<T>
{
    public bool Finished { get; set; }
    public T? Result { get; set; }
}
