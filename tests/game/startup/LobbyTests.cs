/*
 * Builds a lobby from single components, without a scene file or a service, and tests its rules on
 * small tables of players. Seat turns a string into players, one letter a seat, and replaces the
 * list; Receive hands a message to the map as polling would. The tests then read the reasons
 * against a start, the places of the cards, the combined list and the events passed on.
 */
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public sealed class LobbyTests : EngineTest
{
    private readonly ZRStartupGameSetupPoll mPoll;
    private readonly ZRStartupGameSetupPlayerList mPlayers;

    /// <summary>
    /// The poller sits on an inactive object, and the tests bring their messages to the map
    /// themselves.
    /// </summary>
    public LobbyTests()
    {
        var stream = new SceneObject("Poller", active: false);
        var poller = stream.Add<HXServicePoller>();
        var lobby = new SceneObject("Lobby");
        mPoll = lobby.Add(new ZRStartupGameSetupPoll { ServicePoller = poller, ServicePollerMap = stream.Add<HXServicePollerMap>() });
        mPlayers = lobby.Add(new ZRStartupGameSetupPlayerList { GameSetupPoll = mPoll, GeneralPlayerListPosition = new() });
    }

    // G and C are a gangster and a cop who are ready, g and c have a choice left, and ? has no role.
    [Theory]
    [InlineData("", "nogangster needcops")]
    [InlineData("GC", "needcop")]
    [InlineData("CC?", "nogangster")]
    [InlineData("gCCc?", "playernodifficulty playernostyle playernorole")]
    [InlineData("CGC", "")]
    public void The_host_is_told_what_keeps_the_game_from_starting(string table, string reasons)
    {
        const string PREFIX = "1_gamesetup_host_start_cannotstart_";
        var expected = reasons.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Each expected reason is made its own translation, so the result can be compared with the
        // short words. This must happen before the reasons are read.
        foreach (var reason in expected)
            HXLanguage.TranslationElements[PREFIX + reason] = reason;
        var start = mPlayers.Owner.Add(new ZRStartupGameSetupHostStart { GameSetupPlayerList = mPlayers });
        Assert.False(start.CanStart);

        Seat(table);

        // A start takes a gangster and at least two cops, so "GC" is one cop short. In "gCCc?" g
        // lacks a difficulty, c a style and ? a role. In "CC?" only the missing gangster is named,
        // not the missing role.
        Assert.Equal(expected, start.CannotStartReasons);
        Assert.Equal(reasons == "", start.CanStart);
    }

    [Theory]
    [InlineData("G", "0,0")]
    [InlineData("CCGC", "-100,-10 100,-10 0,95 0,-95")]
    [InlineData("?CC", "0,-42.5 -100,42.5 100,42.5")]
    [InlineData("GCCCCC", "100,85 -100,85 -100,0 100,0 -100,-85 100,-85")]
    public void The_gangster_heads_the_line_up_unless_the_table_is_full(string table, string places)
    {
        var root = new SceneObject("Scene");
        var list = PlayerCards.List(root).Mount(Kit.SceneHead(root)).Get<ZRStartupGameSetupPlayerListMaximalView>()!;
        (list.SizeItem, list.SizeVsBar) = (new Vector3(200, 85, 0), 20);
        Seat(table);

        mPlayers.CurrentPlayerList.ForEach(list.CreateView);
        Run(1);

        var found = list.PlayerViews.Select(views => views.SlotView.Owner.LocalPosition);
        // Cards are 200 by 85, so two columns stand at -100 and 100. "CCGC" needs three rows and a
        // gap of 20, 275 in height: the gangster is centred at 137.5 - 42.5 = 95, the next row
        // lies 105 lower at -10 and the last at -95. Six players fill three rows of two, and the
        // gangster gets no row of his own.
        Assert.Equal(places, string.Join(' ', found.Select(place => FormattableString.Invariant($"{place.X:0.#},{place.Y:0.#}"))));
    }

    [Fact]
    public void The_own_player_is_listed_once_whether_the_poll_or_the_reply_comes_first()
    {
        var own = mPlayers.Owner.Add(new ZRStartupGameSetupPlayer { GameSetupPlayerList = mPlayers, LocationController = new() });
        var all = mPlayers.Owner.Add(new ZRStartupGameSetupPlayerListCombined { GameSetupPlayer = own, GameSetupPlayerList = mPlayers });
        Seat("G");
        Receive("CreatePlayer", new() { ["Player"] = Player('?', 7) });
        own.SetPlayerFromJson(Player('?', 7));
        Assert.Equal([mPlayers.Gangster!, own.CurrentPlayer!], all.CurrentPlayerListCombined);

        // Seating anew drops player 7 from the list but keeps the own player, so this time the
        // reply is there before the poll. He then stands first instead of after the gangster.
        Seat("G");
        Receive("CreatePlayer", new() { ["Player"] = Player('?', 7) });
        Assert.Equal([own.CurrentPlayer!, mPlayers.Gangster!], all.CurrentPlayerListCombined);
    }

    [Fact]
    public void Of_the_regenerations_in_one_frame_only_the_last_is_passed_on_and_none_after_the_lobby_was_left()
    {
        List<string?> hashes = [];
        mPoll.OnAdjustScenarioRegenerate += result => hashes.Add(result.ScenarioHash);
        Receive("AdjustScenarioRegenerate", new() { ["ScenarioHash"] = "first" });
        Receive("AdjustScenarioRegenerate", new() { ["ScenarioHash"] = "second" });
        Step(2);
        Receive("AdjustScenarioRegenerate", new() { ["ScenarioHash"] = "of the game that was left" });
        // The third message has had no frame yet, so clearing the unprocessed messages drops it
        // before it is passed on.
        mPoll.StopPolling(clearNonProcessedMessages: true);
        Step(2);

        Assert.Equal(["second"], hashes);
    }

    [Fact]
    public void An_unreadable_player_leaves_an_empty_list_with_an_error()
    {
        // Role 5 is unknown. One such player is enough to discard the readable gangster too, and
        // the list still reaches Finished.
        mPlayers.SetFromJson([Player('G', 1), new(Player('C', 2)) { ["Role"] = 5L }]);

        Assert.Empty(mPlayers.CurrentPlayerList);
        Assert.NotNull(mPlayers.Error);
        Assert.Equal(HXStateBusyEnum.Finished, mPlayers.State);
    }

    /// <summary>
    /// A capital letter has made its choice. A cop's style is his id less one, so cops in different
    /// seats never share a style.
    /// </summary>
    private static Dictionary<string, object?> Player(char kind, long id) => new()
    {
        ["Id"] = id,
        ["Name"] = $"Player {id}",
        ["Role"] = kind switch { 'G' or 'g' => 101L, 'C' or 'c' => 102L, _ => -1L },
        ["DifficultyType"] = kind == 'G' ? 2L : -1L,
        ["VisualStyle"] = kind == 'C' ? id - 1 : -1L,
    };

    private void Seat(string table) => mPlayers.SetFromJson([.. table.Select((kind, index) => Player(kind, index + 1))]);

    private void Receive(string method, Dictionary<string, object?> arguments) =>
        mPoll.ServicePollerMap.HandlePollMessage(new HXServicePollMessage { MethodName = method, Arguments = arguments });
}
