/*
 * Checks the connection verdict every frame and, while it is bad, opens a note that stays the only
 * one until NoteClosed runs.
 */
using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Tells the player that the connection is bad, at most once a minute.</summary>
public class ZRPopupNoConnection : HXBehaviour
{
    public const float ShowEverySeconds = 60;

    [HXRequiredSetInScene] public ZRConnectionQualityChecker ConnectionQualityChecker = null!;

    private double mPopupShownTimeStamp;
    private bool mIsPopupShown;

    protected override void Frame()
    {
        if (ConnectionQualityChecker.IsQualityOk || mIsPopupShown || Clock.Seconds <= mPopupShownTimeStamp + ShowEverySeconds)
            return;
        mIsPopupShown = true;
        ZRGraphics.Instance.ShowScreenOkOverlayOf("1_error_ingame_nointernetconnection", NoteClosed);
    }

    /// <summary>
    /// The minute counts from closing: a note closed at 100 seconds keeps the next one back until
    /// the clock passes 160.
    /// </summary>
    private void NoteClosed() => (mIsPopupShown, mPopupShownTimeStamp) = (false, Clock.Seconds);
}
