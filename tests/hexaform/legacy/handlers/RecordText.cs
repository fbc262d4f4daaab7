using System.Collections;
using System.Globalization;

namespace Com.Quorvel.Hexaform.Tests.Transport;

/// <summary>Writes a reply record as one short line, with the framework's records reduced to their kind and id.</summary>
internal static class RecordText
{
    public static string Describe(object? value) => value switch
    {
        null => "null",
        IConvertible plain => plain.ToString(CultureInfo.InvariantCulture),
        HXNodeId node => $"node{node.AccountId}",
        HXGameSessionInfo info => $"HXGameSessionInfo{info.GameSessionId}",
        IHXParsable record => record.GetType().Name + Describe(record.GetType().GetProperty("Id")?.GetValue(record) ?? ""),
        IDictionary map => $"{{{string.Join(' ', map.Keys.Cast<object>().Select(key => $"{key}:{Describe(map[key])}"))}}}",
        IEnumerable list => $"[{string.Join(' ', list.Cast<object>().Select(Describe))}]",
        _ => string.Join(' ', value.GetType().GetProperties().Select(property => $"{property.Name}={Describe(property.GetValue(value))}")),
    };
}
