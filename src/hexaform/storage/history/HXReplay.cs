namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Plays the recorded history back, raising each action when its time has come.</summary>
public class HXReplay : Component
{
    private List<HXHistoryAction>? mHistoryActionList;
    private int mCurrentHistoryIndex;
    private HXHistoryAction? mNextAction;

    public virtual event Action<HXHistoryAction>? OnActionEvent;
    public virtual event Action? OnReplayEnd;

    public virtual float ReplaySpeed { get; set; } = 1;
    public virtual bool Running { get; set; }

    /// <summary>The replay's clock, in the milliseconds of the actions' time stamps.</summary>
    public virtual long CurrentReplayTime { get; set; }

    /// <summary>Starts from the first action; false when there is none.</summary>
    public virtual bool StartReplay()
    {
        if (HXHistory.HistoryActionList is not [var first, ..] actions)
            return Running = false;

        (mHistoryActionList, mCurrentHistoryIndex, mNextAction) = (actions, 0, first);
        CurrentReplayTime = first.Timestamp;
        return Running = true;
    }

    public virtual void StopReplay()
    {
        Running = false;
        (mHistoryActionList, mCurrentHistoryIndex, mNextAction) = (null, 0, null);
        CurrentReplayTime = 0;
    }

    public virtual void PauseReplay() => Running = false;

    public virtual void UnpauseReplay() => Running = mNextAction != null;

    protected override void Frame()
    {
        if (!Running)
            return;
        if (mNextAction == null)
        {
            Running = false;
            OnReplayEnd?.Invoke();
        }

        CurrentReplayTime += (int)(Clock.FrameSeconds * 1000 * ReplaySpeed);
        while (mNextAction is { } action && CurrentReplayTime >= action.Timestamp)
        {
            mNextAction = mHistoryActionList?.ElementAtOrDefault(++mCurrentHistoryIndex);
            OnActionEvent?.Invoke(action);
        }
    }
}
