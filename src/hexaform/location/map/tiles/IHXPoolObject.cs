namespace Com.Quorvel.Hexaform.Location;

/// <summary>Something that is told when it enters and leaves a pool.</summary>
public interface IHXPoolObject
{
    void OnRelease();

    void OnGet();
}
