/*
 * Holds the game session and its list of games, either fetched by id or taken from a reply that
 * has already arrived. Fetched and ready-made replies both pass through Take, which ends in
 * UpdateGameSession and so clears the error.
 */
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The session that the selected game belongs to, with its games.</summary>
public class ZRStartupGameSetupGameSession : HXBusyBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupGameSession);

    public HXGameSession? CurrentGameSession { get; private set; }
    public List<HXGameDataBase>? CurrentGamesInGameSession { get; private set; }

    public void Clear() => Reset(HXStateBusyEnum.NotStarted);

    public void UpdateGameSession(int gameSessionId)
    {
        // Negative ids are refused without a request; 0 passes this check and is sent.
        if (gameSessionId < 0)
        {
            HXLog.Warning(TAG, 3, "Cannot update game session for gamesessionId < 0");
            SetError("Unable to retrieve game session data (Id not set)");
            return;
        }

        Reset(HXStateBusyEnum.Busy);
        ZRServices.Zephrant.GetReply(GetGameSession.Get(gameSessionId), reply =>
        {
            var read = reply.Read(GetGameSession.Unparse);
            if (read.Result is { } session)
                Take(session);
            else
                SetError(read.ErrorCode.LocalizedMessage);
        });
    }

    public void UpdateGameSession(HXGameSession gameSession)
    {
        CurrentGameSession = gameSession;
        SetError(null);
    }

    public void SetFromJson(Dictionary<string, object?>? replyArguments) => Take(GetGameSession.Unparse(replyArguments));

    private void Take(GetGameSession.ReplyArgs reply)
    {
        // The games are set before UpdateGameSession reports the result, so that a listener finds
        // the list and the session from the same reply.
        CurrentGamesInGameSession = reply.GamesList;
        UpdateGameSession(reply.GameSession);
    }

    private void Reset(HXStateBusyEnum state)
    {
        // Error and session are emptied before State changes, so listeners do not see leftovers
        // under the new state.
        Error = null;
        CurrentGameSession = null;
        State = state;
    }
}
