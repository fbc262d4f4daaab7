/*
 * Switches the content on before it zooms in, and off only when the zoom out has completed, so
 * that both movements can be seen.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A panel whose content zooms in and out.</summary>
public class ZRMinimizedMaximizedViewSimple : ZRMinimizedMaximizedView
{
    public bool UseTransfromFromCenter;

    public override void Transition(bool toMaximized)
    {
        // A zoom still under way is stopped first, so that two don't work on the content at once.
        Running.KillAll();
        if (toMaximized)
        {
            Content?.SetActive(true);
            Running.Add(UseTransfromFromCenter
                ? HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(Content)
                : HXAnimZoomTransform.ZoomInPop(Content));
            return;
        }

        var zoom = UseTransfromFromCenter
            ? HXAnimZoomFromCenterTransform.ZoomOutPopFromCenter(Content)
            : HXAnimZoomTransform.ZoomOutPop(Content);
        Running.Add(zoom?.WhenCompleted(() => Content?.SetActive(false)));
    }
}
