namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Keeps a few emptied textures for reuse. Release a texture once only, or it is handed out twice.</summary>
public class HXTexture2DPool
{
    public const string TAG = nameof(HXTexture2DPool);

    internal const int EMPTY_SIZE = 2;

    private readonly Queue<Texture> mAvailable = [];
    private readonly List<Texture> mInUse = [];

    /// <summary>The most textures that are kept available.</summary>
    public virtual int MaxSize { get; set; } = 8;

    public virtual Texture GetTexture()
    {
        lock (mAvailable)
        {
            var texture = mAvailable.Count > 0 ? mAvailable.Dequeue() : Create();
            mInUse.Add(texture);
            return texture;
        }
    }

    public virtual void ReleaseTexture(Texture texture)
    {
        CleanUp(texture);
        lock (mAvailable)
        {
            if (mAvailable.Count < MaxSize && texture.IsAlive())
                mAvailable.Enqueue(texture);
            else
                DestroyTexture(texture);
            mInUse.Remove(texture);
        }
    }

    /// <summary>Destroys the available textures; those in use stay with whoever holds them.</summary>
    public virtual void Destroy()
    {
        lock (mAvailable)
        {
            while (mAvailable.TryDequeue(out var texture))
                DestroyTexture(texture);
            mInUse.Clear();
        }
    }

    public virtual void CleanUpAll()
    {
        lock (mAvailable)
        {
            foreach (var texture in mAvailable)
                CleanUp(texture);
        }
    }

    internal static Texture NewEmptyTexture() => new(EMPTY_SIZE, EMPTY_SIZE, TextureFormat.Rgb);

    protected virtual Texture Create() => NewEmptyTexture();

    protected virtual void CleanUp(Texture texture) => texture.Resize(EMPTY_SIZE, EMPTY_SIZE, TextureFormat.Rgb);

    private static void DestroyTexture(Texture texture)
    {
        try
        {
            texture.Destroy();
        }
        catch (Exception e)
        {
            HXLog.Error(TAG, "Error while destroying texture: " + e.Message);
        }
    }
}
