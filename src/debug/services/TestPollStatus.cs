namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows whether a poller is off, idle or waiting, and how many messages it holds.</summary>
public class TestPollStatus : HXBehaviour
{
    [HXRequiredSetInScene] public SceneObject DisabledView = null!;
    [HXRequiredSetInScene] public SceneObject EnabledView = null!;
    [HXRequiredSetInScene] public SceneObject PollingView = null!;
    [HXRequiredSetInScene] public TextMesh LblMessages = null!;
    [HXRequiredSetInScene] public HXServicePoller ServicePoller = null!;

    private int? mShownCount;

    protected override void Frame()
    {
        DisabledView.SetActive(!ServicePoller.IsEnabled);
        EnabledView.SetActive(ServicePoller is { IsEnabled: true, WaitingForReply: false });
        PollingView.SetActive(ServicePoller is { IsEnabled: true, WaitingForReply: true });
        LblMessages.ShowCount(ServicePoller.PollMessagesCount, ref mShownCount);
    }
}
