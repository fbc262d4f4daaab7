/*
 * Passes the gangster's crimes, crime tools, store choices and defense tools, and his start of the
 * game, from the game poll to his controller. The base class registers the component and calls the
 * overrides here to add and remove these events. Most handlers simply check the player and forward
 * the call; an activated defense tool is first matched to the one he holds and brought up to date
 * from the message.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

/// <summary>Replays what the gangster did on another phone.</summary>
public class ZRPlayerPollGangster : ZRPlayerPoll<ZRPlayerGangster, ZRPlayerControllerGangster>
{
    protected override string RoleName => "Gangster";

    protected override void Subscribe(ZRGamePlayPoll poll)
    {
        base.Subscribe(poll);
        poll.OnPickupCrimeToolEvent += HandleOnPickupCrimeToolEvent;
        poll.OnCommitCrimeEvent += HandleCommitCrimeEvent;
        poll.OnPickupStoreEvent += HandlePickupStoreEvent;
        poll.OnAddDefenseToolToInventoryEvent += HandleAddDefenseToolToInventoryEvent;
        poll.OnActivatedDefenseToolEvent += HandleActivatedDefenseToolEvent;
        poll.OnStartByGangsterEvent += HandleStartByGangsterEvent;
    }

    protected override void Unsubscribe(ZRGamePlayPoll poll)
    {
        base.Unsubscribe(poll);
        poll.OnPickupCrimeToolEvent -= HandleOnPickupCrimeToolEvent;
        poll.OnCommitCrimeEvent -= HandleCommitCrimeEvent;
        poll.OnPickupStoreEvent -= HandlePickupStoreEvent;
        poll.OnAddDefenseToolToInventoryEvent -= HandleAddDefenseToolToInventoryEvent;
        poll.OnActivatedDefenseToolEvent -= HandleActivatedDefenseToolEvent;
        poll.OnStartByGangsterEvent -= HandleStartByGangsterEvent;
    }

    private void HandleOnPickupCrimeToolEvent(ZRCrimeTool crimeTool, ZRPlayer player)
    {
        if (IsMine(player))
            Controller.PickupCrimeTool(crimeTool);
    }

    private void HandleCommitCrimeEvent(ZRCrime crime, ZRPlayer player)
    {
        if (IsMine(player))
            Controller.CommitCrime(crime);
    }

    private void HandlePickupStoreEvent(ZRStore store, ZRPlayer player, ZRStore.ZRStoreChoice choice)
    {
        if (IsMine(player))
            Controller.PickupStoreItem(store, choice);
    }

    private void HandleAddDefenseToolToInventoryEvent(ZRDefenseTool tool, ZRPlayer player)
    {
        if (IsMine(player))
            Controller.AddDefenseToolToInventory(tool);
    }

    private void HandleActivatedDefenseToolEvent(int toolId, Dictionary<string, object?> toolJson, ZRPlayer player)
    {
        if (!IsMine(player))
            return;
        // Looks for the held tool by id, so that the existing object is updated instead of a
        // second one being made. The result is null when he holds no such tool.
        var tool = Controller.Player.InventoryDefenseTools.Find(held => held.DefenseToolId == toolId);

        // The same message tells of a jammer that ran out on his phone.
        if (tool is ZRDefenseToolRadioJammer jammer
            && HXUnParseUtilities.TryGetChildInt(toolJson, "ActiveState", -1) == (int)ZRDefenseTool.ZRActiveState.used)
        {
            Controller.EndDefenseToolRadioJammer(jammer);
            return;
        }
        // The JSON is applied first, because the activation time passed on is read from the tool
        // afterwards. If no tool was found, the controller is still called, with null and time 0.
        tool?.Unparse(toolJson);
        Controller.ActivateDefenseTool(tool, tool?.ActivatedTimeStamp ?? 0);
    }

    /// <summary>
    /// The event carries no player, so there is no ownership check here.
    /// </summary>
    private void HandleStartByGangsterEvent(long startTime) => Controller.StartGameByGangster(startTime);
}
