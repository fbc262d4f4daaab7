/*
 * Starts the services inside the test process and points the framework's service address at them.
 * They share the test's clock and keep their data below its data folder, so a test that advances
 * Time moves both sides.
 */
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Hexaform.Tests.Data;

/// <summary>Adds the real services, on a port of their own.</summary>
public abstract class ServedRecordTest : RecordTest
{
    protected const string ACCOUNT_SERVICE = "/VantorixService/02.01/VantorixService.svc/web/handlemessages/";
    protected const string GAME_SERVICE = "/ZephrantService/02.20/ZephrantService.svc/web/handlemessages/";

    private readonly ServicesHost mHost;

    protected ServedRecordTest()
    {
        // Port 0 lets the system pick a free one, so the real address is known only after the
        // start.
        var options = new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = Path.Combine(Runtime.DataFolder, "services"), Time = Time };
        mHost = Task.Run(() => ServicesHost.StartAsync(options)).Result;
        HXBuildSettings.Override(HXBuildSettings.SERVICES_URL, mHost.Address);
    }

    public override void Dispose()
    {
        // The services still use the test's folder and clock, so they stop before the base class
        // cleans up.
        Task.Run(() => mHost.DisposeAsync().AsTask()).Wait();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    protected HXServiceCaller CallerOf(string service)
    {
        var caller = HXServiceCaller.AddTo(new SceneObject("Caller"));
        (caller.ServiceUrl, caller.AppVersion) = (mHost.Address + service, "01.00.00");
        return caller;
    }
}
