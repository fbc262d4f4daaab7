/*
 * Paces a repeated server call. Start makes the first tick due at once, later ones run only when
 * TickWhenDue is polled after the interval, and CallUnlessBusy drops a call while the previous one
 * has not reported.
 */
namespace Com.Quorvel.Hexaform.HXDataHandler;

/// <summary>A server call that a handler repeats at an interval, never more than one at a time.</summary>
internal sealed class HXPeriodicTask(string tag, string method, Action tick, Func<long> intervalMillis)
{
    private double mDueSeconds;
    private bool mIsCalling;

    public bool IsStarted { get; set; }

    public void Start()
    {
        if (IsStarted)
            return;
        (IsStarted, mDueSeconds) = (true, Clock.Seconds);
        TickWhenDue();
    }

    public void TickWhenDue()
    {
        if (!IsStarted || Clock.Seconds < mDueSeconds)
            return;
        // Counted from now, not from the old due time, so late polls don't pile up: a 5000 ms
        // interval ticked at second 12 is next due at 17.
        mDueSeconds = Clock.Seconds + intervalMillis() / 1000.0;
        tick();
    }

    public void CallUnlessBusy(HXHandlerStep call)
    {
        if (mIsCalling)
            return;
        mIsCalling = true;
        call(new HXOutcome(tag, $"Error while doing {method} call to server", _ => mIsCalling = false, warningLevel: 6).Report);
    }
}
