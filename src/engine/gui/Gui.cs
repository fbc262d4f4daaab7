namespace Com.Quorvel.Engine;

/// <summary>The controls of one <see cref="GuiComponent"/>: each call draws one for this frame and tells what was done to it.</summary>
/// <remarks>Places are window pixels from the top left; inside a scroll view they count from the top left of its content.</remarks>
public sealed class Gui
{
    public const float SCROLLBAR_WIDTH = 16;

    private const float WHEEL_STEP = 60;
    private const float MIN_THUMB_LENGTH = 24;
    private const float TICK_SIZE = 14;
    private const float PADDING = 6;
    private const float FLOW_BUTTON_HEIGHT = 28;

    private static readonly Color BOX = new(0.02f, 0.04f, 0.06f, 0.8f);
    private static readonly Color FACE = Color.FromHex(0x3C4A55);
    private static readonly Color FACE_HOVERED = Color.FromHex(0x56697A);

    private readonly List<Shape> mShapes = [];

    // Both are used in the order of the calls, so a pass that repeats the one before it lays no text out again.
    private readonly List<TextMesh> mTexts = [];
    private int mTextCount;

    private Vector2 mOrigin;
    private Box mClip;
    private float mFlowY;
    private bool mHasPointer;
    private Vector2? mPressedAt;

    internal Gui() { }

    private static Vector2 PointerPixel => Display.ToPixels(Pointer.Position);
    private static Box Window => Area(0, 0, Display.Width, Display.Height);

    public static Box Area(float x, float y, float width, float height) => new(new(x, y), new(x + width, y + height));

    public void Box(Box area) => Fill(area, BOX);

    public void Picture(Box area, Texture texture) => Add(area, Color.White, texture, null, default);

    /// <summary>A text from the area's top left, wrapped at its width and cut off at its edges.</summary>
    public void Label(Box area, string text, GuiStyle? style = null) =>
        Add(area, default, null, LayOut(text, style, area.Width, TextAnchor.UpperLeft), area.Min);

    public float TextHeight(string text, GuiStyle? style, float width) =>
        LayOut(text, style, width, TextAnchor.UpperLeft).Bounds!.Value.Height;

    /// <summary>True in the one frame in which a click on it ends.</summary>
    public bool Button(Box area, string text)
    {
        Fill(area, IsHovered(area) ? FACE_HOVERED : FACE);
        Add(area, default, null, LayOut(text, null, 0, TextAnchor.MiddleCenter), area.Center);
        return IsClicked(area);
    }

    /// <summary>A button that places itself: at the window's top left, below those before it.</summary>
    public bool Button(string text, float minWidth)
    {
        var width = LayOut(text, null, 0, TextAnchor.UpperLeft).Bounds!.Value.Width + 2 * PADDING;
        var area = Area(PADDING, mFlowY + PADDING, Math.Max(width, minWidth), FLOW_BUTTON_HEIGHT);
        mFlowY = area.Max.Y;
        return Button(area, text);
    }

    /// <summary>Returns the value, flipped by a click.</summary>
    public bool Toggle(Box area, bool isOn, string text)
    {
        isOn ^= IsClicked(area);
        var tick = Area(area.Min.X, MathF.Round(area.Center.Y - TICK_SIZE / 2), TICK_SIZE, TICK_SIZE);
        Fill(tick, IsHovered(area) ? FACE_HOVERED : FACE);
        if (isOn)
            Fill(new Box(tick.Min + new Vector2(3), tick.Max - new Vector2(3)), Color.White);
        Add(area, default, null, LayOut(text, null, 0, TextAnchor.MiddleLeft), new(tick.Max.X + PADDING, area.Center.Y));
        return isOn;
    }

    /// <summary>Opens a window on taller content, and returns the scroll position, kept within it. Views do not nest.</summary>
    public Vector2 BeginScrollView(Box area, Vector2 position, Vector2 contentSize)
    {
        var range = Vector2.Max(contentSize - area.Size, Vector2.Zero);
        if (IsHovered(area))
            position.Y -= Pointer.Wheel * WHEEL_STEP;
        position = Vector2.Clamp(position, Vector2.Zero, range);
        Fill(area, Color.Clear);
        if (range.Y > 0)
        {
            var track = area with { Min = area.Min with { X = area.Max.X - SCROLLBAR_WIDTH } };
            position.Y = range.Y * Scrollbar(track, position.Y / range.Y, area.Height / contentSize.Y);
        }
        (mOrigin, mClip) = (area.Min - Vector2.Round(position), area.Intersect(Window));
        return position;
    }

    public void EndScrollView() => (mOrigin, mClip) = (Vector2.Zero, Window);

    internal void BeginPass(bool hasPointer)
    {
        mShapes.Clear();
        (mTextCount, mFlowY, mHasPointer) = (0, 0, hasPointer);
        EndScrollView();
        if (Pointer.WentDown)
            mPressedAt = hasPointer ? PointerPixel : null;
    }

    internal bool CoversPointer()
    {
        foreach (var shape in mShapes)
        {
            if (shape.Shown.Contains(PointerPixel))
                return true;
        }
        return false;
    }

    internal void Paint(Painter painter)
    {
        foreach (var shape in mShapes)
        {
            painter.PlaceInWindow(shape.Text is null ? shape.Area.Min : shape.TextOrigin, shape.Shown);
            if (shape.Text is not null)
                shape.Text.Draw(painter);
            else if (shape.Color.A > 0)
                painter.Fill(Area(0, -shape.Area.Height, shape.Area.Width, shape.Area.Height), shape.Color, shape.Texture);
        }
    }

    private float Scrollbar(Box track, float fraction, float shownShare)
    {
        var length = Math.Max(track.Height * shownShare, MIN_THUMB_LENGTH);
        var travel = Math.Max(track.Height - length, 1);
        if (Pointer.Held == PointerButton.Left && mPressedAt is { } start && track.Contains(start))
            fraction = Math.Clamp((PointerPixel.Y - track.Min.Y - length / 2) / travel, 0, 1);
        Fill(track, BOX);
        Fill(Area(track.Min.X + 2, track.Min.Y + fraction * travel, track.Width - 4, length), FACE_HOVERED);
        return fraction;
    }

    private Box InWindow(Box area) => new(area.Min + mOrigin, area.Max + mOrigin);

    private bool IsHovered(Box area) => mHasPointer && InWindow(area).Intersect(mClip).Contains(PointerPixel);

    private bool IsClicked(Box area) => Pointer.WentUp && IsHovered(area) && mPressedAt is { } start && InWindow(area).Contains(start);

    private void Fill(Box area, Color color) => Add(area, color, null, null, default);

    private void Add(Box area, Color color, Texture? texture, TextMesh? text, Vector2 textOrigin)
    {
        var placed = InWindow(area);
        if (placed.Overlaps(mClip))
            mShapes.Add(new Shape(placed, placed.Intersect(mClip), color, texture, text, textOrigin + mOrigin));
    }

    private TextMesh LayOut(string text, GuiStyle? style, float wrapWidth, TextAnchor anchor)
    {
        if (mTextCount == mTexts.Count)
            mTexts.Add(new TextMesh { Formatting = true });
        var mesh = mTexts[mTextCount++];
        style ??= GuiStyle.Default;
        (mesh.Font, mesh.FontSize, mesh.Color) = (style.Font, style.Size, style.Color);
        (mesh.Text, mesh.WrapWidth, mesh.Anchor) = (text, (int)wrapWidth, anchor);
        mesh.Commit();
        return mesh;
    }

    private readonly record struct Shape(Box Area, Box Shown, Color Color, Texture? Texture, TextMesh? Text, Vector2 TextOrigin);
}
