/*
 * Once a frame, Poll pumps the window's events and turns what raylib then reports into calls on
 * Display, Pointer and Keyboard. The pointer's place goes first, since the buttons are reported
 * against it, then the wheel, then the keys. Held keys, the last mouse position and the cursor's
 * shape carry over from one poll to the next; the other lists are refilled scratch space.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Reports the window's size, mouse and keyboard to the engine.</summary>
internal sealed class InputFeed
{
    private static readonly Dictionary<KeyboardKey, Key> mKeys = MapKeys();
    /// <summary>
    /// Must stay below mKeys: static fields are set in the order they are written, and
    /// IsShortcutKey reads that map.
    /// </summary>
    private static readonly KeyboardKey[] mShortcutKeys = [.. mKeys.Keys.Where(IsShortcutKey)];

    private readonly X11Clicks? mClicks = X11Clicks.Connect();
    private readonly List<KeyboardKey> mHeld = [];
    private readonly List<StruckKey> mStruck = [];
    private readonly List<int> mTyped = [];
    private readonly List<Keystroke> mStrokes = [];
    private Vector2 mMouse = Raylib.GetMousePosition();
    private bool mShowsHand;

    public void Poll()
    {
        // Peeked before the poll, because afterwards the mouse position is only the latest one,
        // not where the press was made.
        var waitingPress = mClicks?.PeekPress();
        Raylib.PollInputEvents();
        if (!Raylib.IsWindowMinimized())
            Display.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        var position = ReportPosition(isPressing: waitingPress != null);
        ReportButton(MouseButton.Left, PointerButton.Left, waitingPress, position);
        ReportButton(MouseButton.Right, PointerButton.Right, waitingPress, position);
        Pointer.TurnWheel(Raylib.GetMouseWheelMoveV().Y);
        ReportKeys();

        // The cursor is set only when the hover state differs from the shape shown, and the flag
        // flips within the call.
        if (mShowsHand != InputManager.Hit.Button is { IsHovered: true })
            Raylib.SetMouseCursor((mShowsHand = !mShowsHand) ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static Dictionary<KeyboardKey, Key> MapKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key> { [KeyboardKey.KpEnter] = Key.Enter };
        foreach (var key in Enum.GetValues<Key>())
        {
            // Key.Control, for one, finds no native "Control" but matches LeftControl and
            // RightControl, so both sides give one engine key.
            foreach (var name in (string[])[$"{key}", $"Left{key}", $"Right{key}"])
            {
                if (Enum.TryParse<KeyboardKey>(name, out var native))
                    keys[native] = key;
            }
        }

        // Command is what Control is elsewhere.
        if (OperatingSystem.IsMacOS())
            keys[KeyboardKey.LeftSuper] = keys[KeyboardKey.RightSuper] = Key.Control;
        return keys;
    }

    // A press goes down where it was made, and a drag that followed it in the same frame is the next frame's move: a drag from
    // the map onto a button moves the map, and does not press the button.
    private static void ReportButton(
        MouseButton native, PointerButton button, (PointerButton Button, Vector2 At)? waitingPress, Vector2 position)
    {
        // A press and release within one poll leaves raylib's state unchanged; the waiting press
        // still counts, and the check for "up" below then ends it.
        if (Raylib.IsMouseButtonPressed(native) || waitingPress?.Button == button)
        {
            Pointer.Release(button);
            if (waitingPress is { } press && press.Button == button)
                Pointer.MoveTo(ToScene(press.At));
            Pointer.Press(button);
            Pointer.MoveTo(position);
        }
        if (Raylib.IsMouseButtonUp(native))
            Pointer.Release(button);
    }

    private Vector2 ReportPosition(bool isPressing)
    {
        var mouse = Raylib.GetMousePosition();
        // A button held, a move since the last poll or a waiting press each keeps the real
        // position, so a drag may leave the window.
        var isGone = !Raylib.IsCursorOnScreen() && Pointer.Held == PointerButton.None && mouse == mMouse && !isPressing;
        var position = isGone ? -Vector2.One : ToScene(mouse);
        Pointer.MoveTo(position);
        mMouse = mouse;
        return position;
    }

    /// <summary>
    /// Scales window units to Display's pixels: at a Display.Width of 1600 and a screen width of
    /// 800, x = 100 becomes 200. The floor of 1 avoids dividing by zero.
    /// </summary>
    private static Vector2 ToScene(Vector2 windowPoint) =>
        Display.ToScene(windowPoint * Display.Width / Math.Max(Raylib.GetScreenWidth(), 1));

    private void ReportKeys()
    {
        // Read before this frame's keys join mHeld, so it tells the state before them.
        var wasShortcutHeld = mHeld.Exists(IsShortcutKey);
        mStruck.Clear();
        mTyped.Clear();
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var isKnown = mKeys.TryGetValue(native, out var key);
            mStruck.Add(new StruckKey(isKnown ? key : null, Types(native), IsShortcutKey(native)));
            // Only mapped keys enter, once each, so the lookups by held key below cannot fail.
            if (isKnown && !mHeld.Contains(native))
                mHeld.Add(native);
        }
        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            mTyped.Add(character);

        var isShortcutDown = Array.Exists(mShortcutKeys, static native => Raylib.IsKeyDown(native));
        Keystrokes.Order(CollectionsMarshal.AsSpan(mStruck), CollectionsMarshal.AsSpan(mTyped), wasShortcutHeld, isShortcutDown, mStrokes);
        foreach (var stroke in mStrokes)
        {
            // A code point above 0xFFFF becomes a string of two chars.
            if (stroke.Character != 0)
                Keyboard.Type(char.ConvertFromUtf32(stroke.Character));
            else
                Keyboard.Press(stroke.Key);
        }

        // Runs backwards so that RemoveAt shifts only entries already visited. Coming after the
        // strokes, it lets a key tapped within one poll be pressed before it is released.
        for (var i = mHeld.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyUp(mHeld[i]))
            {
                Keyboard.Release(mKeys[mHeld[i]]);
                mHeld.RemoveAt(i);
            }
            else if (Raylib.IsKeyPressedRepeat(mHeld[i]))
            {
                Keyboard.Press(mKeys[mHeld[i]]);
            }
        }
    }

    // Control, and Command on a Mac, keep the keys struck with them from typing, and so does the left Alt key elsewhere;
    // the right one often types the third character of a key.
    private static bool IsShortcutKey(KeyboardKey native) =>
        (mKeys.TryGetValue(native, out var key) && key == Key.Control) || (native == KeyboardKey.LeftAlt && !OperatingSystem.IsMacOS());

    // The keys of printable characters and of the keypad's digits and signs.
    private static bool Types(KeyboardKey native) => native is >= KeyboardKey.Space and <= KeyboardKey.Grave
        or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd or KeyboardKey.KpEqual or (KeyboardKey)161 or (KeyboardKey)162;
}
