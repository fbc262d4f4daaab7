/*
 * Checks the rules by which the start flow picks up a game: what counts as a crash, which game is
 * current, which player a device may take over, when a silent player is free and what the list of
 * nearby games announces. Only the crash tests use the game database, through CheckForCrash; the
 * others call the rules directly on games and players built by the helpers. Ages are counted back
 * from the synced time.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame.GetAccountPlayersGames;
using static Com.Quorvel.Hexaform.HXData.HXGameStatusEnum;
using static Com.Quorvel.Zephrant.Startup.ZRStartupSelectGameRunning;
using static Com.Quorvel.Zephrant.Startup.ZRStartupSelectGameRunning.ZRPlayerInGameAvailability;

namespace Com.Quorvel.Zephrant.Tests;

public class StartFlowRuleTests : EngineTest
{
    private const int OWN_NODE = 70;

    /// <summary>
    /// The same account is placed in the data model and passed to the rules, which compare its id
    /// and its node with those of the players.
    /// </summary>
    private readonly HXAccount mAccount = ZRDataModel.Instance.Account = new HXAccountEmailVantorix { Id = 7, NodeId = OWN_NODE };

    [Theory]
    [InlineData(Running, 24.9, 1, true)]
    [InlineData(Running, -1, 1, true)]
    [InlineData(Running, 25, 1, false)]
    [InlineData(Finished, 1, 1, false)]
    [InlineData(Running, 1, 2, false)]
    [InlineData(Running, 1, 0, false)]
    public void Only_one_recent_running_game_counts_as_a_crash(HXGameStatusEnum status, double ageHours, int games, bool crashed)
    {
        var database = Spawn<ZRDatabaseStartup>();
        database.CreateDbGameQueue();
        // An age of -1 puts the start an hour into the future, which still counts as recent; 24.9
        // hours is within the limit and 25 is not.
        var start = ZRTime.SyncedTime - (long)TimeSpan.FromHours(ageHours).TotalMilliseconds;
        for (var id = 1; id <= games; id++)
        {
            // Saving reports back later, so each game is awaited before the next one and before
            // the check reads the database.
            var isSaved = false;
            new ZRGameData(id) { Status = status, StartTime = start }.PersistInDb(database.DbGame!, success => isSaved = success);
            RunUntil(() => isSaved);
        }

        var check = CheckForCrash(database);

        // Exactly one stored game is handed on without an error, even if it is finished or too old
        // to be a crash. None or two give an error and no game.
        Assert.Equal((crashed, games == 1, games != 1), (check.Crashed, check.GameData is not null, check.Error is not null));
    }

    [Fact]
    public void A_garbage_game_database_is_no_crash()
    {
        var database = Spawn<ZRDatabaseStartup>();
        File.WriteAllText(ZRDatabaseBase.GetPersistentPath("DB/Game/ZRGameDB.db"), new string('x', 4000));

        Assert.False(CheckForCrash(database).Crashed);
    }

    [Fact]
    public void The_current_game_is_the_latest_running_one_or_else_the_latest_pending_one()
    {
        Assert.Equal(1, Choose(Game(1, Running, 5), Game(2, Pending, 9)));
        Assert.Equal(2, Choose(Game(1, Pending, 9), Game(2, Running, 5), Game(3, Running, 4)));
        // With equal start times the later one in the list wins. In the first line above, a
        // running game of time 5 beats a pending one of time 9.
        Assert.Equal(2, Choose(Game(1, Running, 5), Game(2, Running, 5)));
        Assert.Equal(1, Choose(Game(1, Pending, 9), Game(2, Pending, 8)));

        int Choose(params ZRGameData[] games)
        {
            var check = new ZRStartupAccountCurrentGame();
            check.ChooseGame(mAccount, games.Select(game => new GameAndPlayers { Game = game }));
            return check.CurrentGame!.Id;
        }
    }

    [Fact]
    public void A_device_takes_over_its_own_player_or_one_that_its_account_abandoned()
    {
        var own = Player(1, OWN_NODE, accountId: 7, silentSeconds: 0);
        var stillPlayed = Player(2, 71, accountId: 7, silentSeconds: 59);
        var abandoned = Player(3, 72, accountId: 7, silentSeconds: 61);
        var stranger = Player(4, 80, accountId: 8, silentSeconds: 600);

        // The own node wins although the abandoned player comes first in the list.
        Assert.Same(own, ZRStartupAccountCurrentGame.FindPlayerToTakeOver(mAccount, [abandoned, own]));
        Assert.Same(abandoned, ZRStartupAccountCurrentGame.FindPlayerToTakeOver(mAccount, [stranger, stillPlayed, abandoned]));
        // Silence frees no player of another account, not even after 600 seconds, and 59 seconds
        // are too few for one's own. A player without a leader node is passed over.
        Assert.Null(ZRStartupAccountCurrentGame.FindPlayerToTakeOver(mAccount, [stranger, stillPlayed, new ZRPlayerCop(false, 5)]));
    }

    [Theory]
    [InlineData(-5, InactiveStateEnum.Active, 60)]
    [InlineData(30.5, InactiveStateEnum.Active, 60)]
    [InlineData(31, InactiveStateEnum.AlmostInactive, 29)]
    [InlineData(60, InactiveStateEnum.AlmostInactive, 0)]
    [InlineData(61, InactiveStateEnum.InActive, 0)]
    public void A_silent_player_becomes_free_after_a_minute(double silentSeconds, InactiveStateEnum state, float remaining)
    {
        var availability = new ZRPlayerInGameAvailability(Player(1, 80, accountId: 8, silentSeconds));

        // The remaining time stays at 60 while the player is active, even after 30.5 seconds. From
        // 31 it is counted down, 60 - 31 = 29, and it stops at 0.
        Assert.Equal((state, remaining), (availability.InactiveState, availability.ActiveRemainingSeconds));
    }

    [Fact]
    public void The_nearby_games_announce_only_what_is_new_gone_or_changed_in_status()
    {
        var (list, events) = (new ZRStartupSelectGameNearbyGamesList(), new List<string>());
        list.UpdateList([Game(1, Pending, 1), Game(2, Pending, 2), Game(3, Pending, 3)]);
        // The handlers are added after the first update, so the three games it brought in leave no
        // events.
        list.OnNearbyGamesAdd += game => events.Add($"add {game.Id} {game.Status}");
        list.OnNearbyGamesRemove += game => events.Add($"remove {game.Id} {game.Status}");
        list.OnNearbyGamesGameStatusChanged += game => events.Add($"changed {game.Id}");

        list.UpdateList([Game(1, Running, 1), Game(2, Pending, 2), Game(4, Pending, 4)]);

        // A new status replaces the game: the old one is removed, the new one added and then the
        // change announced. Game 2 is unchanged and silent, and the vanished game 3 comes last.
        Assert.Equal(["remove 1 Pending", "add 1 Running", "changed 1", "add 4 Pending", "remove 3 Pending"], events);
        // The list is ordered by time, the latest first.
        Assert.Equal([4, 2, 1], list.NearbyGames.Select(game => game.Id));
    }

    private static ZRGameData Game(int id, HXGameStatusEnum status, long time) =>
        new(id) { Status = status, CreationTime = time, StartTime = status == Running ? time : 0 };

    /// <summary>
    /// Seconds of silence become milliseconds before now, so 30.5 means 30500 earlier and -5 a time
    /// still to come.
    /// </summary>
    private static ZRPlayerCop Player(int id, int nodeId, int accountId, double silentSeconds) => new(false, id)
    {
        LeaderNode = new HXNodeSimple { Id = nodeId, AccountId = accountId },
        LastActiveTimestamp = ZRTime.SyncedTime - (long)(silentSeconds * 1000),
    };

    private ZRStartupRecoveryLocalCrashed CheckForCrash(ZRDatabaseStartup database)
    {
        var check = Spawn(new ZRStartupRecoveryLocalCrashed { DatabaseStartup = database });
        check.Check();
        RunUntil(() => check.State == HXStateBusyEnum.Finished);
        return check;
    }
}
