namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Makes the worker for a protocol.</summary>
public static class HXServerCommunicationThreadFactory
{
    public static HXServerCommunicationThread CreateServerCommunicationThread(
        string? serviceURL, HXServerCommunicationProtocolEnum serviceProtocol, IHXServerMessageGroupProvider provider,
        long maxTimeout, long maxTimeoutFileUpload) =>
        CreateServerCommunicationThread(serviceURL, null, serviceProtocol, provider, maxTimeout, maxTimeoutFileUpload);

    public static HXServerCommunicationThread CreateServerCommunicationThread(
        string? serviceURL, string? fileUploadServiceURL, HXServerCommunicationProtocolEnum serviceProtocol,
        IHXServerMessageGroupProvider provider, long maxTimeout, long maxTimeoutFileUpload)
    {
        if (serviceProtocol == HXServerCommunicationProtocolEnum.HttpJson)
            return new HXHttpJsonServerCommunicationThread(serviceURL, fileUploadServiceURL, provider, maxTimeout, maxTimeoutFileUpload);

        var text = $"Unknown service (or not implemented) protocol: {serviceProtocol:D}";
        HXLog.Error(nameof(HXServerCommunicationThreadFactory), text);
        throw new HXUnknownServiceProtocolException(text);
    }
}
