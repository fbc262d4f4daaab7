/*
 * Holds the interval timer and the common scene parent for the senders; subclasses add the frame
 * time to mStateTime themselves and set it to zero when they send.
 */
namespace Com.Quorvel.Hexaform.Communication;

/// <summary>What the senders that call a service at an interval share.</summary>
public abstract class HXRepeatMessageUtilBase : HXBehaviour
{
    public const float UPDATE_MESSAGE_INTERVAL_SECONDS_SLOW = 30;
    public const float UPDATE_MESSAGE_INTERVAL_SECONDS_MEDIUM = 15;
    public const float UPDATE_MESSAGE_INTERVAL_SECONDS_FAST = 5;
    public const float DEFAULT_INTERVAL = UPDATE_MESSAGE_INTERVAL_SECONDS_FAST;

    public float RepeatIntervalSeconds = DEFAULT_INTERVAL;

    /// <summary>Seconds since the last send.</summary>
    protected float mStateTime;

    private const string PARENT_NAME = "HXRepeatMessages";

    /// <summary>
    /// Looked up on each use and created when missing, so the senders share one parent.
    /// </summary>
    protected static SceneObject ParentSceneObject => Stage.Find(PARENT_NAME) ?? new SceneObject(PARENT_NAME);

    protected bool IsIntervalOver => mStateTime > RepeatIntervalSeconds;

    /// <summary>
    /// Because IsIntervalOver asks for more than the interval, the send falls due with the next
    /// frame time added, not at once.
    /// </summary>
    protected void SkipToEndOfInterval() => mStateTime = RepeatIntervalSeconds;
}
