namespace Com.Quorvel.Engine;

/// <summary>
/// A component that follows the presses on a collider of its object or of a descendant, also when a button takes them.
/// A disabled one hears no more of its press. On the map layer it needs no collider and gets whatever the interface
/// lets through. <see cref="Pointer"/> says where.
/// </summary>
public interface IPointerListener
{
    void PointerPressed(PointerButton button) { }

    /// <summary>The pointer moved, by this much in scene units, while still held.</summary>
    void PointerDragged(Vector2 delta) { }

    void PointerReleased() { }

    /// <summary>Returns whether it used the turn, which then goes no further up the tree.</summary>
    bool WheelTurned(float notches) => false;
}
