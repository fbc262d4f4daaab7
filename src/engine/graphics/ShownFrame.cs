using System.Runtime.InteropServices;

namespace Com.Quorvel.Engine;

/// <summary>
/// The draw list that a window last put on its screen, kept to tell whether a new one would show anything else. The same quads of
/// the same textures, none of them changed since, in the same batches, on the same background and in a window of the same size,
/// paint the same pixels: so the decision is taken from what would be drawn, and nothing that changes the picture can pass unseen.
/// </summary>
public sealed class ShownFrame
{
    private DrawVertex[] mVertices = [];
    private DrawBatch[] mBatches = [];
    private TextureWrap[] mWraps = [];
    private int mVertexCount;
    private int mBatchCount;
    private (Color Background, int Width, int Height)? mSetting;

    /// <summary>Whether drawing the list would change no pixel of what was shown.</summary>
    public bool Shows(DrawList list)
    {
        if (mSetting != (list.Background, Display.Width, Display.Height))
            return false;
        var batches = list.Batches;
        if (!batches.SequenceEqual(mBatches.AsSpan(0, mBatchCount)))
            return false;
        for (var i = 0; i < batches.Length; i++)
        {
            // Whatever was written into a texture waits for the window until it has been uploaded.
            if (batches[i].Texture is { } texture
                && (texture.IsDestroyed || texture.ChangedRows.End > 0 || texture.Patches.Count > 0 || texture.Wrap != mWraps[i]))
            {
                return false;
            }
        }
        return MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(mVertices.AsSpan(0, mVertexCount)));
    }

    /// <summary>Keeps the list as the one now on the screen.</summary>
    public void Note(DrawList list)
    {
        var batches = list.Batches;
        var vertices = list.Vertices;
        if (mBatches.Length < batches.Length)
            (mBatches, mWraps) = (new DrawBatch[batches.Length * 2], new TextureWrap[batches.Length * 2]);
        if (mVertices.Length < vertices.Length)
            mVertices = new DrawVertex[vertices.Length * 2];
        if (mBatchCount > batches.Length)
            Array.Clear(mBatches, batches.Length, mBatchCount - batches.Length);
        batches.CopyTo(mBatches);
        vertices.CopyTo(mVertices);
        for (var i = 0; i < batches.Length; i++)
            mWraps[i] = batches[i].Texture?.Wrap ?? default;
        (mBatchCount, mVertexCount) = (batches.Length, vertices.Length);
        mSetting = (list.Background, Display.Width, Display.Height);
    }

    /// <summary>The screen lost its picture, or may have: the next list is drawn whatever it shows.</summary>
    public void Forget()
    {
        mSetting = null;
        // The textures are let go of, so that a destroyed one is not held while nothing is drawn.
        Array.Clear(mBatches);
        mBatchCount = 0;
    }
}
