using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

// The methods by which a device makes itself known.
public static partial class HXServiceMethodsGame
{
    /// <summary>Gives the id of the node that stands for this account on this device.</summary>
    public static class LogInNode
    {
        public const string MethodName = "LogInNode";

        public static HXServiceRequest Get(string? token, int accountId, string? deviceUUID, HXAccountCenterTypeEnum accountCenterType) =>
            new HXServiceRequest(MethodName)
                .AddArgument("Token", token)
                .AddArgument("AccountId", accountId)
                .AddArgument("DeviceUUID", deviceUUID)
                .AddArgument("AccountCenterType", (int)accountCenterType);

        public static int Unparse(Json? arguments) => Guard(MethodName, arguments, json => GetChildInt(json, "NodeId"));
    }

    /// <summary>Reports where the node is.</summary>
    public static class UpdateNodePosition
    {
        public const string MethodName = "UpdateNodePosition";

        public static HXServiceRequest Get(
            int nodeId, double? latitude = null, double? longitude = null, double? positionAccuracy = null, double? heading = null,
            int? gameId = null) => new HXServiceRequest(MethodName)
            .AddArgument("NodeId", nodeId)
            .AddArgumentIfNotNull("Latitude", latitude)
            .AddArgumentIfNotNull("Longitude", longitude)
            .AddArgumentIfNotNull("PositionAccuracy", positionAccuracy)
            .AddArgumentIfNotNull("Heading", heading)
            .AddArgumentIfNotNull("GameId", gameId);
    }

    /// <summary>Reports how the device is doing during a game.</summary>
    public static class UpdateDeviceInfo
    {
        public const string MethodName = "UpdateDeviceInfo";

        public static HXServiceRequest Get(
            string? uuid, int gameId, string? appVersion, int batteryLevel, string? carrier, long dataUsageSent, long dataUsageReceived,
            int frameRate, int networkType, string? osVersion, long usedMemory,
            int usedMemoryPercentage) => new HXServiceRequest(MethodName)
            .AddArgument("Uuid", uuid)
            .AddArgument("GameId", gameId)
            .AddArgumentIfNotNull("AppVersion", appVersion)
            .AddArgument("BatteryLevel", batteryLevel)
            .AddArgumentIfNotNull("Carrier", carrier)
            .AddArgument("DataUsageSent", dataUsageSent)
            .AddArgument("DataUsageReceived", dataUsageReceived)
            .AddArgument("FrameRate", frameRate)
            .AddArgument("NetworkType", networkType)
            .AddArgumentIfNotNull("OSVersion", osVersion)
            .AddArgument("UsedMemory", usedMemory)
            .AddArgument("UsedMemoryPercentage", usedMemoryPercentage);
    }

    /// <summary>Reports what kind of device this is.</summary>
    public static class UpdateDeviceInfoBase
    {
        public const string MethodName = "UpdateDeviceInfoBase";

        public static HXServiceRequest Get(string? uuid, string? model, int screenWidth, int screenHeight, string? os) =>
            new HXServiceRequest(MethodName)
                .AddArgument("Uuid", uuid)
                .AddArgument("Model", model)
                .AddArgument("ScreenWidth", screenWidth)
                .AddArgument("ScreenHeight", screenHeight)
                .AddArgument("OS", os);
    }
}
