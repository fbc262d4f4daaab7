namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows how many messages a one-by-one manager has waiting and under way.</summary>
public class TestMessageManagerStatus : HXBehaviour
{
    [HXRequiredSetInScene] public TextMesh LblWaiting = null!;
    [HXRequiredSetInScene] public TextMesh LblSending = null!;
    [HXRequiredSetInScene] public HXServiceMessageManagerOneByOne ServiceMessageManagerOneByOne = null!;

    private int? mShownWaiting;
    private int? mShownSending;

    protected override void Frame()
    {
        LblWaiting.ShowCount(ServiceMessageManagerOneByOne.MessagesWaiting.Count, ref mShownWaiting);
        LblSending.ShowCount(ServiceMessageManagerOneByOne.MessagesSending.Count, ref mShownSending);
    }
}
