/*
 * Takes its header and body from a copy of the crime's own popup, by way of ShowPoint, and adds
 * only a title.
 */
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Tells the cops of a crime.</summary>
public class ZREventPopupCrime : ZREventPopupBase
{
    [HXRequiredSetInScene] public ZRMapPopupCrime MapPopupCrimeTemplate = null!;

    public ZRCrime? Crime { get; set => field = BeforeInitialization(value, "Cannot change Crime"); }

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        base.DoInitialize(gamePlay);
        // Throws without a crime, since there would be nothing to show.
        ShowPoint(MapPopupCrimeTemplate, Crime ?? throw new InvalidOperationException("Crime must be set first"), gamePlay);
        MapPopupLayout.Title = Translate("2_tooltipevent_cop_crime_notification").ToUpperLanguageSafe();
    }
}
