using System.Collections.Concurrent;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows queued popups one at a time. Any thread may add one; the owner calls <see cref="Update"/> every frame.</summary>
public class HXPopupHandler
{
    public const string TAG = nameof(HXPopupHandler);

    private readonly ConcurrentQueue<PopupQueueItem> mPopupQueue = [];
    private bool mShowingPopup;

    /// <summary>Holds back the waiting popups, and leaves the one on screen alone.</summary>
    public bool PausePopups { get; set; }

    public void AddPopup(HXPopupControllerBase popup, int showInterval = -1) => mPopupQueue.Enqueue(new(popup, showInterval, null, null));

    /// <summary>Queues a copy of the scene's object of that name, which may be inactive.</summary>
    public void AddPopupTemplate(
        string popupTemplateName, Action<HXPopupControllerBase>? onPopupCreatedFromTemplateDelegate, int showInterval = -1) =>
        mPopupQueue.Enqueue(new(null, showInterval, popupTemplateName, onPopupCreatedFromTemplateDelegate));

    public void Update()
    {
        if (PausePopups || mShowingPopup || !mPopupQueue.TryDequeue(out var item))
            return;

        var popup = item.PopupTemplateName is null ? item.Popup : CreateFromTemplate(item);
        if (!popup.IsAlive())
        {
            HXLog.Error(TAG, $"Skipping a popup that does not exist: {item.PopupTemplateName ?? item.Popup?.Owner.Name}");
            return;
        }
        mShowingPopup = true;
        popup.OnPopupClosed += OnPopupClosed;
        popup.ShowPopup(item.ShowInterval);
    }

    public void OnPopupClosed(HXPopupControllerBase popup) => mShowingPopup = false;

    private static HXPopupControllerBase? CreateFromTemplate(PopupQueueItem item)
    {
        var template = Stage.FindComponents<HXPopupControllerBase>(includeInactive: true)
            .Find(candidate => candidate.Owner.Name == item.PopupTemplateName);
        if (template?.Owner.Copy().Get<HXPopupControllerBase>() is not { } popup)
            return null;
        item.OnPopupCreatedFromTemplateDelegate?.Invoke(popup);
        return popup;
    }

    private sealed record PopupQueueItem(
        HXPopupControllerBase? Popup, int ShowInterval, string? PopupTemplateName,
        Action<HXPopupControllerBase>? OnPopupCreatedFromTemplateDelegate);
}
