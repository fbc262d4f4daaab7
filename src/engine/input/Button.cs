namespace Com.Quorvel.Engine;

/// <summary>Reports presses on the collider of its object; it has no look of its own, and ignores input while disabled.</summary>
public class Button : Component
{
    private bool mIsHeld;

    /// <summary>The pointer went down on the button, or came back onto it while still held.</summary>
    public event Action? OnDown;

    /// <summary>The button is no longer pressed: let go, left or cancelled.</summary>
    public event Action? OnUp;

    /// <summary>Let go on the button; follows <see cref="OnUp"/>.</summary>
    public event Action? OnClick;

    /// <summary>A press that began on the button has ended, wherever and however; comes last.</summary>
    public event Action? OnRelease;

    public event Action<bool>? OnHoverChanged;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Ends the current press without a click.</summary>
    public void CancelPress() => EndPress(mayClick: false);

    /// <summary>Raises what a whole click raises, as when a key stands in for the pointer.</summary>
    public void Click()
    {
        if (!IsEnabled)
            return;
        BeginPress();
        EndPress(mayClick: true);
    }

    internal void BeginPress()
    {
        mIsHeld = true;
        FollowPress(isOver: true);
    }

    internal void FollowPress(bool isOver)
    {
        if (!mIsHeld || IsPressed == isOver)
            return;
        IsPressed = isOver;
        (isOver ? OnDown : OnUp)?.Invoke();
    }

    internal void EndPress(bool mayClick)
    {
        if (!mIsHeld)
            return;
        var wasPressed = IsPressed;
        (mIsHeld, IsPressed) = (false, false);
        if (wasPressed)
            OnUp?.Invoke();
        if (wasPressed && mayClick)
            OnClick?.Invoke();
        OnRelease?.Invoke();
    }

    internal void SetHovered(bool isHovered)
    {
        if (IsHovered == isHovered)
            return;
        IsHovered = isHovered;
        OnHoverChanged?.Invoke(isHovered);
    }

    protected override void Disabled()
    {
        CancelPress();
        SetHovered(false);
    }
}
