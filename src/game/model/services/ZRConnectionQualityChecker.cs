namespace Com.Quorvel.Zephrant.Main;

/// <summary>Declares the connection bad when the service has been silent for too long.</summary>
public class ZRConnectionQualityChecker : HXBehaviour
{
    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;

    public event Action<bool>? OnIsQualityOkChanged;

    public float LastReplySeconds { get; private set; }
    public bool IsQualityOk { get; private set; } = true;

    protected override void Enabled()
    {
        (LastReplySeconds, IsQualityOk) = (0, true);
        ServiceCaller.OnNewReply += NoteReply;
    }

    protected override void Disabled() => ServiceCaller.OnNewReply -= NoteReply;

    protected override void Frame()
    {
        LastReplySeconds += Clock.FrameSeconds;
        if (!ZRDataModel.IsInstanceInitialized || ZRDataModel.Instance.GeneralSettings is not { } settings)
            return;
        var isOk = LastReplySeconds < settings.WarnNoConnectionSeconds;
        if (isOk == IsQualityOk)
            return;
        IsQualityOk = isOk;
        OnIsQualityOkChanged?.Invoke(isOk);
    }

    // An error reply proves that the line is up, but not that the game can go on.
    private void NoteReply(HXServiceMessage message)
    {
        if (message.Reply is { IsSuccess: true })
            LastReplySeconds = 0;
    }
}
