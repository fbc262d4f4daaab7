using System.Runtime.InteropServices;
using Com.Quorvel.Engine;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed class WindowTests
{
    [Fact]
    public void The_real_window_draws_the_picture_that_the_scene_describes()
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        var windowed = world.StartPhone("windowed", display, "--scene", SpriteSheetScene.NAME);
        var headless = world.StartPhone("headless", null, "--scene", SpriteSheetScene.NAME);
        windowed.Tap("gangster");
        headless.Tap("gangster");
        windowed.Sees("gangster");

        var (drawn, expected) = (PixelsOf(windowed), PixelsOf(headless));

        Assert.Equal(1280 * 720, drawn.Length);
        Assert.True(drawn.Distinct().Count() > 200, "The window is all but blank.");
        Assert.InRange(ShareAlike(drawn, expected), 0.99, 1);
        Assert.Equal(Color.FromHex(0x173B4F), drawn[30 * 1280 + 100]);
        windowed.Quit();
    }

    // A map at rest is drawn from a copy of it that the window keeps, which is made anew once the map moves. Each app scatters
    // markers of its own about the map at random, which are hidden. A map loaded while the window had another shape shows between
    // bars of its background; only the engine hears of that shape, and the window has its own again before any picture is taken.
    [Theory]
    [InlineData("1280,720")]
    [InlineData("640,960")]
    public void The_real_window_draws_a_map_at_rest_as_it_draws_one_that_moves(string windowAtLoad)
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        var (windowed, headless, phones) = MapInBoth(world, display);
        foreach (var phone in phones)
        {
            phone.Do($"resize {windowAtLoad}");
            phone.Do($"scene {MapTestScene.NAME}");
        }
        world.Pass(1);
        foreach (var phone in phones)
            phone.Do("resize 1280,720");
        world.Pass(3);
        foreach (var phone in phones)
            phone.Do("hide Random Marker");
        var atRest = PixelsOf(windowed);
        AssertAlike(windowed, headless);

        foreach (var phone in phones)
            phone.Do("drag 320,240,290,250");
        world.Pass(3);
        Assert.InRange(ShareAlike(atRest, PixelsOf(windowed)), 0, 0.8);
        AssertAlike(windowed, headless);
        windowed.Quit();
    }

    // A turned tile is two triangles that reach well past the window's edges; each must read its picture as the headless painter
    // does, or the streets break where one tile meets the next. A column that differs shows such a break wherever the tiles meet.
    [Theory]
    [InlineData("Turn -", 2, -1)]
    [InlineData("Turn +", 1, -3)]
    public void The_real_window_draws_turned_tiles_as_the_headless_screen_does_up_to_their_edges(string turn, int taps, int notches)
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        var (windowed, headless, phones) = MapInBoth(world, display);
        world.Pass(3);
        foreach (var phone in phones)
        {
            for (var tap = 0; tap < taps; tap++)
                phone.Tap(turn);
            phone.Do("hover 426,240");
            phone.Do($"wheel {notches}");
        }
        world.Pass(4);
        foreach (var phone in phones)
            phone.Do("hide Random Marker");

        var (drawn, expected) = (PixelsOf(windowed), PixelsOf(headless));
        var columns = Enumerable.Range(0, 1280).Select(x => ShareAlike(Column(drawn, x), Column(expected, x))).ToArray();
        var worst = Array.IndexOf(columns, columns.Min());
        Assert.True(columns[worst] >= 0.95, $"Column {worst} of the window is {columns[worst]:P0} like the headless screen's.");
        AssertAlike(windowed, headless);
        windowed.Quit();
    }

    // The window lets go of its copy of a tile that it has not drawn for a while; the tile shows again once the map comes back to it.
    [Fact]
    public void The_real_window_draws_the_tiles_that_it_let_go_of_once_the_map_comes_back()
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        var (windowed, headless, phones) = MapInBoth(world, display);
        world.Pass(3);
        foreach (var phone in phones)
            phone.Do("hide Random Marker");
        var before = PixelsOf(windowed);

        foreach (var (from, to) in new[] { ("800,240", "50,240"), ("50,240", "800,240") })
        {
            foreach (var phone in phones)
            {
                for (var stroke = 0; stroke < 3; stroke++)
                    phone.Do($"drag {from},{to}");
            }
            world.Pass(4);
            foreach (var phone in phones)
                phone.Do("hide Random Marker");
            if (from == "800,240")
                Assert.InRange(ShareAlike(before, PixelsOf(windowed)), 0, 0.8);
        }
        AssertAlike(windowed, headless);
        windowed.Quit();
    }

    // A frame that would paint what the screen shows is not drawn, so the screen that the display shows is read here, not a frame
    // drawn for the picture. Each change on a still screen must show one frame later: a hover, which moves only colours and corners
    // of quads that are there, and typing, which paints a texture. So must the picture again once a window that covered the game's
    // goes away: the display does not keep what was under it.
    [Fact]
    public void A_still_window_shows_each_change_in_the_next_frame_and_its_picture_again_once_uncovered()
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        using var screen = new DisplayScreen(display.Name);
        var phone = world.StartPhone("windowed", display);
        phone.Tap("English");
        world.Pass(3);
        var title = screen.Pixels();
        Assert.Equal(0, Differing(title, PixelsOf(phone)));

        phone.Do("hover 226,115");
        var hovered = AssertShownNextFrame(world, phone, screen, title);

        screen.Cover();
        world.Pass(Frames(2));
        Assert.InRange(ShareAlike(screen.Pixels(), hovered), 0, 0.5);
        screen.Uncover();
        world.Pass(Frames(2));
        Assert.Equal(0, Differing(screen.Pixels(), hovered));

        phone.Tap("PLAY");
        phone.Tap("CREATE ACCOUNT");
        world.Pass(1.5);
        phone.Tap("1_login_email");
        world.Pass(2);
        var form = screen.Pixels();
        Assert.Equal(0, Differing(form, PixelsOf(phone)));
        phone.Type("Wwwwww");
        AssertShownNextFrame(world, phone, screen, form);
        phone.Quit();
    }

    [Theory]
    [InlineData("--colour", "--colour")]
    [InlineData("--at 95,0", "--at needs")]
    [InlineData("--server nowhere", "--server needs")]
    [InlineData("--scene Nowhere", "no scene 'Nowhere'")]
    [InlineData("--data FOLDER/file/phone", "Cannot write to the data folder")]
    [InlineData("--data FOLDER/running", "Another Zephrant is using")]
    [InlineData("--data FOLDER/new --server SERVER", "Cannot open a window")]
    public void A_start_that_cannot_work_says_why_in_one_line(string arguments, string reason)
    {
        using var world = new World();
        File.WriteAllText(Path.Combine(world.Folder, "file"), "");
        if (arguments.Contains("running"))
            world.StartPhone("running");

        var words = arguments.Split(' ').Select(word => word.Replace("FOLDER", world.Folder).Replace("SERVER", world.ServicesAddress));
        var (lines, exitCode) = Programs.RunToEnd(Programs.GAME, words);

        Assert.Contains(reason, Assert.Single(lines));
        Assert.Equal(1, exitCode);
    }

    // The device is installed while the splash shows; a failure there once left the game on its loading screen for ever.
    [Fact]
    public async Task A_device_that_cannot_be_installed_behind_the_splash_ends_the_game()
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        var data = Directory.CreateDirectory(Path.Combine(world.Folder, "phone")).FullName;
        File.WriteAllText(Path.Combine(data, "device"), "");

        using var game = Programs.Start(Programs.GAME, display, "--data", data, "--server", world.ServicesAddress);
        var output = game.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await game.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("The game is still running.");
        }

        Assert.Contains($"'{Path.Combine(data, "device")}' already exists", await output);
        Assert.NotEqual(0, game.ExitCode);
    }

    // A close that asks the window nothing, as a script's or a window manager's, destroys it: the system's refusal of the next
    // picture, "BadDrawable" of "X_ShmPutImage", once ended the game at once through the X library's own handler.
    [Fact]
    public async Task A_window_that_another_program_destroys_ends_the_game_in_order()
    {
        using var display = new VirtualDisplay();
        using var world = new World();
        using var screen = new DisplayScreen(display.Name);
        var empty = screen.Pixels();
        using var game =
            Programs.Start(Programs.GAME, display, "--data", Path.Combine(world.Folder, "phone"), "--server", world.ServicesAddress);
        var output = game.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            // The splash draws every frame, so a frame follows the destruction; the window is whole once it shows.
            while (Differing(screen.Pixels(), empty) < empty.Length / 2)
                await Task.Delay(TimeSpan.FromMilliseconds(100), patience.Token);
            screen.DestroyWindows();
            await game.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"The game is still running.\n{await output}");
        }

        Assert.Equal("", await output);
        Assert.Equal(0, game.ExitCode);
    }

    // Each twice, as the second frame of a map at rest is the first that draws it from the copy.
    private static void AssertAlike(Phone windowed, Phone headless)
    {
        var expected = PixelsOf(headless);
        for (var shot = 0; shot < 2; shot++)
            Assert.InRange(ShareAlike(PixelsOf(windowed), expected), 0.99, 1);
    }

    private static double ShareAlike(Color[] drawn, Color[] expected) =>
        drawn.Zip(expected, (a, b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)).Count(gap => gap < 0.05f)
        / (double)drawn.Length;

    private static double Frames(int count) => count * 0.02;

    // The change was made in the last frame: the display shows it after the next, as the picture that the scene describes, and
    // keeps it through frames that draw nothing. A picture taken draws a frame of its own, so the display is read again after them.
    private static Color[] AssertShownNextFrame(World world, Phone phone, DisplayScreen screen, Color[] before)
    {
        world.Pass(Frames(1));
        var shown = screen.Pixels();
        Assert.InRange(Differing(shown, before), 200, 20000);
        Assert.Equal(0, Differing(shown, PixelsOf(phone)));
        world.Pass(Frames(3));
        Assert.Equal(0, Differing(screen.Pixels(), shown));
        return shown;
    }

    private static int Differing(Color[] drawn, Color[] expected) => (int)Math.Round((1 - ShareAlike(drawn, expected)) * drawn.Length);

    private static Color[] Column(Color[] pixels, int x) => [.. Enumerable.Range(0, 720).Select(y => pixels[y * 1280 + x])];

    private static Color[] PixelsOf(Phone phone)
    {
        var file = Path.Combine(phone.DataFolder, "screen.png");
        phone.Screenshot(file);
        return Texture.Decode(File.ReadAllBytes(file))!.GetPixels();
    }

    // The map test scene twice: in the real window, and on the headless screen that it is compared with.
    private static (Phone Windowed, Phone Headless, Phone[] Both) MapInBoth(World world, VirtualDisplay display)
    {
        var (windowed, headless) = (world.StartPhone("windowed", display, "--scene", MapTestScene.NAME),
            world.StartPhone("headless", null, "--scene", MapTestScene.NAME));
        return (windowed, headless, [windowed, headless]);
    }

    /// <summary>The pixels that an X display shows, read from it as any other client would, and a white window to cover them with.</summary>
    private sealed class DisplayScreen : IDisposable
    {
        private const int WIDTH = 1280;
        private const int HEIGHT = 720;
        private const int Z_PIXMAP = 2;

        private readonly nint mDisplay;
        private readonly nint mRoot;
        private nint mCover;

        public DisplayScreen(string name)
        {
            mDisplay = XOpenDisplay(name);
            Assert.NotEqual(0, mDisplay);
            mRoot = XDefaultRootWindow(mDisplay);
        }

        /// <summary>Bottom row first, as a texture's.</summary>
        public Color[] Pixels()
        {
            var image = XGetImage(mDisplay, mRoot, 0, 0, WIDTH, HEIGHT, ulong.MaxValue, Z_PIXMAP);
            Assert.NotEqual(0, image);
            // The image's description begins with four numbers, the pixels, and seven numbers more, the row's length and the
            // pixel's among them.
            var (data, rowBytes, pixelBits) = (Marshal.ReadIntPtr(image, 16), Marshal.ReadInt32(image, 44), Marshal.ReadInt32(image, 48));
            Assert.Equal(32, pixelBits);
            var bytes = new byte[rowBytes * HEIGHT];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            _ = XFree(data);
            _ = XFree(image);
            var colors = new Color[WIDTH * HEIGHT];
            for (var y = 0; y < HEIGHT; y++)
            {
                for (var x = 0; x < WIDTH; x++)
                {
                    var pixel = y * rowBytes + x * 4;
                    colors[(HEIGHT - 1 - y) * WIDTH + x] = new Color(bytes[pixel + 2] / 255f, bytes[pixel + 1] / 255f, bytes[pixel] / 255f);
                }
            }
            return colors;
        }

        public void Cover()
        {
            mCover = XCreateSimpleWindow(mDisplay, mRoot, 0, 0, WIDTH, HEIGHT, 0, 0, 0xFFFFFF);
            _ = XMapRaised(mDisplay, mCover);
            _ = XSync(mDisplay, false);
        }

        public void Uncover()
        {
            _ = XDestroyWindow(mDisplay, mCover);
            _ = XSync(mDisplay, false);
        }

        /// <summary>Destroys the windows on the display, as a close that asks them nothing does.</summary>
        public void DestroyWindows()
        {
            _ = XQueryTree(mDisplay, mRoot, out _, out _, out var children, out var count);
            for (var i = 0; i < count; i++)
                _ = XDestroyWindow(mDisplay, Marshal.ReadIntPtr(children, i * nint.Size));
            if (children != 0)
                _ = XFree(children);
            _ = XSync(mDisplay, false);
        }

        public void Dispose() => XCloseDisplay(mDisplay);

        [DllImport("libX11.so.6")]
        private static extern int XQueryTree(
            nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(string name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        [DllImport("libX11.so.6")]
        private static extern nint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

        [DllImport("libX11.so.6")]
        private static extern int XFree(nint data);

        [DllImport("libX11.so.6")]
        private static extern nint XCreateSimpleWindow(
            nint display, nint parent, int x, int y, uint width, uint height, uint border, ulong borderColor, ulong background);

        [DllImport("libX11.so.6")]
        private static extern int XMapRaised(nint display, nint window);

        [DllImport("libX11.so.6")]
        private static extern int XDestroyWindow(nint display, nint window);

        [DllImport("libX11.so.6")]
        private static extern int XSync(nint display, bool discard);
    }
}
