/*
 * Checks that tweens write the values that their start, end, delay and ease call for. xUnit makes
 * a new instance for each test, so the target is fresh and mValue starts at 10. A test starts
 * tweens, advances time with Step(frames, seconds per frame) and compares values that linear
 * easing makes easy to work out.
 */
namespace Com.Quorvel.Engine.Tests;

public class TweenTests : EngineTest
{
    private readonly SceneObject mTarget = new("Target");
    private float mValue = 10;

    private Tween To(float end, float delay = 0, bool relative = false, Ease? ease = null) =>
        Tweens.To(mTarget, () => mValue, value => mValue = value, end, 1, ease ?? Ease.Linear, delay, relative);

    [Fact]
    public void A_to_tween_reads_its_start_after_the_delay_and_a_relative_end_at_creation()
    {
        var completions = 0;
        // The callbacks add different amounts, so a sum of 1 proves one completion and no kill,
        // although Kill is called after the end.
        var tween = To(20, delay: 1, relative: true).WhenCompleted(() => completions++).WhenKilled(() => completions += 100);
        // The end is already fixed at 10 + 20 = 30, but the start is read after the delay and so
        // is 0, which gives 15 half way.
        mValue = 0;
        Step(1, 0.5);
        Assert.Equal(0, mValue);
        Step(1, 1);
        Assert.Equal(15, mValue);
        Step(2, 1);
        tween.Kill();
        Assert.Equal((30, 1, false), (mValue, completions, tween.IsRunning));
    }

    [Fact]
    public void A_from_tween_shows_its_start_during_the_delay_and_returns()
    {
        // Relative to 10 the start is 110, and it shows at once; after the delay the value runs
        // back to 10, through 60 half way.
        Tweens.From(mTarget, () => mValue, value => mValue = value, 100, 1, Ease.Linear, delay: 1, relative: true);
        Step(1, 0.5);
        Assert.Equal(110, mValue);
        Step(1, 1);
        Assert.Equal(60, mValue);
        Step(1, 1);
        Assert.Equal(10, mValue);
    }

    [Fact]
    public void The_later_tween_writes_last_and_a_killed_one_stays_where_it_is()
    {
        var events = "";
        var first = To(110).WhenCompleted(() => events += "completed").WhenKilled(() => events += "killed");
        // The curve stays at 2. This tween reads its start after the first one has written 60, so
        // it writes 60 + (0 - 60) * 2 = -60.
        var second = To(0, ease: new Curve(new CurveKey(0, 2), new CurveKey(1, 2)));
        Step(1, 0.5);
        Assert.Equal(-60, mValue);
        Tweens.KillAll();
        Step(1, 1);
        Assert.Equal((-60, "killed", false, false), (mValue, events, first.IsRunning, second.IsRunning));
    }

    [Fact]
    public void A_sequence_plays_its_parts_in_turn_and_ends_exactly_even_in_one_long_frame()
    {
        var completed = false;
        // The parts last 1 + 0.1 + (0.9 + 1) = 3 s, as the null adds nothing. At 1.5 s the last
        // part still waits; at 2.5 s it is half way from 20 to 0.
        Tweens.Sequence().Append(To(20)).AppendInterval(0.1f).Append(null).Append(To(0, delay: 0.9f)).WhenCompleted(() => completed = true);
        Step(1, 1.5);
        Assert.Equal(20, mValue);
        Step(1, 1);
        Assert.Equal(10, mValue, 3);
        Step(1, 9);
        Assert.Equal((0, true), (mValue, completed));
    }

    [Fact]
    public void Tweens_run_on_inactive_targets_and_drop_silently_with_destroyed_ones()
    {
        // Either callback would overwrite mValue, so the 15 reached half way shows that neither
        // ran after the target was destroyed.
        var sequence = Tweens.Sequence().Append(To(20)).WhenCompleted(() => mValue = -1).WhenKilled(() => mValue = -2);
        mTarget.SetActive(false);
        Step(1, 0.5);
        mTarget.DestroyNow();
        Step(2, 1);
        Assert.Equal((15, false), (mValue, sequence.IsRunning));
    }

    // What the play screen does with each radar item: kill the last slide, maybe in the very frame it ended, and start the next one.
    [Fact]
    public void An_ended_move_given_back_plays_again_and_no_other_is_taken_over()
    {
        var (other, third) = (new SceneObject("Other"), new SceneObject("Third"));
        var running = Tweens.MoveTo(other, new(5, 0, 0), 1, Ease.Linear);
        // A move is taken over only when it has ended and had the same target: here it still runs,
        // and on the next line it is killed but belongs to another object.
        Assert.NotSame(running, Tweens.MoveTo(other, new(5, 0, 0), 1, Ease.Linear, 0, reuse: running));
        Assert.NotSame(running, Tweens.MoveTo(third, new(5, 0, 0), 1, Ease.Linear, 0, reuse: Kill(running)));
        Assert.NotSame(running, Tweens.ScaleTo(other, Vector3.One, 1));
        Step(1, 1);

        var slide = Tweens.MoveTo(mTarget, new(10, 0, 0), 1, Ease.Linear);
        Step(1, 0.5f);
        // The reused move starts where the kill left the target, at 5, so half way to 20 is 12.5.
        var again = Tweens.MoveTo(mTarget, new(20, 0, 0), 1, Ease.Linear, 0, reuse: Kill(slide));
        Step(1, 0.5f);
        Assert.Equal((true, true, new Vector3(12.5f, 0, 0)), (ReferenceEquals(slide, again), again.IsRunning, mTarget.LocalPosition));
        Step(1, 0.5f);
        Assert.Equal((new Vector3(20, 0, 0), false), (mTarget.LocalPosition, again.IsRunning));

        // The cost of a frame without a move is subtracted below, so the expected 0 means that
        // starting and stepping a reused move allocates nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(1, 0.5f);
        var idle = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(again, Tweens.MoveTo(mTarget, new(0, 0, 0), 1, Ease.Linear, 0, reuse: again));
        Step(1, 0.5f);
        Assert.Equal((new Vector3(10, 0, 0), 0L), (mTarget.LocalPosition, GC.GetAllocatedBytesForCurrentThread() - before - idle));

        static Tween Kill(Tween tween)
        {
            tween.Kill();
            return tween;
        }
    }

    // A move given back in the frame that killed it plays as a new one would: after those started before it, from the next frame on
    // when a callback of the tweens' step starts it.
    [Fact]
    public void A_move_given_back_in_the_frame_that_killed_it_plays_as_a_new_one()
    {
        var trigger = Tweens.MoveTo(new SceneObject("Trigger"), Vector3.One, 0.5f, Ease.Linear);
        mTarget.LocalPosition = new(10, 0, 0);
        var slide = Tweens.MoveTo(mTarget, new(20, 0, 0), 10, Ease.Linear);
        // The trigger started first, so its callback runs before the slide's turn in this frame.
        // The target must still be at 10 afterwards; a move that began at once would put it at 5.
        trigger.WhenCompleted(() => slide = Tweens.MoveTo(mTarget, new(0, 0, 0), 1, Ease.Linear, 0, reuse: Kill(slide)));
        Step(1, 0.5f);
        Assert.Equal(new Vector3(10, 0, 0), mTarget.LocalPosition);
        Step(1, 0.5f);
        Assert.Equal(new Vector3(5, 0, 0), mTarget.LocalPosition);

        Tweens.MoveTo(mTarget, new(-10, 0, 0), 1, Ease.Linear);
        // The reused move must write after the one to -10; if it kept its old place in the order,
        // the target would end at -10.
        var last = Tweens.MoveTo(mTarget, new(40, 0, 0), 1, Ease.Linear, 0, reuse: Kill(slide));
        Step(1, 1);
        Assert.Equal((new Vector3(40, 0, 0), false), (mTarget.LocalPosition, last.IsRunning));

        static Tween Kill(Tween tween)
        {
            tween.Kill();
            return tween;
        }
    }

    // The play screen slides its radar items every two seconds.
    [Fact]
    public void A_move_reads_its_start_after_the_delay_drops_with_its_target_and_costs_only_itself()
    {
        var other = new SceneObject("Other") { LocalPosition = new(0, 8, 0) };
        Tweens.MoveTo(mTarget, new(10, 0, 0), 1, Ease.Linear, delay: 1);
        Tweens.ScaleTo(other, new(3, 3, 3), 2, Ease.Linear);
        // Set during the delay, so the move starts from 2 and is at 2 + 8 / 2 = 6 half way.
        mTarget.LocalPosition = new(2, 0, 0);
        Step(1, 1);
        Step(1, 0.5f);
        Assert.Equal((new Vector3(6, 0, 0), new Vector3(2.5f)), (mTarget.LocalPosition, other.LocalScale));
        other.DestroyNow();
        Step(1, 0.5f);
        Assert.Equal(new Vector3(10, 0, 0), mTarget.LocalPosition);

        var (idle, moving) = (0L, 0L);
        // The second round overwrites the numbers of the first, so allocations that happen only
        // once are not counted.
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(3, 0.5f);
            idle = GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            var move = Tweens.MoveTo(mTarget, new(round, 0, 0), 1);
            Step(3, 0.5f);
            moving = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal((new Vector3(round, 0, 0), false), (mTarget.LocalPosition, move.IsRunning));
        }
        Assert.InRange(moving - idle, 1, 96);
    }

    [Fact]
    public void A_failing_tween_ends_alone_and_a_text_is_typed_out()
    {
        var text = "";
        Tweens.To(mTarget, () => 0f, _ => throw new InvalidOperationException(), 1, 1);
        Tweens.To(mTarget, () => text, value => text = value, "Spotted!", 1, Ease.Linear);
        Tweens.ScaleTo(mTarget, Vector3.Zero, 0);
        // Two frames of 0.25 s type half of the eight characters. The throwing setter may run in
        // only one of them, hence the single exception.
        Step(2, 0.25);
        Assert.Single(TakeExceptions());
        Assert.Equal(("Spot", Vector3.Zero), (text, mTarget.LocalScale));
    }
}
