/*
 * Reads the account from the data model anew on each call: Token gives null without an account,
 * NodeId throws without a node, and Require throws the caller's own message for whichever is
 * missing.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Who the lobby's requests come from.</summary>
internal static class ZRLobbyAccount
{
    public static string? Token => ZRDataModel.Instance.Account?.LogInToken;

    public static int NodeId => ZRDataModel.Instance.Account?.NodeId ?? throw new InvalidOperationException("No node is logged in");

    public static HXAccount Require(string withoutAccount, string withoutNode) => ZRDataModel.Instance.Account switch
    {
        null => throw new InvalidOperationException(withoutAccount),
        { NodeId: null } => throw new InvalidOperationException(withoutNode),
        var account => account,
    };
}
