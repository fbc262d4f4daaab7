namespace Com.Quorvel.Engine;

/// <summary>A piece of behaviour on a scene object. An exception in a hook is logged and ends only that hook.</summary>
public abstract class Component : IDestroyable
{
    private bool mIsBeingCreated;
    private bool mIsStarted;
    private bool mIsToldDestroyed;

    public SceneObject Owner { get; private set; } = null!;
    public bool IsCreated { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the enabled hook to the disabled hook: the component is enabled and its object active.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The component's own flag, whatever its object says.</summary>
    [field: Copied]
    public bool IsEnabled
    {
        get;
        set
        {
            field = value;
            if (Owner is not null)
                Reconcile();
        }
    } = true;

    /// <summary>Lower runs earlier, at activation and in every frame; equals run in tree order.</summary>
    protected virtual int RunOrder => 0;

    internal int RoutineCount { get; set; }

    /// <summary>Runs the steps up to their first wait. They die with the component or when its object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routine.Start(this, steps);

    public void StopAllRoutines() => Routine.StopAll(this);

    /// <summary>Removes this one component at the end of the frame.</summary>
    public void DestroyComponent() => Stage.AtEndOfFrame(DestroyComponentNow);

    public void DestroyComponentNow()
    {
        if (IsDestroyed)
            return;
        IsEnabled = false;
        NotifyDestroyed();
        MarkDestroyed();
        Owner.Detach(this);
    }

    /// <summary>Once, when the object is first active, even if the component is disabled.</summary>
    protected virtual void Created() { }

    protected virtual void Enabled() { }

    /// <summary>Once, before the first frame.</summary>
    protected virtual void Started() { }

    /// <summary>Every <see cref="Clock.FixedStepSeconds"/> of game time, before the frame hooks.</summary>
    protected virtual void FixedStep() { }

    protected virtual void Frame() { }

    /// <summary>After all frame hooks, routines and tweens.</summary>
    protected virtual void LateFrame() { }

    protected virtual void Disabled() { }

    /// <summary>Once, and only after <see cref="Created"/>.</summary>
    protected virtual void Destroyed() { }

    /// <summary>When the app ends, before anything is destroyed.</summary>
    protected virtual void Quitting() { }

    internal void AttachTo(SceneObject owner) =>
        Owner = Owner is null ? owner : throw new InvalidOperationException($"This {GetType().Name} already belongs to \"{Owner.Path}\".");

    /// <summary>Calls the hooks that bring the component in line with its flags, which any hook may change again.</summary>
    internal void Reconcile()
    {
        if (mIsBeingCreated)
            return;
        if (!IsCreated && Owner.IsActiveInTree && !mIsToldDestroyed)
        {
            IsCreated = mIsBeingCreated = true;
            Call(static component => component.Created());
            mIsBeingCreated = false;
        }

        var shouldRun = IsEnabled && Owner.IsActiveInTree && !mIsToldDestroyed;
        if (shouldRun == IsRunning)
            return;
        IsRunning = shouldRun;
        Stage.NoteChange();
        Call(shouldRun ? static component => component.Enabled() : static component => component.Disabled());
    }

    internal void RunStarted()
    {
        if (!IsRunning || mIsStarted)
            return;
        mIsStarted = true;
        Call(static component => component.Started());
    }

    internal void RunFixedStep() => CallWhenStarted(static component => component.FixedStep());

    internal void RunFrame() => CallWhenStarted(static component => component.Frame());

    internal void RunLateFrame() => CallWhenStarted(static component => component.LateFrame());

    internal void RunQuitting() => Call(static component => component.Quitting());

    internal void NotifyDestroyed()
    {
        if (mIsToldDestroyed)
            return;
        mIsToldDestroyed = true;
        if (IsCreated)
            Call(static component => component.Destroyed());
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = mIsToldDestroyed = true;
        StopAllRoutines();
    }

    // An insertion sort: stable, without allocation, and nearly all components have order 0.
    internal static void SortByOrder(List<Component> components)
    {
        for (var i = 1; i < components.Count; i++)
        {
            for (var j = i; j > 0 && components[j - 1].RunOrder > components[j].RunOrder; j--)
                (components[j - 1], components[j]) = (components[j], components[j - 1]);
        }
    }

    private void CallWhenStarted(Action<Component> hook)
    {
        if (IsRunning && mIsStarted)
            Call(hook);
    }

    private void Call(Action<Component> hook) => EngineLog.Guard(hook, this);
}
