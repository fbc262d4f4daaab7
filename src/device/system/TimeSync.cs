namespace Com.Quorvel.Zephrant.Device;

/// <summary>Answers that the clock is right: the operating system keeps it in step, and the walker's fixes are stamped from it.</summary>
internal sealed class TimeSync
{
    private const string NO_OFFSET = "1;0";

    public static void CalcGpsTimeOffset(int timeoutMilliseconds, BridgeListener answer) =>
        answer.Notify(BridgeNotice.TimeOffset, NO_OFFSET);

    public static void CalcSntpTimeOffset(int timeoutMilliseconds, BridgeListener answer) =>
        answer.Notify(BridgeNotice.TimeOffset, NO_OFFSET);
}
