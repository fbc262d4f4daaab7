/*
 * Adjusts the interval of registered repeating messages whenever a gangster radar line changes.
 * Only changes on a line that involves the current player count, and the closest cop's distance
 * then sets one interval for all messages. The radar line must exist before this object is
 * created.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>Has positions sent and polled the more often the closer a cop is to the gangster.</summary>
public class ZRAdaptUpdateToRadarLine
{
    public const string TAG = nameof(ZRAdaptUpdateToRadarLine);

    private readonly ZRRadarLineGangster mRadarLine;
    private readonly List<HXRepeatMessage> mRepeatMessages = [];

    public ZRAdaptUpdateToRadarLine(ZRGamePlay gamePlay)
    {
        mRadarLine = gamePlay?.RadarLine ?? throw new ArgumentNullException(null, "Game, Radarline should be created first");
        mRadarLine.OnDistanceChanged += OnRadarLineDistanceChanged;
    }

    /// <summary>The seconds between two messages when the closest cop is this far away.</summary>
    public static float GetUpdateRate(float distanceMeter) => distanceMeter switch
    {
        <= ZRSettings.PLAY_RADARLINE_LENGTH * 0.5f => 0.25f,
        <= ZRSettings.PLAY_RADARLINE_LENGTH * 0.75f => 0.5f,
        <= ZRSettings.PLAY_RADARLINE_LENGTH => 1,
        _ => 3,
    };

    public void AddRepeatMessage(HXRepeatMessage repeatMessage)
    {
        if (repeatMessage is null)
            throw new ArgumentNullException(null, "RepeatMessage cannot be null");
        // Adding the same message twice has no effect. A new one keeps its own interval until the
        // next relevant distance change.
        if (!mRepeatMessages.Contains(repeatMessage))
            mRepeatMessages.Add(repeatMessage);
    }

    private void OnRadarLineDistanceChanged(ZRRadarLineGangster.ZRRadarLineItem item)
    {
        var own = ZRCurrentGame.Players.CurrentPlayer;
        // On a cop's phone, another cop's line to the gangster is skipped here.
        if (mRadarLine.OriginPlayer != own && item.Player != own)
            return;
        // Uses the closest item, not the changed one: at 0.6 of the line's length the interval
        // becomes 0.5 seconds.
        var interval = GetUpdateRate(mRadarLine.FindClosestItem()!.DistanceToOriginPlayerMeter);
        foreach (var message in mRepeatMessages)
            message.RepeatIntervalSeconds = interval;
    }
}
