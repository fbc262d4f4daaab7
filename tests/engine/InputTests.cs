/*
 * Feeds made-up pointer and keyboard input to the engine and checks what buttons, gestures,
 * triggers and hit tests report. A typical test places objects at mSpot, calls Pointer or
 * Keyboard, and runs frames with Step; handlers add words to mHeard, whose order is then compared.
 * Click and Drag bundle the usual pointer sequences, while AddButton and AddMap supply the
 * targets. Hit tests and the ordering of keystrokes are called directly and need no frame.
 */
namespace Com.Quorvel.Engine.Tests;

public sealed class InputTests : EngineTest
{
    /// <summary>
    /// A box from Collider is centred here and spans x 150 to 250, so mElsewhere, 200 to the right,
    /// lies outside it.
    /// </summary>
    private static readonly Vector2 mSpot = new(200, 200);
    private static readonly Vector2 mElsewhere = new(400, 200);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> mHeard = [];

    [Fact]
    public void The_nearest_collider_is_hit_and_the_later_one_when_level()
    {
        var near = Collider(z: 300);
        Collider(z: 400);
        Assert.Same(near, HitTest.At(mSpot).Collider);

        var later = Collider(z: 300);
        // Switching the first box off and on must not make it the later one: the box created last
        // still wins the tie at z 300.
        near.IsEnabled = false;
        near.IsEnabled = true;
        Assert.Same(later, HitTest.At(mSpot).Collider);
    }

    [Fact]
    public void Colliders_without_size_or_outside_their_clip_take_nothing()
    {
        Collider().Size = Vector3.Zero;
        Collider().Owner.LocalScale = Vector3.Zero;
        Collider().Owner.Add(new ClipRect { Area = new Box(new(10, 10), new(20, 20)) });
        Assert.Null(HitTest.At(mSpot).Collider);

        // A mirrored width and a depth of zero still leave an area to hit, unlike the zero width
        // and height above.
        Collider().Owner.LocalScale = new Vector3(-1, 1, 0);
        Assert.NotNull(HitTest.At(mSpot).Collider);
    }

    [Fact]
    public void A_click_within_one_frame_still_raises_everything_in_order()
    {
        AddButton();

        // Press and release both arrive before a frame runs, so neither may be lost or cancel the
        // other.
        Click();

        Assert.Equal(["down", "up", "click", "release"], mHeard);
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("cancel")]
    [InlineData("switch input off")]
    [InlineData("disable")]
    [InlineData("cover")]
    public void An_interrupted_press_ends_without_a_click(string how)
    {
        var button = AddButton();
        Pointer.MoveTo(mSpot);
        Pointer.Press();
        // The press needs a frame of its own, so that the interruption meets a button that is
        // already down.
        Step();

        // Each case acts between press and release. The last one puts a box at z -1, in front of
        // the button at 0, so the release no longer lands on the button.
        Action interrupt = how switch
        {
            "leave" => () => Pointer.MoveTo(mElsewhere),
            "cancel" => InputManager.CancelPresses,
            "switch input off" => () => InputManager.IsEnabled = false,
            "disable" => () => button.IsEnabled = false,
            _ => () => Collider(z: -1),
        };
        interrupt();
        Pointer.Release();
        Step();

        Assert.Equal(["down", "up", "release"], mHeard);
        // The && binds tighter than the ||: IsPressed must be false in every case, but hover may
        // remain after a cancel, which leaves the pointer over the button.
        Assert.False(button.IsPressed || button.IsHovered && how != "cancel");
    }

    [Theory]
    [InlineData(0, new[] { "click" })]
    [InlineData(Layers.PASS_THROUGH, new[] { "map", "click" })]
    public void Buttons_block_the_map_but_markers_let_the_tap_through(int layer, string[] expected)
    {
        var owner = Collider().Owner;
        owner.Layer = layer;
        owner.Add<Button>().OnClick += () => mHeard.Add("click");
        AddMap().Add<TapGesture>().OnTapped += _ => mHeard.Add("map");

        Click();

        Assert.Equal(expected, mHeard);
    }

    [Fact]
    public void Two_quick_clicks_are_two_taps_and_a_double_tap_but_no_transformation()
    {
        var map = AddMap();
        map.Add<TapGesture>().OnTapped += _ => mHeard.Add("tap");
        map.Add(new TapGesture { TapsRequired = 2 }).OnTapped += _ => mHeard.Add("double");
        map.Add<TransformGesture>().OnStarted += _ => mHeard.Add("transform");

        Click();
        // The pause keeps the first click out of the double tap. If it counted, "double" would be
        // heard after the second tap instead of the third.
        Run(1);
        Click();
        Click();

        Assert.Equal(["tap", "tap", "tap", "double"], mHeard);
    }

    [Fact]
    public void A_drag_on_a_turned_map_is_measured_along_the_map_in_local_units()
    {
        var map = AddMap();
        map.LocalScale = new Vector3(4);
        // Seen from 240 away, a 90 degree view is 480 units high at the map. The quarter turn
        // makes a drag to the right run along the map's +Y.
        var camera = PerspectiveCamera.Main!;
        (camera.FieldOfView, camera.Owner.LocalAngle) = (90, 90);
        map.Add<TapGesture>().OnTapped += _ => mHeard.Add("tap");
        var moved = Vector3.Zero;
        map.Add<TransformGesture>().OnChanged += gesture => moved += gesture.LocalDelta * gesture.DeltaScale;

        Drag(PointerButton.Left);

        // The drag covers 200 units of the map, which is 50 in local units at scale 4. DeltaScale
        // must stay 1 during a plain drag, or the sum would be off.
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 50, 0), moved), 0.01f);
        Assert.Empty(mHeard);
    }

    [Fact]
    public void The_wheel_pinches_and_a_right_drag_twists()
    {
        var gesture = AddMap().Add<TransformGesture>();
        gesture.OnStarted += _ => mHeard.Add("start");
        gesture.OnChanged += _ => mHeard.Add($"{gesture.DeltaScale} {Math.Sign(gesture.DeltaRotation)} {gesture.LocalDelta.Length()}");
        gesture.OnCompleted += _ => mHeard.Add("end");

        Pointer.MoveTo(mSpot);
        Pointer.TurnWheel(2);
        Step();
        Drag(PointerButton.Right);

        // The wheel makes a whole gesture within one frame. The right drag moves four times but
        // changes the gesture twice: share 0 goes nowhere and share 0.01 covers only 2 units.
        Assert.Equal(["start", "2 0 0", "end", "start", "1 1 0", "1 1 0", "end"], mHeard);
    }

    [Fact]
    public void A_pan_follows_a_drag_that_began_on_a_button_inside_it()
    {
        var pan = Spawn<PanGesture>();
        AddButton().Owner.SetParent(pan.Owner);
        var moved = Vector3.Zero;
        pan.OnPanned += _ => moved += pan.LocalDelta;
        pan.OnCompleted += _ => mHeard.Add("panned");

        Drag(PointerButton.Left);

        // The sum must be the full 200, so the slight first move of 2 units may not be dropped.
        // The button hears no click.
        Assert.Equal(new Vector3(200, 0, 0), moved);
        Assert.Equal(["down", "up", "panned", "release"], mHeard);
    }

    [Fact]
    public void A_key_goes_down_for_one_frame_and_its_repeats_only_type()
    {
        Keyboard.Type("a");
        Keyboard.Press(Key.Backspace);
        Step();
        Assert.Equal((true, "a\b"), (Keyboard.WentDown(Key.Backspace), Keyboard.TypedText));

        // A second Press without a Release between them is what a held key's repeat looks like.
        Keyboard.Press(Key.Backspace);
        Step();
        Assert.Equal((false, true, "\b"), (Keyboard.WentDown(Key.Backspace), Keyboard.IsHeld(Key.Backspace), Keyboard.TypedText));

        Keyboard.Release(Key.Backspace);
        Step();
        // TypedText holds only what the latest frame brought, so it is empty again once nothing is
        // typed.
        Assert.Equal((false, ""), (Keyboard.IsHeld(Key.Backspace), Keyboard.TypedText));
    }

    [Fact]
    public void A_shortcut_that_is_over_before_the_next_frame_keeps_its_modifier()
    {
        Keyboard.Press(Key.Control);
        Step();
        Keyboard.Press(Key.V);
        Keyboard.Release(Key.V);
        // Control is let go before V's frame runs, yet must read as held in that frame, or the
        // shortcut would pass for a plain V.
        Keyboard.Release(Key.Control);
        Step();

        Assert.True(Keyboard.WentDown(Key.V) && Keyboard.IsHeld(Key.Control));
    }

    // Keys as the window reported them: a letter types, "ctrl" and "lalt" make shortcuts, "ralt" does not, "?" types but has
    // no name in the engine, and any other name neither types nor makes shortcuts.
    [Theory]
    [InlineData("H I Backspace", "hi", false, false, "h[H]i[I][Backspace]")]
    [InlineData("Backspace A Enter", "a", false, false, "[Backspace]a[A][Enter]")]
    [InlineData("Shift A", "A", false, false, "[Shift]A[A]")]
    [InlineData("ctrl V", "", false, true, "[Control][V]")]
    [InlineData("ctrl V A", "a", false, false, "[Control][V]a[A]")]
    [InlineData("C D", "d", true, false, "[C]d[D]")]
    [InlineData("lalt F", "", false, true, "[Alt][F]")]
    [InlineData("ralt Q", "@", false, true, "[Alt]@[Q]")]
    [InlineData("A", "a", true, true, "a[A]")]
    [InlineData("? B", "éb", false, false, "éb[B]")]
    [InlineData("Shift", "ü", false, false, "[Shift]ü")]
    [InlineData("A", "ab", false, false, "a[A]b")]
    public void Characters_take_their_places_among_the_keys_that_typed_them(
        string keys, string characters, bool wasShortcutHeld, bool isShortcutDown, string expected)
    {
        var struck = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => name switch
        {
            "ctrl" => new StruckKey(Key.Control, Types: false, IsShortcut: true),
            "lalt" => new StruckKey(Key.Alt, Types: false, IsShortcut: true),
            "ralt" => new StruckKey(Key.Alt, Types: false, IsShortcut: false),
            "?" => new StruckKey(null, Types: true, IsShortcut: false),
            _ => new StruckKey(Enum.Parse<Key>(name), Types: name.Length == 1, IsShortcut: false),
        }).ToArray();
        // Runes give one value per code point, even where a character takes two chars.
        var typed = characters.EnumerateRunes().Select(rune => rune.Value).ToArray();
        // A leftover stroke: no expected text contains an x, so Order must clear the list before
        // filling it.
        var strokes = new List<Keystroke> { Keystroke.Typed('x') };

        // Characters come without their keys, so they must be matched to keys that can type. For
        // "ctrl V A" with one character and no shortcut down at the end, V takes nothing and A
        // gets it: [Control][V]a[A]. A surplus character goes last, as in a[A]b.
        Keystrokes.Order(struck, typed, wasShortcutHeld, isShortcutDown, strokes);

        Assert.Equal(expected, string.Concat(strokes));
    }

    [Fact]
    public void A_trigger_reports_a_contact_from_start_to_end()
    {
        var (trigger, other) = (Collider(), Collider());
        // With a depth of 1 this box spans z 49.5 to 50.5, clear of the trigger at 0, so it must
        // add no contact.
        Collider(z: 50);
        trigger.IsTrigger = true;
        trigger.OnContactBegan += _ => mHeard.Add("began");
        trigger.OnContactStayed += _ => mHeard.Add("stayed");
        trigger.OnContactEnded += _ => mHeard.Add("ended");

        // This single long frame has to bring the start and both stays, as the other box is gone
        // before the next frame.
        Step(1, 0.05);
        other.Owner.SetActive(false);
        Run(0.1);

        Assert.Equal(["began", "stayed", "stayed", "ended"], mHeard);
    }

    /// <summary>
    /// Boxes share mSpot and differ only in z, where the smaller value is in front. Two at the same
    /// z overlap fully.
    /// </summary>
    private static BoxCollider Collider(float z = 0) =>
        new SceneObject("Box") { Position = new Vector3(mSpot, z) }.Add(new BoxCollider { Size = new Vector3(100, 100, 1) });

    /// <summary>
    /// Also creates the camera, which looks along +Z at the map's plane from z -240. The map gets
    /// no collider here; the tests add their gestures to it.
    /// </summary>
    private static SceneObject AddMap()
    {
        new SceneObject("Camera") { Position = new Vector3(0, 0, -240) }.Add<PerspectiveCamera>();
        return new SceneObject("Map") { Layer = Layers.MAP };
    }

    /// <summary>
    /// The order in mHeard is the order in which the button raises its events, not the order of
    /// these subscriptions.
    /// </summary>
    private Button AddButton()
    {
        var button = Collider().Owner.Add<Button>();
        button.OnDown += () => mHeard.Add("down");
        button.OnUp += () => mHeard.Add("up");
        button.OnClick += () => mHeard.Add("click");
        button.OnRelease += () => mHeard.Add("release");
        return button;
    }

    /// <summary>
    /// Takes two frames, a thirtieth of a second, so two calls in a row are quick enough for a
    /// double tap.
    /// </summary>
    private void Click()
    {
        Pointer.MoveTo(mSpot);
        Pointer.Press();
        Pointer.Release();
        Step(2);
    }

    /// <summary>
    /// Runs a frame after each move, so that gestures see x at 200, 202, 300 and 400 in turn rather
    /// than one jump. The first frame shows the press at rest, and the release comes only after the
    /// end point has been seen.
    /// </summary>
    private void Drag(PointerButton button)
    {
        Pointer.MoveTo(mSpot);
        Pointer.Press(button);
        foreach (var share in (float[])[0, 0.01f, 0.5f, 1])
        {
            Pointer.MoveTo(Vector2.Lerp(mSpot, mElsewhere, share));
            Step();
        }
        Pointer.Release(button);
        Step();
    }
}
