using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>The native window: it feeds the engine its input, draws its draw list and plays its sounds.</summary>
public sealed class GameWindow : IDisposable
{
    private const int MIN_WIDTH = 480;
    private const int MIN_HEIGHT = 270;
    private const int ICON_SIZE = 128;

    /// <summary>The picture that stands for the game on the desktop.</summary>
    public const string ICON = "app_icon";

    private readonly DrawList mDrawList;
    private readonly Renderer mRenderer = new();
    private readonly Speaker mSpeaker;
    private readonly InputFeed mInput;
    private readonly ShownFrame mShown = new();
    // Elsewhere the system keeps a window's pixels while it is covered.
    private readonly X11Exposures? mExposures;
    private static string? mWindowError;

    private long mFrameStart = Stopwatch.GetTimestamp();
    private Task<Texture>? mIcon;
    private bool mIsFrameWaiting;
    private bool mWasFocused;

    // A software rasteriser begins on what it was handed only once told to, and the library that tells it has a name of its own
    // on each system; a graphics card's driver begins without, so where that library is missing the frame waits for the swap.
    private static readonly unsafe delegate* unmanaged<void> mFlush = FindFlush();

    public unsafe GameWindow(int width = Display.DEFAULT_WIDTH, int height = Display.DEFAULT_HEIGHT, bool waitsForMonitor = true)
    {
        // The first draw list loads and compiles the types of its atlas, which takes milliseconds: a worker makes it meanwhile.
        var drawList = Task.Run(() => new DrawList());
        // Its picture is the first that the process reads, which loads the drawing library: the window shows it once that is done.
        mIcon = Task.Run(() => SpriteCollection.Default.Find(ICON)!.ToTexture(ICON_SIZE, ICON_SIZE));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&ExitWhenWindowFails);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (waitsForMonitor ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, "Zephrant");
        Raylib.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        Raylib.SetExitKey(KeyboardKey.Null);

        mInput = new InputFeed();
        mExposures = X11Exposures.Connect();
        X11Errors.Catch();
        SoundSource.Speaker = mSpeaker = new Speaker();
        Clipboard.Connect(() => Raylib.GetClipboardText_() ?? "", Raylib.SetClipboardText);
        Display.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Begun before the window opened, so this seldom waits.
#pragma warning disable RS0030
        mDrawList = drawList.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Whether the last <see cref="Draw"/> drew its frame, which it does unless that would paint what the window shows.</summary>
    public bool IsFrameDrawn => mIsFrameWaiting;

    /// <summary>One frame of the game as it runs in its window: input, logic, the picture, and the wait for the next.</summary>
    public void RunFrame()
    {
        ReadInput();
        Runtime.Step();
        Draw();
        WaitForNextFrame();
    }

    /// <summary>Passes on what the user did since the last call; closing the window asks the engine to quit.</summary>
    public void ReadInput()
    {
        mInput.Poll();
        if (Raylib.WindowShouldClose())
            Runtime.Quit();
    }

    /// <summary>
    /// Puts the last frame on the screen and hands this one to the rasteriser, whose threads draw it while the game runs the next
    /// frame, as a graphics card would; it shows at the next call. A frame that would paint what the screen shows is neither drawn
    /// nor shown: a still screen then costs its logic and its list, not the rasteriser's threads.
    /// </summary>
    public unsafe void Draw()
    {
        if (mIcon is { IsCompleted: true })
            ShowIcon();
        mDrawList.Build();
        if (mIsFrameWaiting)
            Raylib.SwapScreenBuffer();
        mIsFrameWaiting = false;

        // A window that was uncovered, resized or focused may have lost its pixels, or been shown as the system pleased meanwhile.
        var isFocused = Raylib.IsWindowFocused();
        if ((mExposures?.TakeAll() ?? false) || Raylib.IsWindowResized() || isFocused != mWasFocused)
            mShown.Forget();
        mWasFocused = isFocused;
        if (mShown.Shows(mDrawList))
            return;

        mRenderer.Draw(mDrawList);
        mShown.Note(mDrawList);
        if (mFlush != null)
            mFlush();
        mIsFrameWaiting = true;
    }

    /// <summary>Sleeps away what is left of this frame at the engine's target rate.</summary>
    public void WaitForNextFrame()
    {
        var left = TimeSpan.FromSeconds(1.0 / Math.Max(Runtime.TargetFrameRate, 1)) - Stopwatch.GetElapsedTime(mFrameStart);
        // Frames are paced for the eye, in real time, whichever clock the game runs on.
#pragma warning disable RS0030
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
#pragma warning restore RS0030
        mFrameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Draws the scene and saves the window's pixels as a PNG file.</summary>
    public void SaveScreenshot(string file)
    {
        // What it draws would be shown by the next swap, whatever the next frame is.
        mShown.Forget();
        Render();
        var image = Raylib.LoadImageFromScreen();
        bool isSaved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (!isSaved)
            throw new IOException($"Cannot write '{file}'.");
    }

    public void Dispose()
    {
#pragma warning disable RS0030
        if (mIcon is { IsCompletedSuccessfully: true })
            mIcon.GetAwaiter().GetResult().Destroy();
#pragma warning restore RS0030
        SoundSource.Speaker = null;
        mSpeaker.Dispose();
        mDrawList.Dispose();
        mRenderer.Dispose();
        Raylib.CloseWindow();
    }

    // The library carries on after it has failed to make a window, and crashes; its log is the only place to stop it.
    // The reason comes in the error just before.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void ExitWhenWindowFails(int level, sbyte* format, sbyte* arguments)
    {
        var text = new string(format);
        if (text.StartsWith("GLFW: Error", StringComparison.Ordinal))
            mWindowError = Logging.GetLogMessage((nint)format, (nint)arguments).Split("Description: ")[^1];
        if (!text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            return;
        var reason = mWindowError is null ? "" : $" ({mWindowError.TrimEnd('.')})";
        Console.Error.WriteLine($"Cannot open a window: Zephrant needs a display with OpenGL 3.3{reason}.");
        Environment.Exit(1);
    }

    private unsafe void ShowIcon()
    {
        // Done, so this does not wait.
#pragma warning disable RS0030
        var icon = mIcon!.GetAwaiter().GetResult();
#pragma warning restore RS0030
        mIcon = null;
        fixed (byte* pixels = icon.Bytes)
        {
            const PixelFormat Rgba = PixelFormat.UncompressedR8G8B8A8;
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = ICON_SIZE, Height = ICON_SIZE, Mipmaps = 1, Format = Rgba });
        }
        icon.Destroy();
    }

    private void Render()
    {
        mDrawList.Build();
        mRenderer.Draw(mDrawList);
    }

    private static unsafe delegate* unmanaged<void> FindFlush()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
