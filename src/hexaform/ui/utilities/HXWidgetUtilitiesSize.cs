/*
 * Gives layout code one way to read and set the size of sprites, sliced sprites, layouts and text.
 * The entry point that takes a scene object looks for a sprite first and a layout second, then
 * hands over to the overload for that type. The setters turn the wanted size into what each widget
 * stores: a change in size, dimensions before scaling, a wrap width or a scale. Missing widgets
 * mostly lead to a logged warning rather than an exception.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Measures and resizes widgets as layout boxes: a size, and the offset from the top-left corner to the origin.</summary>
/// <remarks>Resizing never changes a widget's depth.</remarks>
public static class HXWidgetUtilitiesSize
{
    private const string TAG = nameof(HXWidgetUtilitiesSize);
    private const float MIN_TEXT_SCALE = 0.001f;

    /// <summary>
    /// Looks for the same two components as the measuring method below, so support for another kind
    /// of widget has to be added to both.
    /// </summary>
    public static bool Supports(SceneObject element) => element.Get<SpriteBase>() != null || element.Get<Layout>() != null;

    public static void CalculateWidgetContentSize(SceneObject element, out Vector2 size, out Vector2 anchorPosition)
    {
        // The sprite overload takes its values by reference and may leave them untouched, so they
        // need a defined value of zero beforehand.
        size = anchorPosition = Vector2.Zero;
        if (element.Get<SpriteBase>() is { } sprite)
            CalculateWidgetContentSize(sprite, ref size, ref anchorPosition);
        else if (element.Get<Layout>() is { } layout)
            CalculateWidgetContentSize(layout, out size, out anchorPosition);
        else
            HXLog.Warning(TAG, 3, $"Unable to determine size on '{element.Name}'. No known component found");
    }

    /// <summary>Leaves both values alone when there is nothing to measure.</summary>
    public static void CalculateWidgetContentSize(SpriteBase? sprite, ref Vector2 size, ref Vector2 anchorPosition)
    {
        // The offset is the negated top-left corner. Bounds from (-10, -5) to (30, 15) give a size
        // of (40, 20) and an offset of (10, -15).
        if (!sprite.IsAlive())
            HXLog.Warning(TAG, 3, "Cannot determine content size on null sprite");
        else if (sprite.Collection == null)
            HXLog.Warning(TAG, 3, "Cannot determine content size on sprite if Collection is null. Sprite=" + sprite.Owner.Path);
        else
            (size, anchorPosition) = (sprite.Bounds.Size, -new Vector2(sprite.Bounds.Min.X, sprite.Bounds.Max.Y));
    }

    public static void CalculateWidgetContentSize(Layout layout, out Vector2 size, out Vector2 anchorPosition) =>
        (size, anchorPosition) = (layout.Size, Vector2.Zero);

    /// <summary>
    /// Dimensions are stored before scaling, so they are multiplied by the scale here and divided
    /// by it in the matching setter.
    /// </summary>
    public static void CalculateWidgetContentSize(HXSlicedSprite sprite, out Vector2 size, out Vector2 anchorPosition) =>
        (size, anchorPosition) = (sprite.Dimensions * sprite.Scale.AsVector2(), Vector2.Zero);

    public static void SetWidgetContentSize(SpriteBase? sprite, float newWidth, float newHeight)
    {
        // Reshape receives the difference from the present size: going from 100 by 40 to 120 by 30
        // passes (20, -10, 0), and the zero leaves the depth alone.
        if (sprite.IsAlive())
            sprite.Reshape(Vector3.Zero, new Vector3(new Vector2(newWidth, newHeight) - sprite.Bounds.Size, 0));
        else
            HXLog.Warning(TAG, 7, "Cannot set content size for null baseSprite");
    }

    public static void SetWidgetContentSize(Sprite? sprite, float newWidth, float newHeight)
    {
        // The cast selects the SpriteBase overload; without it this method would call itself
        // without end.
        if (sprite.IsAlive())
            SetWidgetContentSize((SpriteBase)sprite, newWidth, newHeight);
        else
            HXLog.Warning(TAG, 7, "Cannot set content size for null sprite");
    }

    public static void SetWidgetContentSize(HXSlicedSprite sprite, float newWidth, float newHeight)
    {
        // The upper-left anchor puts the origin in the corner, which agrees with the zero offset
        // that measuring a sliced sprite reports.
        sprite.Anchor = Anchor.UpperLeft;
        sprite.Dimensions = new Vector2(newWidth, newHeight) / sprite.Scale.AsVector2();
    }

    public static void SetWidgetContentSize(Layout layout, float newWidth, float newHeight) =>
        layout.Resize(new Vector2(newWidth, newHeight));

    /// <summary>A wrapping text wraps anew; any other is scaled to the size.</summary>
    public static void SetWidgetContentSize(HXTextMesh? text, float newWidth, float newHeight)
    {
        if (!text.IsAlive())
            return;
        if (text.Formatting)
        {
            // The height counts only for a text with a fixed height; otherwise the wrapped lines
            // decide it and newHeight is ignored.
            if (text.UseFixedHeight)
                text.FixedHeight = newHeight;
            text.TargetWordWrapWidth = newWidth;
            text.Commit();
        }
        else if (text.Bounds is not { } bounds)
            HXLog.Warning(TAG, 9, "Cannot set size on textmesh before mesh is created");
        else if (!bounds.IsEmpty)
        {
            // Each axis is scaled by wanted size over present size: at scale 1, a text 200 wide
            // that should be 50 gets 0.25. Rescale keeps the sign, so a mirrored -2 with the same
            // factor becomes -0.5.
            var scale = new Vector3(Rescale(text.Scale.X, newWidth / bounds.Width), Rescale(text.Scale.Y, newHeight / bounds.Height), 0);
            // Skips the commit when the text already has nearly the right scale.
            if (scale.IsNear(text.Scale))
                return;
            text.Scale = scale;
            text.Commit();
        }
    }

    // A text scaled to nothing could never be measured, and so never grow, again.
    private static float Rescale(float scale, float factor) => MathF.CopySign(Math.Max(Math.Abs(scale) * factor, MIN_TEXT_SCALE), scale);
}
