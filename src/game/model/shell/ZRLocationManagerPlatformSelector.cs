/*
 * Expects the location managers and the controller to be inactive in the scene, and logs an error
 * for each that is already active, but carries on regardless. It then activates the default
 * managers, passes them to the controller and activates that last.
 */
namespace Com.Quorvel.Zephrant.Main;

/// <summary>Switches the scene's location managers on and hands them to the location controller before that starts.</summary>
public class ZRLocationManagerPlatformSelector : HXBehaviour
{
    public const string TAG = nameof(ZRLocationManagerPlatformSelector);

    public IHXLocationHeadingManager[] ManagersDefault = [];
    public IHXLocationHeadingManager[] ManagersiOS = [];
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;

    protected override void Enabled()
    {
        foreach (var _ in ManagersDefault.Concat(ManagersiOS).Where(manager => manager.Owner.IsActive))
            HXLog.Error(TAG, "LocationManager should be disabled in the scene");
        if (LocationController.Owner.IsActive)
            HXLog.Error(TAG, "LocationController should be disabled in the scene");

        foreach (var manager in ManagersDefault)
            manager.Owner.SetActive(true);
        // Must come before the controller is activated, so that it has its managers when it
        // starts.
        LocationController.SetManagers(ManagersDefault);
        LocationController.Owner.SetActive(true);
    }
}
