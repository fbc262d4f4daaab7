/*
 * Holds what the choices about the own player have in common. While enabled, it calls the
 * subclass's Refresh on changes to the player list or the own player. A subclass passes its field
 * and a setter to Choose, which sends the value, waits for the reply and applies what the service
 * stored. The own player therefore changes only after the service has agreed.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>One choice about the own player: it follows what the others have taken, and lets the service decide.</summary>
public abstract class ZRStartupPlayerSetupBase : HXBusyBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer GameSetupPlayer = null!;

    /// <summary>
    /// Gets null from Enabled, and otherwise the player the event is about, so an override must
    /// accept null.
    /// </summary>
    public abstract void Refresh(ZRPlayer? player);

    protected override void Enabled()
    {
        GameSetupPlayerList.OnPlayerAdd += Refresh;
        GameSetupPlayerList.OnPlayerUpdate += Refresh;
        GameSetupPlayerList.OnPlayerRemove += Refresh;
        GameSetupPlayer.OnCurrentPlayerUpdate += Refresh;
        // Catches up with changes that were missed while not subscribed.
        Refresh(null);
    }

    protected override void Disabled()
    {
        GameSetupPlayerList.OnPlayerAdd -= Refresh;
        GameSetupPlayerList.OnPlayerUpdate -= Refresh;
        GameSetupPlayerList.OnPlayerRemove -= Refresh;
        GameSetupPlayer.OnCurrentPlayerUpdate -= Refresh;
    }

    protected virtual string Describe(HXErrorCode error) => error.LocalizedMessage;

    /// <summary>Sets one field on the service, empties those that depend on it, and applies the value that was stored.</summary>
    protected void Choose(string field, int value, Action<int> apply, string differsWarning, params string[] emptiedFields)
    {
        var player = GameSetupPlayer.CurrentPlayer ?? throw new InvalidOperationException("There is no player to set up");
        Dictionary<string, object?> fields = new() { [field] = value };
        foreach (var emptied in emptiedFields)
            fields[emptied] = null;

        Error = null;
        State = HXStateBusyEnum.Busy;
        ZRServices.Zephrant.GetReply(UpdatePlayer.Get(ZRLobbyAccount.NodeId, player.Id, ZRLobbyAccount.Token, fields), reply =>
        {
            // Read as a nullable number, so that a stored 0 is still a success and only a missing
            // result is an error.
            var read = reply.Read(arguments => HXServiceMethodUnparseException.Guard<int?>(
                UpdatePlayer.MethodName, arguments, json => HXUnParseUtilities.GetChildInt(UpdatePlayer.Unparse(json).PlayerJson, field)));
            if (read.Result is not { } stored)
            {
                SetError(Describe(read.ErrorCode));
                return;
            }
            // The stored value wins: if 3 was sent and 2 came back, this logs a warning and 2 is
            // applied.
            if (stored != value)
                HXLog.Warning(GetType().Name, 3, differsWarning);
            // The own player may have been replaced or cleared while waiting. The value is then
            // not applied to his successor.
            if (player == GameSetupPlayer.CurrentPlayer)
                apply(stored);
            SetError(null);
        });
    }
}
