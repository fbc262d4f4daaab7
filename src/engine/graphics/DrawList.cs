using System.Runtime.InteropServices;

namespace Com.Quorvel.Engine;

/// <summary>A corner in window pixels from the top left, with texture coordinates from the image's top left.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, ColorBytes Color);

public enum Blending { Opaque, Straight, Premultiplied }

/// <summary>A run of quads, four vertices each, that share a texture (none is white), a blending and a clip in window pixels.</summary>
public record struct DrawBatch(Texture? Texture, Blending Blending, Box Clip, int FirstVertex, int VertexCount);

/// <summary>One frame's picture as batches of quads, back to front, ready for any window to draw.</summary>
public sealed class DrawList : IDisposable
{
    private readonly List<DrawVertex> mVertices = [];
    private readonly List<DrawBatch> mBatches = [];
    private readonly List<Entry> mEntries = [];
    private readonly Painter mPainter;

    public DrawList() => mPainter = new Painter(this, Atlas);

    public Atlas Atlas { get; } = new();
    public Color Background { get; private set; }
    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(mVertices);
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(mBatches);

    /// <summary>Refills the list from the scene as it is now.</summary>
    public void Build()
    {
        mVertices.Clear();
        mBatches.Clear();
        Atlas.BeginFrame();
        Background = Camera2D.Main?.Background ?? Color.Black;

        var roots = Stage.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i], new Box(Vector2.Zero, Display.SceneSize));
        mEntries.Sort(static (a, b) => (b.IsOnMap, a.Order, a.Index).CompareTo((a.IsOnMap, b.Order, b.Index)));
        foreach (var entry in mEntries)
            mPainter.Paint(entry.Visual, entry.Clip);
        mEntries.Clear();
        GuiComponent.PaintAll(mPainter);
    }

    public void Dispose() => Atlas.Clear();

    internal void AddQuad(Texture? texture, Blending blending, Box clip, ReadOnlySpan<DrawVertex> corners)
    {
        var batches = CollectionsMarshal.AsSpan(mBatches);
        if (batches is [.., var last] && last.Clip == clip)
        {
            if (last.Texture == texture && last.Blending == blending)
            {
                batches[^1].VertexCount += corners.Length;
                mVertices.AddRange(corners);
                return;
            }

            // An opaque plain colour after a page of the atlas takes the page's white, so the run goes on in the same draw:
            // blended, a colour of full alpha comes out as it is.
            if (texture == null && blending == Blending.Opaque && last.Blending != Blending.Opaque && last.Texture?.WhiteUv is { } white)
            {
                batches[^1].VertexCount += corners.Length;
                foreach (var corner in corners)
                    mVertices.Add(corner with { Uv = white });
                return;
            }
        }
        mBatches.Add(new DrawBatch(texture, blending, clip, mVertices.Count, corners.Length));
        mVertices.AddRange(corners);
    }

    private void Collect(SceneObject sceneObject, Box clip)
    {
        if (!sceneObject.IsActive)
            return;
        clip = ClipRect.Narrow(clip, sceneObject);
        if (clip.IsEmpty)
            return;

        var isOnMap = sceneObject.Layer == Layers.MAP;
        for (var i = 0; i < sceneObject.Components.Count; i++)
        {
            if (sceneObject.Components[i] is Visual { IsEnabled: true, IsVisible: true } visual)
                mEntries.Add(new Entry(visual, clip, isOnMap, isOnMap ? visual.MapOrder : -sceneObject.Position.Z, mEntries.Count));
        }
        for (var i = 0; i < sceneObject.Children.Count; i++)
            Collect(sceneObject.Children[i], clip);
    }

    private readonly record struct Entry(Visual Visual, Box Clip, bool IsOnMap, float Order, int Index);
}
