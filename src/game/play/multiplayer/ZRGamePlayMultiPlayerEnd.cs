/*
 * Handles the service's end-of-game message, for which it registers when created. The callback
 * shows the quit screen, marks the game data as ended, stores it and then moves the databases,
 * each step starting from the completion of the one before. State goes from Busy to Finished even
 * when a step fails, with the failure left in Error, because leaving the scene waits for Finished.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>Takes the service's word that the game is over: shows the quit screen, stores the game and moves its database aside.</summary>
public class ZRGamePlayMultiPlayerEnd : HXBusyBehaviour
{
    private const string TAG = nameof(ZRGamePlayMultiPlayerEnd);

    [HXRequiredSetInScene] public ZRGamePlayComponents GamePlayComponents = null!;
    [HXRequiredSetInScene] public ZRGamePlayMultiPlayer GamePlayMultiPlayer = null!;
    [HXRequiredSetInScene] public ZRDatabasePlay DatabasePlay = null!;
    [HXRequiredSetInScene] public HXServicePollerMap ZephrantGameServicePollerMap = null!;

    public void EndGameCallback(HXServicePollMessage pollMessage)
    {
        var end = HXServiceMethodsGame.EndGame.Unparse(pollMessage.Arguments);
        HXLog.Info(TAG, 1, $"Game {end.GameId} ended for reason {end.EndReason}");
        ZRDataModel.Instance.GlobelFlags.StartupNextGameId = end.NextGameId;
        (Error, State) = (null, HXStateBusyEnum.Busy);
        GamePlayComponents.GoToQuitView();

        ZRCurrentGame.Data.EndGame();
        ZRCurrentGame.Data.PersistInDb(DatabasePlay.DbGame!, stored =>
        {
            if (!stored)
                NoteFailure("GameData not persisted", "GameData Not Persisted");
            // Runs after a failed store too; otherwise State would stay Busy and the way to the
            // start scene would never open.
            EndGameMoveDbs();
        });
    }

    public void EndGameMoveDbs() => DatabasePlay.MoveGameDBs(ZRCurrentGame.Data.Id, moved =>
    {
        if (!moved)
            NoteFailure("Database not moved", "Database Not Persisted");
        State = HXStateBusyEnum.Finished;
    });

    protected override void Created()
    {
        base.Created();
        ZephrantGameServicePollerMap.AddPollMessageDelegate(HXServiceMethodsGame.EndGame.MethodName, EndGameCallback);
    }

    /// <summary>
    /// Keeps one error only: when both steps fail, the text about the database replaces the one
    /// about the game data.
    /// </summary>
    private void NoteFailure(string warning, string error)
    {
        HXLog.Warning(TAG, 1, warning);
        Error = error;
    }
}
