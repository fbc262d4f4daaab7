/*
 * Turns the pointer's change since the last frame into calls on two separate tracks. Listeners are
 * collected when a press starts and keep hearing drags until its release, wherever the pointer
 * goes. Buttons are followed through the one pressed and the one hovered, and only they obey
 * IsEnabled. BeginFrame must refresh the pointer and Hit first, since both tracks and the wheel
 * read them.
 */
namespace Com.Quorvel.Engine;

/// <summary>Hands the pointer to the buttons and listeners under it, at the start of each frame.</summary>
public static class InputManager
{
    private static readonly List<Component> mListeners = [];
    private static Button? mPressed;
    private static Button? mHovered;

    static InputManager() => Runtime.WhenReset(Reset);

    /// <summary>Whether buttons react; listeners always do. Every scene starts with it on.</summary>
    public static bool IsEnabled { get; set; } = true;

    /// <summary>What lies under the pointer in this frame.</summary>
    public static HitTest Hit { get; private set; }

    /// <summary>Ends the button press in progress without a click; gestures go on.</summary>
    public static void CancelPresses()
    {
        // The field is cleared before the button's events run, so a handler that calls back in
        // here finds no press left.
        var pressed = mPressed;
        mPressed = null;
        pressed?.CancelPress();
    }

    internal static void Reset()
    {
        mListeners.Clear();
        (mPressed, mHovered, Hit, IsEnabled) = (null, null, default, true);
    }

    internal static void BeginFrame()
    {
        // Read before Pointer.BeginFrame replaces them; the comparisons below depend on the old
        // values.
        var (positionBefore, heldBefore) = (Pointer.Position, Pointer.Held);
        Keyboard.BeginFrame();
        Pointer.BeginFrame();
        // The default hit has no collider and does not reach the map, so a tool's control hides
        // both buttons and listeners.
        Hit = GuiComponent.TakesPointer ? default : HitTest.At(Pointer.Position);

        // Comes before the release, so movement in the last frame still arrives: from x 10 to 14
        // gives a delta of 4.
        if (heldBefore != PointerButton.None && Pointer.Position != positionBefore)
            Tell(static (listener, delta) => listener.PointerDragged(delta), Pointer.Position - positionBefore);
        if (heldBefore == PointerButton.None && Pointer.Held != PointerButton.None)
        {
            FindListeners(mListeners);
            Tell(static (listener, button) => listener.PointerPressed(button), Pointer.Held);
        }

        // The map hears a tap first, so that it closes the old popup before a marker's click opens the new one.
        if (heldBefore != PointerButton.None && Pointer.Held == PointerButton.None)
        {
            Tell(static (listener, _) => listener.PointerReleased(), 0);
            mListeners.Clear();
        }
        EngineLog.Guard(UpdateButtons);
        if (Pointer.Wheel != 0)
            EngineLog.Guard(TurnWheel);
    }

    private static void UpdateButtons()
    {
        var under = IsEnabled ? Hit.Button : null;
        // While held, only the pressed button can be hovered: dragging from A onto B clears A and
        // leaves B unlit. The frame of the press is let through because mPressed is not yet
        // updated.
        var hovered = Pointer.Held == PointerButton.None || Pointer.WentDown || under == mPressed ? under : null;
        if (hovered != mHovered)
            mHovered?.SetHovered(false);
        mHovered = hovered;
        hovered?.SetHovered(true);

        if (!IsEnabled)
        {
            CancelPresses();
        }
        else if (Pointer.WentDown)
        {
            mPressed = under;
            under?.BeginPress();
        }
        else if (mPressed is { } pressed)
        {
            // Brought up to date before the press ends, because EndPress clicks only if the button
            // is still pressed; letting go elsewhere raises OnUp here and then just OnRelease.
            pressed.FollowPress(isOver: under == pressed);
            if (Pointer.Held == PointerButton.Left)
                return;
            mPressed = null;
            pressed.EndPress(mayClick: true);
        }
    }

    private static void TurnWheel()
    {
        // Searched afresh, as the wheel goes to what is under the pointer now and not to the
        // listeners of a press.
        List<Component> listeners = [];
        FindListeners(listeners);
        foreach (var listener in listeners)
        {
            if (((IPointerListener)listener).WheelTurned(Pointer.Wheel))
                return;
        }
    }

    private static void FindListeners(List<Component> found)
    {
        for (var sceneObject = Hit.Collider?.Owner; sceneObject != null; sceneObject = sceneObject.Parent)
        {
            // Map objects are left to the search below, which would otherwise add them twice.
            if (sceneObject.Layer != Layers.MAP)
                AddListeners(sceneObject, found);
        }
        if (Hit.ReachesMap)
            AddMapListeners(Stage.Roots, found);
    }

    private static void AddMapListeners(IReadOnlyList<SceneObject> objects, List<Component> found)
    {
        // An inactive object hides its whole subtree; one on another layer is still searched for
        // map descendants.
        foreach (var sceneObject in objects.Where(sceneObject => sceneObject.IsActive))
        {
            if (sceneObject.Layer == Layers.MAP)
                AddListeners(sceneObject, found);
            AddMapListeners(sceneObject.Children, found);
        }
    }

    private static void AddListeners(SceneObject sceneObject, List<Component> found) =>
        found.AddRange(sceneObject.Components.Where(component => component is IPointerListener && component.IsEnabled));

    private static void Tell<T>(Action<IPointerListener, T> tell, T argument)
    {
        // Goes by index because a listener may cause a Reset that empties the list; IsRunning is
        // checked at each call, as a listener can stop during the press.
        for (var i = 0; i < mListeners.Count; i++)
        {
            if (mListeners[i] is { IsRunning: true } and IPointerListener listener)
                EngineLog.Guard(static call => call.tell(call.listener, call.argument), (tell, listener, argument));
        }
    }
}
