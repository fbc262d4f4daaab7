/*
 * Turns a line of text into a call on the game that runs in this process. Run finds the first word
 * among the described methods by reflection and hands over the rest as one string, which the
 * methods parse for themselves. Commands that need the game to react run frames through Frame,
 * which moves the fake clock on, steps the runtime and draws the window, if there is one. Until
 * feeds its own argument back to Run between frames.
 */
using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using Com.Quorvel.Zephrant.Device;
using Microsoft.Extensions.Time.Testing;
using Pointer = Com.Quorvel.Engine.Pointer;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>What a driven phone can be told: each described method is a command, and takes the rest of its line.</summary>
internal sealed class Commands(FakeTimeProvider time, SteppedClock clock, GameWindow? window)
{
    /// <summary>
    /// Keys are lower case and looked up as typed, so 'tap' is found and 'Tap' is not. A command
    /// must be public, since GetMethods returns no others, and two names that differ only in case
    /// would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, MethodInfo> mMethods = typeof(Commands).GetMethods()
        .Where(method => method.IsDefined(typeof(DescriptionAttribute)))
        .ToDictionary(method => method.Name.ToLowerInvariant());

    private readonly ProblemLog mProblems = new();

    public static string Help =>
        string.Join('\n', mMethods.Select(entry => $"{entry.Key} {entry.Value.GetCustomAttribute<DescriptionAttribute>()!.Description}"));

    private static Walker Walker => Stage.FindComponent<DesktopDevice>()!.Walker;
    /// <summary>
    /// The lambda is needed because Frame has an optional parameter and so does not convert to an
    /// Action; it runs frames of the shortest length.
    /// </summary>
    private Finger Finger => new(() => Frame());

    public object? Run(string line)
    {
        var words = line.Split(' ', 2);
        var method = mMethods.GetValueOrDefault(words[0]) ?? throw new RefusedException($"There is no command '{words[0]}'. See --help.");
        // 'tap A B' passes 'A B' whole, as the split stops at the first space. A missing rest
        // becomes an empty string.
        object[] arguments = method.GetParameters().Length == 0 ? [] : [words.ElementAtOrDefault(1) ?? ""];
        // Without this flag a refusal would arrive inside a TargetInvocationException, and the
        // catch in Until would miss it.
        return method.Invoke(this, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    /// <summary>
    /// Frame takes a duration, so the target becomes a distance from now: at 1000, 'tick 1016'
    /// advances 16 ms. A target that is not ahead still advances 1 ms, through the minimum in
    /// Frame.
    /// </summary>
    [Description("MILLISECONDS: one frame at that Unix time")]
    public void Tick(string milliseconds) =>
        Frame(DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(milliseconds, CultureInfo.InvariantCulture)) - time.GetUtcNow());

    [Description("SECONDS: lets time pass")]
    public void Pass(string seconds)
    {
        // Time moves in whole frames, so it can pass the end by part of one; zero or negative
        // seconds run none.
        for (var end = time.GetUtcNow().AddSeconds(Numbers(seconds, 1)[0]); time.GetUtcNow() < end;)
            PacedFrame();
    }

    [Description("COMMAND: lets time pass until the command succeeds, as in 'until tap START'")]
    public object? Until(string command)
    {
        for (var end = time.GetUtcNow() + Pace.Patience; ; PacedFrame())
        {
            try
            {
                // A refusal before the deadline is swallowed and a frame follows; from then on the
                // filter is false and the refusal reaches the caller. Other exceptions, such as a
                // FormatException, end the wait at once.
                return Run(command);
            }
            catch (RefusedException) when (time.GetUtcNow() < end)
            {
            }
        }
    }

    [Description(": the texts on screen, from the top down")]
    public List<string> Texts() => [.. ScreenReader.Labels().Select(label => label.Text)];

    [Description(": the objects that can be tapped now")]
    public List<string> Buttons() => ScreenReader.TappablePaths();

    [Description("TEXT: fails unless a text on screen contains it")]
    public void See(string text)
    {
        if (!Texts().Exists(shown => shown.Contains(text, StringComparison.OrdinalIgnoreCase)))
            throw new RefusedException($"'{text}' is not on screen.");
    }

    [Description("LABEL|NAME|PARENT/NAME: clicks it, unless it is covered, disabled or off screen")]
    public void Tap(string target) => Finger.Tap(target);

    [Description("X,Y: clicks a point, in scene units from the lower left")]
    public void TapAt(string point) => Finger.TapAt(new Vector2(Numbers(point, 2)));

    [Description("X,Y: moves the pointer there")]
    public void Hover(string point)
    {
        Pointer.MoveTo(new Vector2(Numbers(point, 2)));
        Frame();
    }

    [Description("X,Y,X,Y: drags from one point to another, unless nothing where it starts follows the hand")]
    public void Drag(string points)
    {
        var numbers = Numbers(points, 4);
        Finger.Drag(new Vector2(numbers), new Vector2(numbers.AsSpan(2)));
    }

    [Description("NOTCHES: turns the wheel where the pointer is, unless nothing there hears it")]
    public void Wheel(string notches) => Finger.Wheel(Numbers(notches, 1)[0]);

    [Description("TEXT: types it")]
    public void Type(string text)
    {
        Keyboard.Type(text);
        Frame();
    }

    [Description("KEY[+KEY]: strikes a key, as in 'key Enter' or 'key Control+V'")]
    public void Key(string names)
    {
        // All names are parsed before a key goes down, so a wrong one leaves none held. The frame
        // runs between press and release, so that it sees the keys down together.
        var keys = Array.ConvertAll(names.Split('+'), ParseKey);
        Array.ForEach(keys, Keyboard.Press);
        Frame();
        Array.ForEach(keys, Keyboard.Release);
    }

    [Description("KEY: holds a key down")]
    public void Hold(string name) => Keyboard.Press(ParseKey(name));

    [Description("KEY: lets it go")]
    public void Release(string name) => Keyboard.Release(ParseKey(name));

    [Description("LAT,LON: sets off on foot in a straight line")]
    public void Walk(string place) => Walker.WalkTo(ParsePlace(place));

    [Description("LAT,LON: stands there at once")]
    public void Place(string place) => Walker.PlaceAt(ParsePlace(place));

    [Description("METERS: how far the walker gets in a second")]
    public void Speed(string meters) => Walker.MetersPerSecond = Numbers(meters, 1)[0];

    [Description("WIDTH,HEIGHT: the size of a headless phone's screen in pixels; the next scene takes its shape")]
    public void Resize(string size)
    {
        var pixels = Numbers(size, 2);
        Display.Resize((int)pixels[0], (int)pixels[1]);
    }

    [Description("NAME: hides every object whose name begins so, as in 'hide Random Marker'")]
    public void Hide(string name)
    {
        foreach (var root in Stage.Roots)
            HideIn(root);
        Frame();

        void HideIn(SceneObject parent)
        {
            foreach (var child in parent.Children)
            {
                // Case counts, and the search goes no deeper below a match.
                if (child.Name.StartsWith(name, StringComparison.Ordinal))
                    child.SetActive(false);
                else
                    HideIn(child);
            }
        }
    }

    [Description("NAME: loads a scene")]
    public void Scene(string name) => Stage.Load(name);

    [Description("FILE: saves the screen as a PNG")]
    public void Screenshot(string file)
    {
        if (window != null)
            window.SaveScreenshot(file);
        else
            HeadlessScreen.Save(file);
    }

    [Description("TYPE.MEMBER...: reads from a static class or from the first component of a type, as in 'get Stage.SceneName'")]
    public object? Get(string path) => StateReader.Read(path);

    [Description(": the exceptions, errors, missing translations and missing sprites since it was last asked")]
    public List<string> Problems() => mProblems.Take();

    [Description("MILLISECONDS: sets its wall clock so far ahead of the driven one, behind when negative; elapsed time runs on")]
    public void Clock(string milliseconds) => clock.Set(milliseconds);

    private static GeoPoint ParsePlace(string text) =>
        GeoPoint.TryParse(text, out var place) ? place : throw new FormatException($"'{text}' is no latitude and longitude.");

    private static Key ParseKey(string name) => Enum.Parse<Key>(name, ignoreCase: true);

    /// <summary>
    /// The count is checked before the conversion: '1,2,3' where two are wanted throws
    /// FormatException, as does an empty part. That is no refusal, so Until does not retry it.
    /// </summary>
    private static float[] Numbers(string text, int count) => text.Split(',') is var parts && parts.Length == count
        ? Array.ConvertAll(parts, part => float.Parse(part, CultureInfo.InvariantCulture))
        : throw new FormatException($"'{text}' is not {count} numbers with commas between them.");

    private void PacedFrame()
    {
        Frame(Pace.Frame);
        // This sleep is in real time and holds the driven clock to about SPEED times real speed at
        // most.
        Thread.Sleep(Pace.Frame / Pace.SPEED);
    }

    // The frames that input needs take next to no time, so that the phone stays on the clock it shares with others.
    private void Frame(TimeSpan duration = default)
    {
        // Advance throws on a negative span, and the default duration is zero; the minimum of 1 ms
        // covers both. The clock moves first, so that the step sees the new time.
        time.Advance(TimeSpan.FromMilliseconds(Math.Max(duration.TotalMilliseconds, 1)));
        Runtime.Step();
        window?.Draw();
    }
}
