using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Draws a draw list with OpenGL, and keeps a copy of each texture on the graphics card.</summary>
internal sealed class Renderer : IDisposable
{
    private const PixelFormat RGBA = PixelFormat.UncompressedR8G8B8A8;

    private readonly Dictionary<Texture, Texture2D> mUploaded = [];

    public void Draw(DrawList list)
    {
        Rlgl.Viewport(0, 0, Display.Width, Display.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Display.Width, Display.Height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();

        // The bars beside a scene of another shape take its background too.
        var background = ColorBytes.From(list.Background);
        Rlgl.ClearColor(background.R, background.G, background.B, byte.MaxValue);
        Rlgl.ClearScreenBuffers();

        Rlgl.EnableScissorTest();
        (Blending Blending, Box Clip)? state = null;
        foreach (var batch in list.Batches)
        {
            var texture = batch.Texture == null ? Rlgl.GetTextureIdDefault() : Upload(batch.Texture);

            // A change of state sends off all that was gathered, which costs more than blending pixels that have full alpha and
            // so come out the same; an opaque run between blended ones keeps the blending.
            var blending = batch.Blending == Blending.Opaque && state?.Clip == batch.Clip ? state.Value.Blending : batch.Blending;
            if (state != (blending, batch.Clip))
                SetState(blending, batch.Clip);
            state = (blending, batch.Clip);
            AddQuads(texture, list.Vertices.Slice(batch.FirstVertex, batch.VertexCount));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        foreach (var texture in mUploaded.Keys.ToList())
            Unload(texture);
    }

    private static void SetState(Blending blending, Box clip)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor((int)clip.Min.X, Display.Height - (int)clip.Max.Y, (int)clip.Width, (int)clip.Height);
        Rlgl.SetBlendMode(blending == Blending.Premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        if (blending == Blending.Opaque)
            Rlgl.DisableColorBlend();
        else
            Rlgl.EnableColorBlend();
    }

    private static void AddQuads(uint texture, ReadOnlySpan<DrawVertex> vertices)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (position, uv, color) in vertices)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex3f(position.X, position.Y, 0);
        }
        Rlgl.End();
    }

    private unsafe uint Upload(Texture texture)
    {
        var isKnown = mUploaded.TryGetValue(texture, out var copy);
        var (start, end) = texture.ChangedRows;
        var patches = texture.Patches;
        if (isKnown && end == 0 && patches.Count == 0)
            return copy.Id;

        // A texture that keeps no pixels once uploaded has none to read when only patches came.
        if (!isKnown || end > 0)
        {
            fixed (byte* pixels = texture.Bytes)
            {
                if (isKnown && (copy.Width, copy.Height) == (texture.Width, texture.Height))
                {
                    Rlgl.UpdateTexture(copy.Id, 0, start, copy.Width, end - start, RGBA, pixels + start * copy.Width * 4);
                }
                else
                {
                    Unload(texture);
                    var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = RGBA };
                    mUploaded[texture] = copy = Raylib.LoadTextureFromImage(image);
                    texture.OnDestroyed += Unload;
                }
            }
        }
        for (var i = 0; i < patches.Count; i++)
        {
            var patch = patches[i];
            fixed (byte* pixels = patch.Bytes)
                Rlgl.UpdateTexture(copy.Id, patch.X, patch.Y, patch.Width, patch.Height, RGBA, pixels);
        }
        Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(copy, texture.Wrap == Engine.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        texture.MarkUploaded();
        return copy.Id;
    }

    private void Unload(Texture texture)
    {
        if (mUploaded.Remove(texture, out var copy))
            Raylib.UnloadTexture(copy);
        texture.OnDestroyed -= Unload;
    }
}
