using Pointer = Com.Quorvel.Engine.Pointer;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Clicks, drags and turns the wheel as a player does, running the frames that this takes.</summary>
public sealed class Finger(Action runFrame)
{
    private const int DRAG_STEPS = 8;

    /// <exception cref="RefusedException">It cannot be tapped now, or it slipped away between the press and the release.</exception>
    public void Tap(string target)
    {
        var point = ScreenReader.PointToTap(target);
        var button = HitTest.At(point).Collider?.Owner.Get<Button>();
        var isClicked = button is null;
        void NoteClick() => isClicked = true;

        button?.OnClick += NoteClick;
        TapAt(point);
        button?.OnClick -= NoteClick;
        if (!isClicked)
            throw new RefusedException($"'{target}' did not take the click.");
    }

    public void TapAt(Vector2 point)
    {
        Pointer.MoveTo(point);
        Pointer.Press();
        runFrame();
        Pointer.Release();
        runFrame();
    }

    /// <exception cref="RefusedException">Nothing where it starts would follow the hand, as on a panel that covers the map.</exception>
    public void Drag(Vector2 from, Vector2 to)
    {
        AssertHeard(from, "drag", byButton: true);
        Pointer.MoveTo(from);
        Pointer.Press();
        for (var step = 0; step <= DRAG_STEPS; step++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, step / (float)DRAG_STEPS));
            runFrame();
        }
        Pointer.Release();
        runFrame();
    }

    /// <exception cref="RefusedException">Nothing under the pointer would hear the wheel.</exception>
    public void Wheel(float notches)
    {
        AssertHeard(Pointer.Position, "turn of the wheel", byButton: false);
        Pointer.TurnWheel(notches);
        runFrame();
    }

    // The window loses a hand as silently where nothing listens, but a journey that drags there would check nothing. A button
    // follows a press that slides off it, and hears no wheel.
    private static void AssertHeard(Vector2 point, string move, bool byButton)
    {
        var hit = HitTest.At(point);
        for (var sceneObject = hit.Collider?.Owner; sceneObject != null; sceneObject = sceneObject.Parent)
        {
            if (byButton && sceneObject.Get<Button>() is not null || sceneObject.Components.Any(IsListening))
                return;
        }
        if (hit.ReachesMap && Stage.FindComponents<Component>().Any(component => component.Owner.Layer == Layers.MAP && IsListening(component)))
            return;
        throw new RefusedException(hit.Collider is { } covering
            ? $"'{covering.Owner.Path}' covers {point} and takes no {move}."
            : $"Nothing at {point} takes a {move}.");
    }

    private static bool IsListening(Component component) => component is IPointerListener && component.IsEnabled;
}
