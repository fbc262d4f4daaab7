namespace Com.Quorvel.Zephrant.Main;

/// <summary>The game's clock, in milliseconds since 1970, agreed with the game service.</summary>
public static class ZRTime
{
    /// <summary>Runs ahead of <see cref="SyncedTimeReal"/> when a tester speeds the game up.</summary>
    public static long SyncedTime =>
        ZRDataModel.Instance.Settings.TestMode && HXGameTimerSimple.IsInstanceSet
            ? HXGameTimerSimple.Instance.SyncedTimeLongAdjusted
            : SyncedTimeReal;

    public static long SyncedTimeReal => HXTimeSimple.TimeSyncedLong;
}
