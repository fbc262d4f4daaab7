namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>A popup over the play map as its manager sees it: a state, the time spent in it, and when it may be closed.</summary>
public abstract class ZRMapPopupBase : Component
{
    /// <summary>A locked popup closes only at its own request, or when all are closed.</summary>
    public bool IsLocked;

    protected bool mInitialized;

    public event Action? OnOpen;
    public event Action? OnClose;

    /// <summary>With the old state and the new.</summary>
    public event Action<ZRMapPopupState, ZRMapPopupState>? OnStateChanged;

    public enum ZRMapPopupState { normal, large, destroyed }

    public ZRMapPopupState MapPopupState { get; private set; }
    public float StateTime { get; private set; }

    /// <summary>How long the popup stays while another one is waiting.</summary>
    public float MinShowDurationSeconds { get; protected set; }
    public float AutoHideDurationSeconds { get; protected set; } = 5;

    protected string TAG => GetType().Name;

    public virtual bool HasReasonToExist() => true;

    public abstract bool SupportsStateLarge();

    public virtual void Initialize(ZRGamePlay gamePlay) => mInitialized = true;

    public virtual void Intro(Action? onComplete)
    {
        RequireInitialized("Cannot do intro");
        onComplete?.Invoke();
    }

    /// <summary>Where the map should go when the popup opens; null leaves it where it is.</summary>
    public abstract HXPosition? GetPanToPosition();

    public abstract Vector2 GetPanToPositionOffset();

    public void Cycle() =>
        GoToState(MapPopupState == ZRMapPopupState.normal && SupportsStateLarge() ? ZRMapPopupState.large : ZRMapPopupState.destroyed);

    public void GoToState(ZRMapPopupState state)
    {
        if (mInitialized && state == MapPopupState)
            return;
        var oldState = MapPopupState;
        MapPopupState = state;
        if (state != ZRMapPopupState.destroyed)
        {
            StateTime = 0;
            SwitchGUITo(state);
        }
        OnStateChanged?.Invoke(oldState, state);
    }

    public void RaiseOnOpenEvent() => OnOpen?.Invoke();

    public void RaiseOnCloseEvent() => OnClose?.Invoke();

    protected abstract void SwitchGUITo(ZRMapPopupState state);

    protected override void Frame()
    {
        RequireInitialized("Do Initializing immediatelly");
        StateTime += Clock.FrameSeconds;
    }

    protected void RequireInitialized(string detail)
    {
        if (!mInitialized)
            throw new PopupNotInitializedException(detail);
    }

    /// <summary>Lets through a value that may be set only until the popup is initialised.</summary>
    protected T BeforeInitialization<T>(T value, string detail) => mInitialized ? throw new PopupInitializedException(detail) : value;

    /// <summary>Something was changed that is fixed once the popup is initialised.</summary>
    public class PopupInitializedException(string detail) : InvalidOperationException("Popup already initialized. " + detail);

    /// <summary>The popup was used before it was initialised.</summary>
    public class PopupNotInitializedException(string detail) : InvalidOperationException("Popup not initialized. " + detail);
}
