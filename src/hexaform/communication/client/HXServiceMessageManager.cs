namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Decides when, and in which bundles, a caller's requests leave.</summary>
public abstract class HXServiceMessageManager : HXBehaviour
{
    public static string FormatServiceMessage(HXServiceMessage message, bool asArrayOfOneElement) =>
        asArrayOfOneElement ? $"[{message.Request.Format()}]" : message.Request.Format();

    public abstract void AddServiceRequest(HXServiceRequest request, Action<HXServiceMessage>? onFinished);

    /// <summary>The next bundle to send, or null when nothing may leave now.</summary>
    public abstract HXServiceMessageBundle? GetBundleRequest();

    public abstract void ProcessBundleReply(HXServiceMessageBundle bundle, string? body, HXErrorCode error, float roundTimeSeconds);
}
