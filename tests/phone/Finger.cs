using Pointer = Com.Quorvel.Engine.Pointer;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Clicks as a player does, running the frames that this takes.</summary>
public sealed class Finger(Action runFrame)
{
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
}
