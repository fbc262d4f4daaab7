/*
 * Receives one service with its installs from parsed data; Unparse builds the service first, then
 * turns each version's list into integer server ids.
 */
using System.Globalization;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>One service with, per version code, the ids of the servers on which that version is installed.</summary>
public class HXServiceInstall : IHXParsable
{
    public HXService? Service { get; set; }
    public Dictionary<string, List<int>>? Installs { get; set; }

    public Dictionary<string, object?> Parse() => throw new NotImplementedException("An install is only ever received.");

    public void Unparse(Dictionary<string, object?> parsedObject)
    {
        Service = HXService.CreateFromParsed(GetChildDict(parsedObject, "Service"));
        var installs = HXRecordJson.AsObject(GetChildDict(parsedObject, "Installs"));
        // With "01.00" mapped to [3, 5], the result has the key "01.00" with the ids 3 and 5. A
        // version without a list fails the whole Unparse, and Installs keeps its earlier value.
        Installs = installs.Keys.ToDictionary(version => version, version =>
            (GetChildList(installs, version) ?? throw new UnParseConvertException($"Version '{version}' has no list of servers."))
            .ConvertAll(serverId => Convert.ToInt32(serverId, CultureInfo.InvariantCulture)));
    }
}
