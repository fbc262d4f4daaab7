/*
 * Gives each marker its own random delay below DurationSeconds for its intro or outro; on closing,
 * a routine switches the content off after the last of them.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A panel whose point markers pop in and out at random moments.</summary>
public class ZRMinimizedMaximizedGameSetupScenarioPoints : ZRMinimizedMaximizedView
{
    private const float LAST_POP_SECONDS = 0.2f;

    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;
    public SceneObject? OtherContent;
    public float DurationSeconds = 1;

    public override void Transition(bool toMaximized)
    {
        OtherContent?.SetActive(toMaximized);
        if (toMaximized)
            Content?.SetActive(true);
        else
            HXRoutineHelper.Instance.StartRoutine(HideAfterLastPop());

        Running.KillAll();
        foreach (var marker in MarkerController.PointMarkerList)
        {
            var delay = Random.Shared.NextSingle() * DurationSeconds;
            Running.Add(toMaximized ? marker.MarkerView.Intro(delay) : marker.MarkerView.Outro(delay));
        }
    }

    private IEnumerator<Wait> HideAfterLastPop()
    {
        // With a DurationSeconds of 1, the content goes after 1.2 seconds. Maximized is read only
        // after the wait, because GoToMaximized may have opened the panel again meanwhile, and
        // then the content stays.
        yield return Wait.Seconds(DurationSeconds + LAST_POP_SECONDS);
        if (!Maximized)
            Content.IfAlive()?.SetActive(false);
    }
}
