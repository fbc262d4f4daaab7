/*
 * Looks up nodes by scanning the list that HXRecordList keeps, and turns the node ids held by a
 * player into the nodes themselves. GetNodeWithId is the base of the id lookups: the contains,
 * remove and player methods go through it, so an override of it changes them too. The node events
 * are other names for the base class's object events, so a handler added through either is the
 * same subscription.
 */
using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A list of nodes that announces its changes and finds nodes by id, type and player.</summary>
public class HXNodeList<T>() : HXRecordList<T>(TAG, "Node") where T : HXNode, new()
{
    private const string TAG = "HXNodeList";

    public event Action<T>? OnNodeAdded
    {
        add => OnObjectAdded += value;
        remove => OnObjectAdded -= value;
    }

    public event Action<T>? OnNodeRemoved
    {
        add => OnObjectRemoved += value;
        remove => OnObjectRemoved -= value;
    }

    public virtual T? GetNodeWithId(HXNodeId id) => Find(node => node.Id == id);

    public virtual bool ContainsNodeWithId(HXNodeId id) => GetNodeWithId(id) is not null;

    public virtual bool RemoveNodeWithId(HXNodeId id) => GetNodeWithId(id) is { } node && Remove(node);

    public virtual List<T> GetNodesOfType(int type) => FindAll(node => (int)node.Type == type);

    public virtual T? GetLeaderNodeFromPlayer(HXPlayer? player) => IsGiven(player) ? GetNodeWithId(player.LeaderNodeId) : null;

    /// <summary>One entry per observer, null where the list has no such node.</summary>
    public virtual List<T?>? GetObserverNodesFromPlayer(HXPlayer? player)
    {
        if (!IsGiven(player))
            return null;
        // Only logged: the return below then gives null, the same result as for a null player.
        if (player.ObserverNodeIdList is null)
            HXLog.Error(TAG, "No observer node id list set in player");
        return player.ObserverNodeIdList?.ConvertAll(GetNodeWithId);
    }

    public virtual List<T?>? GetAllNodesFromPlayer(HXPlayer? player)
    {
        if (!IsGiven(player))
            return null;

        // A missing observer list counts as empty here, without a log entry. ConvertAll makes a
        // new list, so adding the leader leaves the player's own id list alone; ids without a node
        // stay in the result as null.
        var nodes = player.ObserverNodeIdList?.ConvertAll(GetNodeWithId) ?? [];
        if (GetLeaderNodeFromPlayer(player) is { } leader && !nodes.Contains(leader))
            nodes.Add(leader);
        return nodes;
    }

    public override string ToString() => $"[HXNodeList], Items#={Count}";

    private static bool IsGiven([NotNullWhen(true)] HXPlayer? player)
    {
        if (player is null)
            HXLog.Error(TAG, "Player is null");
        return player is not null;
    }
}
