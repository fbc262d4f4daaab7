namespace Com.Quorvel.Hexaform.Communication;

/// <summary>Asks the account service where this version of the game service runs, and gives that address to its caller.</summary>
public class HXGameServiceVersionedConfigurator : HXBusyBehaviour
{
    public const string TAG = nameof(HXGameServiceVersionedConfigurator);

    [HXRequiredSetInScene] public HXServiceCaller ServiceCallerToConfigure = null!;
    [HXRequiredSetInScene] public HXServiceWrapperVantorix ServiceWrapperVantorix = null!;
    public string VersionCode = "";
    public string MethodName = "handlemessages";
    public int GameType;

    private static readonly Dictionary<int, string> mCachedServiceEndpoints = [];

    // Counts the asks, so that only the answer to the newest one is given to the caller.
    private int mAsks;

    static HXGameServiceVersionedConfigurator() => Runtime.WhenReset(mCachedServiceEndpoints.Clear);

    public string? ServiceUrl { get; set; }

    /// <summary>Uses the address that an earlier scene found for the game type, or else asks for it.</summary>
    public void Configure(int gameType, string versionCode)
    {
        (GameType, VersionCode) = (gameType, versionCode);
        if (mCachedServiceEndpoints.TryGetValue(gameType, out var url))
        {
            mAsks++;
            Report(HXStateBusyEnum.Finished, url, null);
        }
        else
            Refresh();
    }

    /// <summary>Asks again; the caller refuses requests until the answer is in.</summary>
    /// <remarks>
    /// The answer to an earlier ask is left out, whenever it comes: it may come from the account server that the settings named
    /// before, or fail where the newer ask finds the address.
    /// </remarks>
    public void Refresh()
    {
        Report(HXStateBusyEnum.Busy, null, null);
        var (gameType, ask) = (GameType, ++mAsks);
        ServiceWrapperVantorix.CallGetAppServices(gameType, answer =>
        {
            if (ask != mAsks)
                return;
            var (url, error) = answer.ErrorCode == CHXErrorCode.Success ? FindAddress(answer.Result) : (null, answer.ErrorCode.ToString());
            if (!string.IsNullOrEmpty(url))
                mCachedServiceEndpoints[gameType] = url;
            Report(HXStateBusyEnum.Finished, url, error);
        });
    }

    // The state comes last, because its listeners use the caller at once.
    private void Report(HXStateBusyEnum state, string? url, string? error)
    {
        ServiceCallerToConfigure.ServiceUrl = ServiceUrl = url;
        Error = error;
        State = state;
    }

    private (string? Url, string? Error) FindAddress(HXReturnArgumentResult2<List<HXServer>, List<HXServiceInstall>>? services)
    {
        if (services == null)
            return (null, "Empty result");
        if (services.Result1 is not { Count: > 0 } servers)
            return (null, "Got no Servers");
        if (services.Result2 is not { Count: > 0 } installs)
            return (null, "Got no Service Installs");

        var gameServices = installs.FindAll(candidate => candidate.Service?.ServiceType == HXServiceTypeEnum.GameService);
        if (gameServices is not [{ Service: { } service } install, ..])
            return (null, "Could not find a game service");
        for (var i = 1; i < gameServices.Count; i++)
            HXLog.Warning(TAG, 3, "Multiple Game Services for GameType. Using first...");

        if (install.Installs?.GetValueOrDefault(VersionCode) is not { } serverIds)
            return (null, $"Service Version {VersionCode} not installed");
        if (serverIds is not [var serverId, ..])
            return (null, "Empty server id list");
        if (serverIds.Count > 1)
            HXLog.Warning(TAG, 3, "Multiple servers not yet supported");

        return servers.Find(candidate => candidate.Id == serverId) is { } server
            ? (HXUrlUtilities.Combine(server.Url, service.EndPointBase, VersionCode, service.EndPoint, MethodName), null)
            : (null, $"Server Id {serverId} not found");
    }
}
