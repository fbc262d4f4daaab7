/*
 * Writes address and version into the caller when enabled; ServerUrl follows the test setting at
 * each read, but the caller keeps its old address until Refresh runs again, as ZRServices does
 * when that setting changes.
 */
namespace Com.Quorvel.Zephrant.Main;

/// <summary>Gives the account service's caller its address and the app's version.</summary>
public class ZRServiceVantorixConfigurator : HXBehaviour
{
    [HXRequiredSetInScene] public HXServiceCaller ServiceCallerVantorix = null!;

    public static string ServerUrl =>
        ZRDataModel.Instance.Settings.TestServer ? ZRBuildSettings.VANTORIX_SERVICE_URL_TEST : ZRBuildSettings.VANTORIX_SERVICE_URL;

    public void Refresh() => (ServiceCallerVantorix.ServiceUrl, ServiceCallerVantorix.AppVersion) = (ServerUrl, HXApp.Instance.Version);

    protected override void Enabled() => Refresh();
}
