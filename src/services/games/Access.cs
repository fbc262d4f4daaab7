namespace Com.Quorvel.Zephrant.Services;

/// <summary>Checks who is calling and what he may do, inside the caller's transaction.</summary>
internal sealed class Access(Database database, AccountStore accounts, GameStore games, Presence presence)
{
    public Account Account(string token) => accounts.Authenticate(token);

    public Account Account(string token, int claimedId) =>
        Account(token) is var account && account.Id == claimedId
            ? account
            : throw new Refusal(ErrorCode.WrongCredentials, "The token belongs to another account");

    /// <summary>The account's own node, which counts as heard from if the request succeeds.</summary>
    public Node Node(Account account, int nodeId)
    {
        var node = games.GetNode(nodeId);
        if (node.AccountId != account.Id)
            throw new Refusal(ErrorCode.NoSuchNode, "The node belongs to another account");

        database.AfterCommit(() => presence.Note(node));
        return node;
    }

    // Accounts are compared, not nodes: a host may act from a second device.
    public void RequireHost(Account account, Game game)
    {
        if (games.GetNode(game.HostNodeId).AccountId != account.Id)
            throw new Refusal(ErrorCode.NotHost, "Only the host can do this");
    }
}
