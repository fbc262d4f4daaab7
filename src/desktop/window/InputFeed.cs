using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Reports the window's size, mouse and keyboard to the engine.</summary>
internal sealed class InputFeed
{
    private static readonly Dictionary<KeyboardKey, Key> mKeys = MapKeys();

    private readonly X11Clicks? mClicks = X11Clicks.Connect();
    private readonly List<KeyboardKey> mHeld = [];
    private Vector2 mMouse = Raylib.GetMousePosition();
    private bool mShowsHand;

    public void Poll()
    {
        var waitingPress = mClicks?.PeekPress();
        Raylib.PollInputEvents();
        if (!Raylib.IsWindowMinimized())
            Display.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        ReportPosition(isPressing: waitingPress != null);
        ReportButton(MouseButton.Left, PointerButton.Left, waitingPress);
        ReportButton(MouseButton.Right, PointerButton.Right, waitingPress);
        Pointer.TurnWheel(Raylib.GetMouseWheelMoveV().Y);
        ReportKeys();

        if (mShowsHand != InputManager.Hit.Button is { IsHovered: true })
            Raylib.SetMouseCursor((mShowsHand = !mShowsHand) ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static Dictionary<KeyboardKey, Key> MapKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key> { [KeyboardKey.KpEnter] = Key.Enter };
        foreach (var key in Enum.GetValues<Key>())
        {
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

    private static void ReportButton(MouseButton native, PointerButton button, PointerButton? waitingPress)
    {
        if (Raylib.IsMouseButtonPressed(native) || waitingPress == button)
        {
            Pointer.Release(button);
            Pointer.Press(button);
        }
        if (Raylib.IsMouseButtonUp(native))
            Pointer.Release(button);
    }

    private void ReportPosition(bool isPressing)
    {
        var mouse = Raylib.GetMousePosition();
        if (!Raylib.IsCursorOnScreen() && Pointer.Held == PointerButton.None && mouse == mMouse && !isPressing)
            Pointer.MoveTo(-Vector2.One);
        else
            Pointer.MoveTo(Display.ToScene(mouse * Display.Width / Math.Max(Raylib.GetScreenWidth(), 1)));
        mMouse = mouse;
    }

    // The library queues the characters apart from the keys. Each key that types takes the next character, so that
    // letters, Backspace, Enter, Tab and pastes struck within one frame reach the engine in the order they were struck.
    private void ReportKeys()
    {
        var character = Raylib.GetCharPressed();
        var isShortcut = mHeld.Exists(IsShortcutKey);
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            isShortcut |= IsShortcutKey(native);
            if (character != 0 && !isShortcut && Types(native))
            {
                Keyboard.Type(char.ConvertFromUtf32(character));
                character = Raylib.GetCharPressed();
            }
            if (!mKeys.TryGetValue(native, out var key))
                continue;
            Keyboard.Press(key);
            if (!mHeld.Contains(native))
                mHeld.Add(native);
        }
        for (; character != 0; character = Raylib.GetCharPressed())
            Keyboard.Type(char.ConvertFromUtf32(character));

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

    // Control and Alt, and Command on a Mac, keep the keys struck with them from typing.
    private static bool IsShortcutKey(KeyboardKey native) => mKeys.TryGetValue(native, out var key) && key is Key.Control or Key.Alt;

    // The keys of printable characters and of the keypad's digits and signs.
    private static bool Types(KeyboardKey native) => native is >= KeyboardKey.Space and <= KeyboardKey.Grave
        or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd or KeyboardKey.KpEqual or (KeyboardKey)161 or (KeyboardKey)162;
}
