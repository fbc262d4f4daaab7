using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Draws a draw list with OpenGL, and keeps a copy of each texture on the graphics card.</summary>
internal sealed class Renderer : IDisposable
{
    private const PixelFormat RGBA = PixelFormat.UncompressedR8G8B8A8;

    private const int GL_FLOAT = 0x1406;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_NEAREST = 0x2600;
    private const int GL_LINEAR = 0x2601;
    private const int GL_TEXTURE_MAG_FILTER = 0x2800;
    private const int GL_TEXTURE_MIN_FILTER = 0x2801;

    // The library links a shader's inputs by these names to these numbers.
    private const uint POSITION = 0;
    private const uint UV = 1;
    private const uint COLOR = 3;

    // As many quads as one draw can number with 16-bit indices.
    private const int MAX_QUADS_A_DRAW = 16384;

    // About two seconds at the frame rate of a screen.
    private const int FRAMES_KEPT_UNDRAWN = 120;

    private const int PLAIN = 0;
    private const int TINTED = 1;
    private const int STRAIGHT = 2;
    private const int FLAT = 3;
    private const int FLAT_STRAIGHT = 4;

    private static readonly int STRIDE = Unsafe.SizeOf<DrawVertex>();

    // Every corner lies in the window's plane at a depth of one, so a perspective-correct reading of uv and tint is the reading that
    // is flat on the screen. It is the one asked for: read as flat, a triangle that reaches well past the window, as a turned tile's
    // do, came out skewed on the software rasteriser, and the streets broke where two tiles met.
    private static ReadOnlySpan<byte> VertexShader => """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 toClip;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = vec4(vertexPosition * toClip + vec2(-1.0, 1.0), 0.0, 1.0);
        }
        """u8 + "\0"u8;

    // The rasteriser pays for every step of a shader at every pixel, so each kind of batch has a program with only the steps it needs.
    // Each reads its texture once, filtered: where a quad lies on its texels its pixel centres are theirs, so the filter gives each texel
    // whole. A second, unfiltered read for those quads alone would cost every pixel both, as the rasteriser takes both sides of a choice.
    private static ReadOnlySpan<byte> PlainShader => """
        #version 330
        in vec2 uv;
        uniform sampler2D picture;
        out vec4 color;
        void main()
        {
            color = texture(picture, uv);
        }
        """u8 + "\0"u8;

    // Everything blends as premultiplied, so that a change between the two kinds is no change of blend mode: straight colours are
    // premultiplied by a second program of the same text.
    private const string TINTED_SHADER = """
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D picture;
        out vec4 color;
        void main()
        {
            color = texture(picture, uv) * tint;
        #ifdef STRAIGHT
            color.rgb *= color.a;
        #endif
        }
        """;

    // A plain colour reads no texture: the colour of its corners is the whole of it, as a read of white times that colour would be.
    private const string FLAT_SHADER = """
        in vec4 tint;
        out vec4 color;
        void main()
        {
            color = tint;
        #ifdef STRAIGHT
            color.rgb *= color.a;
        #endif
        }
        """;

    private static readonly byte[] TintedShader = Encoding.UTF8.GetBytes($"#version 330\n{TINTED_SHADER}\0");
    private static readonly byte[] StraightShader = Encoding.UTF8.GetBytes($"#version 330\n#define STRAIGHT\n{TINTED_SHADER}\0");
    private static readonly byte[] FlatShader = Encoding.UTF8.GetBytes($"#version 330\n{FLAT_SHADER}\0");
    private static readonly byte[] FlatStraightShader = Encoding.UTF8.GetBytes($"#version 330\n#define STRAIGHT\n{FLAT_SHADER}\0");

    // A copy that no frame has drawn for a while is let go, when its texture can give its pixels again: the map keeps the tiles that
    // have left the screen, a megabyte each, for when they come back, and the rasteriser would keep a second copy of each.
    private readonly Dictionary<Texture, Uploaded> mUploaded = [];
    private int mFrame;
    private DrawVertex[] mSentVertices = [];
    private int mSentCount;
    private readonly (uint Id, int ToClip)[] mPrograms = new (uint, int)[5];
    private Vector2 mToClip;
    private uint mVertexArray;
    private uint mIndexBuffer;
    private uint mVertexBuffer;
    private int mVertexCapacity;

    // The opaque batches that a frame begins with, the map's tiles above all, are its backdrop. Turned and stretched, those cost the
    // rasteriser four reads a pixel and a draw each; while they stay as they are, they are drawn once into a copy of the window's size,
    // which each frame puts on the screen with one draw of one read a pixel.
    private DrawBatch[] mBackdropBatches = [];
    private DrawVertex[] mBackdropVertices = [];
    private int mBackdropBatchCount;
    private int mBackdropVertexCount;
    private (int Width, int Height, Engine.Color Background) mBackdrop;
    private bool mIsBackdropWorthKeeping;
    private bool mIsBackdropDrawn;
    private (uint Framebuffer, uint Texture, uint Corners, int Width, int Height) mBackdropCopy;

    public unsafe void Draw(DrawList list)
    {
        Rlgl.Viewport(0, 0, Display.Width, Display.Height);
        Rlgl.DisableBackfaceCulling();

        // The bars beside a scene of another shape take its background too.
        var background = ColorBytes.From(list.Background);
        Rlgl.ClearColor(background.R, background.G, background.B, byte.MaxValue);

        // Nothing is drawn with depth, and with its writes off the clearing leaves the depth buffer alone.
        Rlgl.DisableDepthMask();
        if (list.Vertices.IsEmpty)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }

        NoteDrawn(list);

        // The whole frame goes over at once, and each run of one texture and state is drawn by one call.
        Prepare(list.Vertices.Length);
        Send(list.Vertices);

        // Set once, the blend mode sends nothing off in later frames.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var toClip = new Vector2(2f / Display.Width, -2f / Display.Height);
        if (toClip != mToClip)
        {
            foreach (var (id, location) in mPrograms)
            {
                Rlgl.EnableShader(id);
                Rlgl.SetUniform(location, &toClip, (int)ShaderUniformDataType.Vec2, 1);
            }
            mToClip = toClip;
        }
        Rlgl.EnableVertexArray(mVertexArray);
        Rlgl.ActiveTextureSlot(0);

        // The scissor test that clips each batch would clip a clear too, to the last clip of the frame before: the clears come first.
        var backdrop = KeptBackdrop(list);
        if (backdrop > 0 && !mIsBackdropDrawn)
            DrawBackdrop(list, backdrop);
        // Where opaque quads paint every pixel, what they paint over cannot show, and the clear would only be paid.
        if (backdrop == 0 && !list.CoversWindow())
            Rlgl.ClearScreenBuffers();
        Rlgl.EnableScissorTest();
        if (backdrop > 0)
            PutBackdrop();
        Rlgl.EnableVertexBuffer(mVertexBuffer);
        DrawBatches(list, backdrop, list.Batches.Length);

        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var texture in mUploaded.Keys.ToList())
            Unload(texture);
        UnloadBackdropCopy();
        if (mPrograms[0].Id == 0)
            return;
        Rlgl.UnloadVertexBuffer(mVertexBuffer);
        Rlgl.UnloadVertexBuffer(mIndexBuffer);
        Rlgl.UnloadVertexArray(mVertexArray);
        foreach (var (id, _) in mPrograms)
            Rlgl.UnloadShaderProgram(id);
    }

    // The backdrop's textures count as drawn while its copy shows them.
    private void NoteDrawn(DrawList list)
    {
        mFrame++;
        foreach (var batch in list.Batches)
        {
            if (batch.Texture == null)
                continue;
            ref var uploaded = ref CollectionsMarshal.GetValueRefOrNullRef(mUploaded, batch.Texture);
            if (!Unsafe.IsNullRef(ref uploaded))
                uploaded.DrawnAt = mFrame;
        }
        foreach (var (texture, uploaded) in mUploaded)
        {
            if (mFrame - uploaded.DrawnAt > FRAMES_KEPT_UNDRAWN && texture.CanUploadAgain)
                Unload(texture);
        }
    }

    private void DrawBatches(DrawList list, int first, int end)
    {
        (Blending Blending, bool IsTinted, bool IsFlat, Box Clip)? state = null;
        var (runTexture, runStart, runEnd) = (0u, 0, 0);
        var (runSource, isRunOnTexels) = ((Texture?)null, false);
        foreach (var batch in list.Batches[first..end])
        {
            var texture = batch.Texture == null ? Rlgl.GetTextureIdDefault() : Upload(batch.Texture);

            // A change of state sends off all that was gathered, which costs more than blending pixels that have full alpha, or
            // tinting them white, which come out the same: a run of the same clip keeps its blending for opaque quads, and its tint.
            var isSameClip = state?.Clip == batch.Clip;
            var blending = batch.Blending == Blending.Opaque && isSameClip ? state!.Value.Blending : batch.Blending;
            var isTinted = batch.IsTinted || (isSameClip && state!.Value.IsTinted && state.Value.Blending == blending);
            var now = (blending, isTinted, batch.Texture == null, batch.Clip);
            var isSame = state == now && texture == runTexture && batch.FirstVertex == runEnd;
            if (!isSame)
            {
                DrawQuads(runSource, isRunOnTexels, runTexture, runStart, runEnd);
                if (state != now)
                    SetState(now);
                (runTexture, runStart, runSource, isRunOnTexels) = (texture, batch.FirstVertex, batch.Texture, true);
            }
            state = now;
            runEnd = batch.FirstVertex + batch.VertexCount;
            isRunOnTexels &= batch.IsOnTexels;
        }
        DrawQuads(runSource, isRunOnTexels, runTexture, runStart, runEnd);
    }

    /// <summary>
    /// How many of the frame's first batches are drawn from the copy of its backdrop: the opaque ones that it begins with, when they
    /// are the same as the last frame's, take at least the window's pixels, and their textures have not changed.
    /// </summary>
    private int KeptBackdrop(DrawList list)
    {
        var batches = list.Batches;
        var count = 0;
        var isChanged = false;
        while (count < batches.Length && batches[count].Blending == Blending.Opaque)
        {
            if (batches[count].Texture is { } texture)
                isChanged |= IsChanged(texture);
            count++;
        }
        var vertices = count == 0 ? [] : list.Vertices[..(batches[count - 1].FirstVertex + batches[count - 1].VertexCount)];
        var backdrop = (Display.Width, Display.Height, list.Background);
        var isSame = !isChanged && backdrop == mBackdrop && batches[..count].SequenceEqual(mBackdropBatches.AsSpan(0, mBackdropBatchCount))
            && vertices.SequenceEqual(mBackdropVertices.AsSpan(0, mBackdropVertexCount));
        if (isSame)
            return mIsBackdropWorthKeeping ? count : 0;

        mIsBackdropDrawn = false;
        mBackdrop = backdrop;
        mIsBackdropWorthKeeping = count > 0 && PixelsOf(vertices) >= (float)Display.Width * Display.Height;
        if (!mIsBackdropWorthKeeping)
            UnloadBackdropCopy();
        if (mBackdropBatches.Length < count)
            mBackdropBatches = new DrawBatch[batches.Length];
        if (mBackdropVertices.Length < vertices.Length)
            mBackdropVertices = new DrawVertex[list.Vertices.Length];
        batches[..count].CopyTo(mBackdropBatches);
        vertices.CopyTo(mBackdropVertices);
        (mBackdropBatchCount, mBackdropVertexCount) = (count, vertices.Length);
        return 0;
    }

    // A rough count of the pixels that the quads paint: their bounds within the window, added up, overlaps and all.
    private static float PixelsOf(ReadOnlySpan<DrawVertex> vertices)
    {
        var window = new Box(Vector2.Zero, new Vector2(Display.Width, Display.Height));
        var pixels = 0f;
        for (var first = 0; first + 4 <= vertices.Length; first += 4)
        {
            var quad = vertices.Slice(first, 4);
            var (min, max) = (quad[0].Position, quad[0].Position);
            for (var i = 1; i < 4; i++)
                (min, max) = (Vector2.Min(min, quad[i].Position), Vector2.Max(max, quad[i].Position));
            var inside = new Box(min, max).Intersect(window);
            if (!inside.IsEmpty)
                pixels += inside.Width * inside.Height;
        }
        return pixels;
    }

    /// <summary>Draws the backdrop's batches into its copy, on the frame's background.</summary>
    private void DrawBackdrop(DrawList list, int count)
    {
        if ((mBackdropCopy.Width, mBackdropCopy.Height) != (Display.Width, Display.Height))
            MakeBackdropCopy();
        Rlgl.EnableFramebuffer(mBackdropCopy.Framebuffer);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableScissorTest();
        Rlgl.EnableVertexBuffer(mVertexBuffer);
        DrawBatches(list, 0, count);
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        mIsBackdropDrawn = true;
    }

    /// <summary>Covers the window with the copy of the backdrop, a texel to a pixel.</summary>
    private unsafe void PutBackdrop()
    {
        SetState((Blending.Opaque, false, false, new Box(Vector2.Zero, new Vector2(Display.Width, Display.Height))));
        Rlgl.EnableVertexBuffer(mBackdropCopy.Corners);
        Rlgl.EnableTexture(mBackdropCopy.Texture);
        SetAttributes(0);
        Rlgl.DrawVertexArrayElements(0, 6, null);
    }

    private unsafe void MakeBackdropCopy()
    {
        UnloadBackdropCopy();
        var (width, height) = (Display.Width, Display.Height);
        var texture = Rlgl.LoadTexture(null, width, height, RGBA, 1);
        Rlgl.TextureParameters(texture, GL_TEXTURE_MIN_FILTER, GL_NEAREST);
        Rlgl.TextureParameters(texture, GL_TEXTURE_MAG_FILTER, GL_NEAREST);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);

        // What is drawn into it lies upside down in the texture, whose rows count from the bottom.
        var white = new ColorBytes(255, 255, 255, 255);
        ReadOnlySpan<DrawVertex> corners =
        [
            new(Vector2.Zero, new Vector2(0, 1), white),
            new(new Vector2(width, 0), Vector2.One, white),
            new(new Vector2(width, height), new Vector2(1, 0), white),
            new(new Vector2(0, height), Vector2.Zero, white),
        ];
        uint buffer;
        fixed (DrawVertex* data = corners)
            buffer = Rlgl.LoadVertexBuffer(data, corners.Length * STRIDE, false);
        mBackdropCopy = (framebuffer, texture, buffer, width, height);
    }

    private void UnloadBackdropCopy()
    {
        if (mBackdropCopy.Framebuffer == 0)
            return;
        Rlgl.UnloadFramebuffer(mBackdropCopy.Framebuffer);
        Rlgl.UnloadTexture(mBackdropCopy.Texture);
        Rlgl.UnloadVertexBuffer(mBackdropCopy.Corners);
        mBackdropCopy = default;
    }

    private void SetState((Blending Blending, bool IsTinted, bool IsFlat, Box Clip) state)
    {
        var (blending, isTinted, isFlat, clip) = state;
        Rlgl.Scissor((int)clip.Min.X, Display.Height - (int)clip.Max.Y, (int)clip.Width, (int)clip.Height);
        var program = (isFlat, blending) switch
        {
            (true, Blending.Straight) => FLAT_STRAIGHT,
            (true, _) => FLAT,
            (false, Blending.Straight) => STRAIGHT,
            _ => isTinted ? TINTED : PLAIN,
        };
        Rlgl.EnableShader(mPrograms[program].Id);
        if (blending == Blending.Opaque)
            Rlgl.DisableColorBlend();
        else
            Rlgl.EnableColorBlend();
    }

    // While nothing moves, the frame's vertices are those that the card already has.
    private unsafe void Send(ReadOnlySpan<DrawVertex> vertices)
    {
        if (vertices.SequenceEqual(mSentVertices.AsSpan(0, mSentCount)))
            return;
        fixed (DrawVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(mVertexBuffer, data, vertices.Length * STRIDE, 0);
        if (mSentVertices.Length < vertices.Length)
            mSentVertices = new DrawVertex[mVertexCapacity];
        vertices.CopyTo(mSentVertices);
        mSentCount = vertices.Length;
    }

    /// <summary>Draws the quads of the vertices from <paramref name="start"/> up to <paramref name="end"/>, as two triangles each.</summary>
    private unsafe void DrawQuads(Texture? source, bool isOnTexels, uint texture, int start, int end)
    {
        if (end <= start)
            return;
        if (source != null)
            Filter(source, isOnTexels);
        Rlgl.EnableTexture(texture);
        for (var first = start; first < end; first += MAX_QUADS_A_DRAW * 4)
        {
            SetAttributes(first * STRIDE);
            Rlgl.DrawVertexArrayElements(0, Math.Min(end - first, MAX_QUADS_A_DRAW * 4) / 4 * 6, null);
        }
    }

    // The corners of the quads to draw begin this many bytes into the vertex buffer that is bound.
    private static void SetAttributes(int offset)
    {
        Rlgl.SetVertexAttribute(POSITION, 2, GL_FLOAT, false, STRIDE, offset);
        Rlgl.SetVertexAttribute(UV, 2, GL_FLOAT, false, STRIDE, offset + 2 * sizeof(float));
        Rlgl.SetVertexAttribute(COLOR, 4, GL_UNSIGNED_BYTE, true, STRIDE, offset + 4 * sizeof(float));
    }

    /// <summary>Makes the shader and the buffers the first time, and makes room for this many vertices.</summary>
    private unsafe void Prepare(int vertexCount)
    {
        if (mPrograms[0].Id == 0)
        {
            mPrograms[PLAIN] = Load(PlainShader);
            mPrograms[TINTED] = Load(TintedShader);
            mPrograms[STRAIGHT] = Load(StraightShader);
            mPrograms[FLAT] = Load(FlatShader);
            mPrograms[FLAT_STRAIGHT] = Load(FlatStraightShader);
            mToClip = default;

            var indices = new ushort[MAX_QUADS_A_DRAW * 6];
            for (var quad = 0; quad < MAX_QUADS_A_DRAW; quad++)
            {
                ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
                for (var i = 0; i < corners.Length; i++)
                    indices[quad * 6 + i] = (ushort)(quad * 4 + corners[i]);
            }
            mVertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(mVertexArray);
            fixed (ushort* data = indices)
                mIndexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            Rlgl.EnableVertexAttribute(POSITION);
            Rlgl.EnableVertexAttribute(UV);
            Rlgl.EnableVertexAttribute(COLOR);
            Rlgl.DisableVertexArray();
        }
        if (vertexCount <= mVertexCapacity)
            return;
        if (mVertexBuffer != 0)
            Rlgl.UnloadVertexBuffer(mVertexBuffer);
        mVertexCapacity = Math.Max(vertexCount, mVertexCapacity * 2);
        mVertexBuffer = Rlgl.LoadVertexBuffer(null, mVertexCapacity * STRIDE, true);
        mSentCount = 0;
    }

    private static unsafe (uint Id, int ToClip) Load(ReadOnlySpan<byte> fragmentShader)
    {
        uint id;
        fixed (byte* vertex = VertexShader, fragment = fragmentShader)
            id = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        fixed (byte* name = "toClip\0"u8)
            return (id, Rlgl.GetLocationUniform(id, (sbyte*)name));
    }

    // Whether the card's copy of the texture is not the texture as it is now.
    private bool IsChanged(Texture texture) =>
        !mUploaded.TryGetValue(texture, out var uploaded) || texture.ChangedRows.End > 0 || texture.Patches.Count > 0
        || uploaded.Wrap != texture.Wrap;

    private unsafe uint Upload(Texture texture)
    {
        var isKnown = mUploaded.TryGetValue(texture, out var uploaded);
        var copy = uploaded.Copy;
        var (start, end) = texture.ChangedRows;
        var patches = texture.Patches;
        if (isKnown && end == 0 && patches.Count == 0 && uploaded.Wrap == texture.Wrap)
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
                    copy = Raylib.LoadTextureFromImage(image);
                    Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
                    isKnown = false;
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
        if (!isKnown || uploaded.Wrap != texture.Wrap)
            Raylib.SetTextureWrap(copy, texture.Wrap == Engine.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        mUploaded[texture] = new Uploaded(copy, texture.Wrap, isKnown && uploaded.IsNearest, mFrame);
        texture.MarkUploaded();
        return copy.Id;
    }

    // The rasteriser's filter costs every pixel four reads and their blend, and gives a texel whole where the pixel centres are the
    // texels': there the nearest texel is the same colour for one read. A run that has only such quads reads its texture so.
    private void Filter(Texture texture, bool isNearest)
    {
        var uploaded = mUploaded[texture];
        if (uploaded.IsNearest == isNearest)
            return;
        var filter = isNearest ? GL_NEAREST : GL_LINEAR;
        Rlgl.TextureParameters(uploaded.Copy.Id, GL_TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(uploaded.Copy.Id, GL_TEXTURE_MAG_FILTER, filter);
        mUploaded[texture] = uploaded with { IsNearest = isNearest };
    }

    private record struct Uploaded(Texture2D Copy, Engine.TextureWrap Wrap, bool IsNearest, int DrawnAt);

    private void Unload(Texture texture)
    {
        if (mUploaded.Remove(texture, out var uploaded))
            Raylib.UnloadTexture(uploaded.Copy);
        texture.OnDestroyed -= Unload;
    }
}
