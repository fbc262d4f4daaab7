using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A panel that is either maximized (shown) or minimized (hidden or moved aside).</summary>
public abstract class ZRMinimizedMaximizedView : HXBehaviour
{
    public const string TAG = nameof(ZRMinimizedMaximizedView);

    public SceneObject? Content;

    public bool Maximized { get; set; }

    protected ZRTweenGroup Running { get; } = new();

    /// <summary>Animates to the other look; with <paramref name="force"/> it only switches the content, at once.</summary>
    public void GoToMaximized(bool maximized, bool force = false)
    {
        if (!force && Maximized == maximized)
            return;
        Maximized = maximized;
        if (force)
            Content?.SetActive(maximized);
        else
            Transition(maximized);
    }

    public abstract void Transition(bool toMaximized);

    protected void WarnIfContentIsSet()
    {
        if (Content is not null)
            HXLog.Warning(TAG, 7, "Do not send Content on a slide, use composite or simple instead");
    }
}
