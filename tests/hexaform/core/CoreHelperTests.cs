/*
 * Exercises the small helpers of the core one by one: error codes, translations, collections,
 * fan-ins, timers, memory clean-up, audio and formatting. The tests do not build on each other.
 * Those for timers and intervals step frames by hand, so their counts follow from the frame length
 * given, and the translation test reads its evidence from HXLog.LogList.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class CoreHelperTests : EngineTest
{
    [Fact]
    public void An_error_keeps_its_identity_and_the_table_its_text_when_a_message_is_added()
    {
        // The result carries the appended error with its code, then its own code at the end. It
        // still equals the table's entry, so codes can be compared after a message was added,
        // while the entry itself keeps its plain text.
        var error = CHXErrorCode.Global.Failed.AppendMessage(CHXErrorCode.GlobalCommunication.WwwError.ReplaceInMessage("404"));

        Assert.Equal("Failed. > -12: WwwError: 404 (-1)", error.LocalizedMessage);
        Assert.True(error == CHXErrorCode.Global.Failed);
        Assert.Equal("Failed", CHXErrorCode.Global.Failed.Message);
    }

    [Fact]
    public void Translations_fill_their_placeholders_and_log_what_is_missing()
    {
        // An empty table and an unknown key both give an empty text but log different lines, which
        // the collection below checks in order.
        Assert.Equal("", HXLanguage.GetTranslation("hit"));
        // Filling %1 also hits the start of %10, so the last placeholder becomes "Pip0".
        HXLanguage.TranslationElements["hit"] = "%1 hit %2, %10";
        Assert.Equal("", HXLanguage.GetTranslation(null));
        Assert.Collection(HXLog.LogList,
            line => Assert.EndsWith("hit: language not initialized", line.LogMessage),
            line => Assert.EndsWith(": translation element not found", line.LogMessage));

        // The object's name supplies the key: what stands before the underscore is not part of it.
        var label = new SceneObject("12_hit").Add<TextMesh>();
        HXLanguage.GetTranslationAndReplaceTextMesh(label, "Pip", "Fox");
        Assert.Equal("Pip hit Fox, Pip0", label.Text);
    }

    [Fact]
    public void The_priority_queue_agrees_with_a_stable_sort_whatever_is_removed_or_changed()
    {
        // The fixed seed makes a failure repeatable. Only five priorities are drawn, so ties are
        // frequent and their order is really tested.
        var random = new Random(1);
        var queue = new HXPriorityQueue<HXPriorityQueueElement>();
        var model = new List<HXPriorityQueueElement>();
        for (var i = 0; i < 2000; i++)
        {
            model.Add(new HXPriorityQueueElement { Priority = random.Next(5) });
            queue.Enqueue(model[^1]);
            var picked = model[random.Next(model.Count)];
            if (i % 3 == 0)
            {
                queue.Remove(picked);
                // The second removal finds nothing and must leave the queue intact.
                queue.Remove(picked);
                model.Remove(picked);
            }
            else
            {
                // The priority is changed first and the queue told afterwards, since the element
                // carries its own priority.
                picked.Priority = random.Next(5);
                queue.OnElementUpdated(picked);
            }
        }

        // OrderBy is stable and the model stays in order of insertion, so among equal priorities
        // the element enqueued first must come out first, even if its priority was changed in
        // between. The lowest number leaves first.
        Assert.Equal(model.OrderBy(element => element.Priority), model.Select(_ => queue.Dequeue()).ToList());
        Assert.Null(queue.First);
    }

    [Fact]
    public void A_list_announces_additions_after_and_removals_before_the_change()
    {
        var list = new HXListWithEvent<int>();
        var seen = new List<string>();
        // Each entry notes the count at the time of the event, which shows whether the list had
        // already changed.
        list.OnObjectAdded += item => seen.Add($"+{item}/{list.Count}");
        list.OnObjectRemoved += item => seen.Add($"-{item}/{list.Count}");

        list.AddRange([1, 2]);
        list.Insert(0, 3);
        list.RemoveAll(item => item == 2);
        list.Clear();
        // AddRange adds both items before it announces either, hence 2 twice. Clear announces both
        // removals while the list still holds two items.
        Assert.Equal("+1/2 +2/2 +3/3 -2/3 -3/2 -1/2", string.Join(' ', seen));
    }

    [Fact]
    public void A_fan_in_waits_for_every_result_and_reports_once()
    {
        var (results, progress) = (new List<bool>(), new List<float>());
        var all = new HXMultiCallbackUtility(results.Add, progress.Add);
        all.Add();
        all.Add();
        // The failure alone must not end the wait: a second result is outstanding. It does decide
        // the outcome, which is false although the other succeeded.
        all.OnResult(CHXErrorCode.Global.Failed);
        Assert.Empty(results);
        all.OnResult(true);
        // An addition after the end must neither report again nor move the progress, which stays
        // at 0, 0.5 and 1.
        all.Add();
        all.OnResult(true);

        Assert.Equal([false], results);
        Assert.Equal([0, 0.5f, 1], progress);
    }

    [Fact]
    public void A_detailed_fan_in_counts_each_step_once_and_then_leaves_the_scene()
    {
        var results = new List<bool>();
        var all = HXMultiCallbackDetailedUtility.Initialize("Players", results.Add);
        var (first, second) = (all.Add("first"), all.Add("second"));
        all.OnResult(true, first);
        // The step named "first" is already counted, so its late failure neither completes
        // "second" nor spoils the result.
        all.OnResult(false, first);
        Assert.Equal([second], all.PendingCallbacks);
        all.OnResult(true, second);
        Step();

        Assert.Equal([true], results);
        Assert.Null(Stage.Find("Players"));
    }

    [Fact]
    public void An_interval_action_waits_while_its_component_is_busy()
    {
        var interval = Spawn<CountingInterval>();
        Step(7, frameSeconds: 1);
        Assert.Equal(3, interval.Count);
        // Ten busy frames add nothing to the count. After SetError the state is no longer busy,
        // and three more frames bring the fourth action.
        interval.State = HXStateBusyEnum.Busy;
        Step(10, frameSeconds: 1);
        interval.SetError("gave up");
        Step(3, frameSeconds: 1);
        Assert.Equal((4, HXStateBusyEnum.Busy), (interval.Count, interval.PreviousState));
    }

    /// <summary>
    /// The progress must exceed the interval of 1, not just reach it. A frame of 3.5 s fires once
    /// and drops whole intervals down to 0.5; 2 s leave exactly 1, and 1 s fires nothing.
    /// </summary>
    [Theory]
    [InlineData(3.5, 1, 0.5f)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 0, 1)]
    public void A_timed_update_fires_once_for_a_long_frame_and_keeps_the_rest(double frameSeconds, int events, float rest)
    {
        var (timer, count) = (HXTimedUpdate.CreateNewTimedUpdate(1, "test"), 0);
        timer.OnTimedUpdate += () => count++;
        Step(1, frameSeconds);
        Assert.Equal((events, rest), (count, timer.ProgressSeconds));
    }

    [Fact]
    public void Memory_clean_ups_take_turns()
    {
        var frames = new List<long>();
        HXMemoryCleanup.DoMemoryCleanup(HXRoutineHelper.Instance, () => frames.Add(Clock.FrameCount));
        HXMemoryCleanup.DoMemoryCleanup(HXRoutineHelper.Instance, () => frames.Add(Clock.FrameCount));
        Run(1);
        // Both are requested in the same frame, but the second begins only when the first is
        // through: each takes nine frames.
        Assert.Equal([9, 18], frames);
    }

    [Fact]
    public void The_audio_pool_grows_only_while_all_its_sources_play()
    {
        var audio = Spawn<HXGameAudio>();
        var clip = SoundClip.Decode([.. "OggS"u8, .. new byte[16_000]]);
        // No frame passes between the calls, so the earlier sources are still playing and each
        // call needs a new one. The last call stops all three and reuses the first.
        for (var i = 0; i < 3; i++)
            audio.PlayAudio(clip);
        audio.PlayAudio(clip, stopCurrentPlayingAudio: true);
        Assert.Equal([true, false, false], audio.Owner.GetAll<SoundSource>().Select(source => source.IsPlaying));
    }

    [Fact]
    public void Small_helpers_hold_at_their_boundaries()
    {
        // The binary units divide by 1024, so 1536 << 10 bytes are 1.5 MiB; with si set, the
        // divisor is 1000.
        Assert.Equal(["1023 B", "1 KiB", "1.5 MiB"],
            new long[] { 1023, 1024, 1536 << 10 }.Select(n => HXMiscUtilities.FormatBytes(n, false)));
        Assert.Equal("1 GB", HXMiscUtilities.FormatBytes(1_000_000_000, si: true));
        Assert.Equal([true, false, false, false], new[] { "a@b.c", "a.b@c", "@b.c", "a@.c" }.Select(HXMiscUtilities.ValidateEmailAddress));
        // Both lists have the same length and the same distinct values; only how often each occurs
        // tells them apart.
        Assert.False(HXMiscUtilities.UnorderedListEquals([1, 1, 2], [1, 2, 2]));
        // 1.25 is exact in binary and lies halfway, so rounding goes to the even digit, 1.2.
        Assert.Equal(1.2f, HXMathUtilities.Round(1.25f, 1));
        var nested = new Dictionary<string, object?> { ["a"] = 1, ["b"] = new Dictionary<string, object?> { ["c"] = 2 } };
        Assert.Equal("[a=1, b=[c=2]]", HXToStringUtilities.ToStringDeep(nested));
        // The first value passes as it is. An interval of 100 then covers a quarter of the way, 2
        // + 8 / 4 = 4, and 800 covers all of it without overshooting 10.
        var filter = new HXLowPassFilter();
        Assert.Equal([2, 4, 10],
            new[] { filter.getFilteredValue(2, 1), filter.getFilteredValue(10, 100), filter.getFilteredValue(10, 800) });
    }

    private sealed class CountingInterval : HXIntervalBehaviour
    {
        public int Count { get; private set; }

        protected override void StartIntervalAction() => Count++;
    }
}
