namespace Com.Quorvel.Zephrant.Driver;

/// <summary>A text that shows, and the part of the scene where it does.</summary>
public sealed record Label(string Text, SceneObject Owner, Box Area);

/// <summary>Finds on the screen what a player would: texts to read, and places to click.</summary>
public static class ScreenReader
{
    private static readonly float[] mSpots = [0.5f, 0.25f, 0.75f];

    /// <summary>Includes texts behind a popup, but none that is hidden, clipped away or off screen.</summary>
    public static IEnumerable<Label> Labels() => Stage.FindComponents<TextMesh>()
        .Where(mesh => mesh is { IsRunning: true, IsVisible: true, Color.A: > 0, Bounds: not null })
        .Select(mesh => new Label(OnOneLine(mesh.PlainText), mesh.Owner, ShownPart(mesh.Owner, mesh.Bounds!.Value)))
        .Where(label => label.Text != "" && !label.Area.IsEmpty)
        .OrderByDescending(label => MathF.Round(label.Area.Max.Y))
        .ThenBy(label => label.Area.Min.X);

    public static List<string> TappablePaths() =>
    [
        .. Stage.FindComponents<BoxCollider>()
            .Where(collider => InputManager.IsEnabled && FreeSpot(collider) != null)
            .Select(collider => collider.Owner.Path),
    ];

    /// <summary>A point where the engine's own hit test finds the button with this label, or the object with this name or path.</summary>
    public static Vector2 PointToTap(string target)
    {
        var labels = Labels().Where(label => label.Text.Equals(target, StringComparison.OrdinalIgnoreCase)).ToList();
        var named = Stage.Roots.SelectMany(root => root.SelfAndDescendants())
            .Where(candidate => candidate.IsActiveInTree && $"/{candidate.Path}".EndsWith($"/{target}", StringComparison.Ordinal))
            .ToList();
        if (labels.Count + named.Count == 0)
            throw new RefusedException($"'{target}' is not on screen.");
        if (!InputManager.IsEnabled)
            throw new RefusedException($"'{target}' cannot be tapped while input is switched off.");

        var spots = labels.Select(SpotOn).Concat(named.SelectMany(owner => owner.GetAllInChildren<BoxCollider>()).Select(FreeSpot));
        return spots.FirstOrDefault(spot => spot != null) ?? throw new RefusedException($"'{target}' is covered, disabled or no button.");
    }

    // A label lies inside its button, or beside it in the tree and in front of it on screen.
    private static Vector2? SpotOn(Label label)
    {
        if (HitTest.At(label.Area.Center).Collider is not { Owner: var hit } collider || !Reacts(collider))
            return null;
        var isBeside = hit.Parent is { } parent && label.Owner.IsWithin(parent) && label.Owner.Position.Z <= hit.Position.Z;
        return isBeside || label.Owner.IsWithin(hit) ? label.Area.Center : null;
    }

    private static Vector2? FreeSpot(BoxCollider collider)
    {
        var area = collider.SceneBounds.Intersect(VisibleArea(collider.Owner));
        return mSpots.SelectMany(_ => mSpots, (x, y) => (Vector2?)(area.Min + area.Size * new Vector2(x, y)))
            .FirstOrDefault(spot => Reacts(collider) && HitTest.At(spot!.Value).Collider == collider);
    }

    private static bool Reacts(BoxCollider collider) =>
        collider.Owner.Get<Button>()?.IsEnabled ?? collider.Owner.Get<IPointerListener>() != null;

    private static Box ShownPart(SceneObject owner, Box local) => local.Transformed(owner.FlatTransform()).Intersect(VisibleArea(owner));

    private static Box VisibleArea(SceneObject owner) => ClipRect.AreaFor(owner).Intersect(new Box(Vector2.Zero, Display.SceneSize));

    private static string OnOneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
