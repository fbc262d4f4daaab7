/*
 * Runs routines on a spawned host and reads their progress from a journal. Note passes on the
 * waits it is given and then writes its text with the number of the frame, so an entry shows when
 * the routine got there.
 */
namespace Com.Quorvel.Engine.Tests;

public class RoutineTests : EngineTest
{
    private readonly List<string> mJournal = [];
    /// <summary>
    /// The host writes its hooks into a list of its own, which keeps them out of mJournal.
    /// </summary>
    private readonly Probe mHost = Spawn(new Probe([]));

    [Fact]
    public void Waits_cost_what_they_say_and_nesting_costs_nothing()
    {
        IEnumerator<Wait> Outer()
        {
            yield return mHost.StartRoutine(Note("at once"));
            yield return mHost.StartRoutine(Note("zero seconds", Wait.Seconds(0)));
            Clock.Scale = 2;
            yield return mHost.StartRoutine(Note("a second", Wait.Seconds(1)));
            yield return mHost.StartRoutine(Note("end"));
        }

        mHost.StartRoutine(Outer());
        Step(10, frameSeconds: 0.125);

        // The first routine ends inside StartRoutine, still in frame 0. Zero seconds take one
        // frame. At double speed a frame of 0.125 counts as 0.25, so a second takes four frames,
        // from 1 to 5.
        Assert.Equal(["0 at once", "1 zero seconds", "5 a second", "5 end"], mJournal);
    }

    [Fact]
    public void Routines_outlive_disabling_but_not_deactivation()
    {
        IEnumerator<Wait> SwitchOff()
        {
            yield return Wait.Frame;
            mHost.Owner.SetActive(false);
            mJournal.Add("runs to its next wait");
            yield return Wait.Frame;
            mJournal.Add("too far");
        }

        mHost.StartRoutine(SwitchOff());
        mHost.StartRoutine(Note("killed", Wait.Frame));
        mHost.IsEnabled = false;
        Step();
        // Activating the object again must not revive the routines that its deactivation ended.
        mHost.Owner.SetActive(true);
        Step(2);

        Assert.Equal(["runs to its next wait"], mJournal);
    }

    [Fact]
    public void A_routine_waits_for_a_web_call_whose_failure_is_a_text()
    {
        var path = Path.Combine(Runtime.DataFolder, "a #1 100%.txt");
        File.WriteAllText(path, "héllo");
        using var found = new WebCall("file://" + path);
        using var missing = new WebCall("file://" + path + "?");

        var routine = mHost.StartRoutine(Note("done", found, missing));
        RunUntil(() => routine.IsDone);

        Assert.Equal(("héllo", null), (found.Text, found.Error));
        Assert.NotNull(missing.Error);
    }

    private IEnumerator<Wait> Note(string text, params Wait[] waits)
    {
        foreach (var wait in waits)
            yield return wait;
        mJournal.Add($"{Clock.FrameCount} {text}");
    }
}
