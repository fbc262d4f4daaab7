namespace Com.Quorvel.Hexaform.Tests;

/// <summary>Builds elements the way a scene does: under an inactive root that is activated once everything is wired.</summary>
public abstract class LayoutTest : EngineTest
{
    protected SceneObject Root { get; } = new("Root", active: false);

    protected static HXBounds Element(SceneObject parent, Component content, params Component[] others)
    {
        var element = parent.AddChild(content.GetType().Name);
        element.Add(content);
        var bounds = element.Add<HXBounds>();
        Array.ForEach(others, other => element.Add(other));
        return bounds;
    }

    protected static HXBounds Panel(SceneObject parent, float width, float height, params Component[] others) =>
        Element(parent, new Layout { Size = new Vector2(width, height) }, others);

    /// <summary>Snaps an element to the edges of its parent that are given a distance.</summary>
    protected static HXAdjustBoundsSnapped Snap(
        HXBounds element, float? left = null, float? top = null, float? right = null, float? bottom = null)
    {
        element.Owner.Parent!.Get<Layout>()!.Snap(element.Owner, left != null, top != null, right != null, bottom != null);
        return element.Owner.Add(new HXAdjustBoundsSnapped
        {
            SnapLeftTargetValue = left ?? 0,
            SnapTopTargetValue = top ?? 0,
            SnapRightTargetValue = right ?? 0,
            SnapBottomTargetValue = bottom ?? 0,
            WidthTargetValue = element.ContentSize.X,
            HeightTargetValue = element.ContentSize.Y,
        });
    }

    /// <summary>Checks an element's box in its parent, with the top counted downward.</summary>
    protected static void AssertBox(HXBounds element, float left, float top, float width, float height)
    {
        var corner = element.ContentPosition - element.ContentAnchorPosition;
        var actual = new Vector4(corner.X, -corner.Y, element.ContentSize.X, element.ContentSize.Y);
        var expected = new Vector4(left, top, width, height);
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"Expected {expected}, but {element.Owner} is at {actual}.");
    }
}
