namespace Com.Quorvel.Zephrant.Device;

/// <summary>Keeps the failures that nobody caught in crashes.log; the app goes on.</summary>
internal sealed class CrashReports(string folder)
{
    public void HandleRuntimeException(string text) => DeviceLog.Append(folder, "crashes.log", text);
}
