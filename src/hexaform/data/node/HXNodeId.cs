/*
 * Combines account number, account center and device into one value that serves as the key of a
 * node. As a record struct it compares by all three parts, which is how HXDataModel recognises its
 * current node. Columns and FromRow translate it for the database, Parse and Unparse for
 * dictionaries.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Identifies one device of one account.</summary>
public record struct HXNodeId(int AccountId, HXAccountCenterTypeEnum AccountCenterType, string? DeviceUUID) : IHXParsable
{
    /// <summary>
    /// The names must match those that FromRow reads, and they also form the key of HXNode's rows.
    /// </summary>
    internal readonly (string, object?)[] Columns =>
        [("AccountId", AccountId), ("AccountCenterType", AccountCenterType), ("DeviceUUID", DeviceUUID)];

    public static HXNodeId CreateFromParsed(Dictionary<string, object?> parsedObject)
    {
        // Unparse changes the struct in place, so it must run on this local variable before the
        // value is returned.
        var id = default(HXNodeId);
        id.Unparse(parsedObject);
        return id;
    }

    public readonly Dictionary<string, object?> Parse() => new()
    {
        ["AccountId"] = AccountId,
        ["DeviceUUID"] = DeviceUUID,
        ["AccountCenterType"] = (int)AccountCenterType,
    };

    public void Unparse(Dictionary<string, object?> parsedObject)
    {
        AccountId = GetChildInt(parsedObject, "AccountId");
        DeviceUUID = GetChildString(parsedObject, "DeviceUUID");
        // A dictionary without an account center gets Oxbrook, so its id equals one that names
        // Oxbrook explicitly; the other two parts have no fallback.
        AccountCenterType =
            (HXAccountCenterTypeEnum)TryGetChildInt(parsedObject, "AccountCenterType", (int)HXAccountCenterTypeEnum.Oxbrook);
    }

    /// <summary>
    /// Formatted independently of the device's language, for example (7;abc;Oxbrook).
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({AccountId};{DeviceUUID};{AccountCenterType})");

    /// <summary>
    /// Takes the parts in constructor order, with the account center before the device.
    /// </summary>
    internal static HXNodeId FromRow(HXSqliteResult row) =>
        new(row.GetInteger("AccountId"), (HXAccountCenterTypeEnum)row.GetInteger("AccountCenterType"), row.GetString("DeviceUUID"));

    /// <summary>The columns of a row that links this node, in some role, to a player or a game.</summary>
    internal readonly (string, object?)[] ColumnsWith(string roleColumn, object role) => [.. Columns, (roleColumn, role)];
}
