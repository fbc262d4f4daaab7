/*
 * Checks how players and their tools are read from JSON, kept in the player list and used up in
 * play. JSON goes through the CreateFromUnparse methods, which choose the class by role or type,
 * while other tests build players directly. Where a crime is committed, its rule must first be
 * placed in the shared ZRDataModel.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Tests;

public class PlayerTests : EngineTest
{
    /// <summary>
    /// The match has to be exact because cops and gangsters are ZRPlayers too, and would pass for
    /// the plain kind that role -1 makes.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":4,"Role":102}""", typeof(ZRPlayerCop))]
    [InlineData("""{"Id":4,"Role":101}""", typeof(ZRPlayerGangster))]
    [InlineData("""{"Id":4,"Role":-1}""", typeof(ZRPlayer))]
    public void A_player_is_made_as_the_kind_that_his_role_names(string json, Type kind) =>
        Assert.IsType(kind, ZRPlayer.CreateFromUnparse(ServedDocuments.Read(json), false), exactMatch: true);

    [Fact]
    public void A_player_without_a_role_is_refused()
    {
        // A missing role is read as 0, which names no kind of player.
        var error = Assert.Throws<NotSupportedException>(() => ZRPlayer.CreateFromUnparse(ServedDocuments.Read("""{"Id":4}"""), false));
        Assert.Equal("Player Role '0' not supported", error.Message);
    }

    [Fact]
    public void Player_json_never_sets_lives_score_or_bullets_and_only_a_full_read_takes_the_type()
    {
        var json = ServedDocuments.Read("""{"Id":4,"Role":102,"Name":"Pip","Type":0,"Lives":0,"Score":9,"InventoryBullets":3}""");
        // Creation ignores the type and leaves the player as the caller's false says. The full
        // Unparse below does take it, and type 0 makes him the current player; lives stay at 1 in
        // both cases.
        var cop = ZRPlayer.CreateFromUnparse(json, false);
        Assert.Equal((1, 0, 0, false), (cop.Lives, cop.Score, cop.InventoryBullets, cop.IsCurrentPlayer()));

        cop.Unparse(json);
        Assert.Equal(("Pip", 1, true), (cop.Name, cop.Lives, cop.IsCurrentPlayer()));
    }

    [Fact]
    public void The_list_numbers_cops_by_id_keeps_copies_and_takes_the_last_gangster()
    {
        var players = new ZRPlayers();
        var first = new ZRPlayerCop(false, 12) { Score = 4, InventoryBullets = 1 };
        players.AddAllPlayers([first, new ZRPlayerCop(true, 5), new ZRPlayerCop(false, 9), new ZRPlayer(false, 2, -1)]);
        players.AddPlayer(new ZRPlayerGangster(false, 1));
        players.AddPlayer(new ZRPlayerGangster(false, 3));

        // The list keeps the order of adding, but the numbers follow the ids: 5, 9 and 12 become
        // 1, 2 and 3. The player with role -1 is not among them.
        Assert.Equal([(12, 3), (5, 1), (9, 2)], players.Cops.Select(cop => (cop.Id, cop.PlayerNumber)));
        Assert.NotSame(first, players.Cops[0]);
        // The copy starts without the score and bullets of the player it was made from.
        Assert.Equal((0, 0), (players.Cops[0].Score, players.Cops[0].InventoryBullets));
        Assert.Equal(5, players.CurrentPlayer?.Id);
        Assert.Equal(3, players.Gangster?.Id);
        // The gangster comes first, then the cops without the current one, in list order.
        Assert.Equal([3, 12, 9], players.GetAllOtherPlayers().Select(player => player.Id));
        // The list can be filled this way only once; even an empty second call is refused.
        Assert.Throws<InvalidOperationException>(() => players.AddAllPlayers([]));
    }

    [Fact]
    public void A_gangster_pays_a_crime_with_its_tools_and_counts_only_tools_in_their_state()
    {
        ZRDataModel.Instance.GeneralSettings = new ZRGeneralSettings().Unparsed(ServedDocuments.Read(
            """{"ShootRangeMeters":30,"Crimes":[{"CrimeType":1,"ScoreValue":10,"RequiredCrimeTools":[3,3]}]}"""));
        var gangster = new ZRPlayerGangster(true, 1);
        foreach (var type in new[] { 3, 5, 3 })
            gangster.PickupCrimeTool(new ZRCrimeTool(1) { CrimeToolType = type });
        Assert.Equal([3, 3, 5], gangster.GetInventoryCrimeTools());

        gangster.CommitCrime(new ZRCrime(1) { CrimeType = 1 });
        // A tool that is used up keeps its entry with a count of 0.
        Assert.Equal((10, "[3=0,5=1]"), (gangster.Score, HXSqliteUtilities.DictToString(gangster.InventoryCrimeTools)));

        // ToList is needed: without it each walk through the query would make new mines, not those
        // in the inventory.
        var tools = Enumerable.Range(0, 3).Select(_ => new ZRDefenseToolMine(gangster)).ToList();
        tools.ForEach(gangster.AddDefenseToolToInventory);
        tools[1].ActivateTool(5);
        tools[2].ActivateTool(6);
        tools[2].EndTool();
        // Ending a tool that was never activated changes nothing, so it still counts as available.
        tools[0].EndTool();
        Assert.Equal(1, gangster.GetDefenseToolCount(ZRDefenseToolType.Mine));
        Assert.Equal(1, gangster.GetDefenseToolCountActive(ZRDefenseToolType.Mine));
        Assert.Equal([ZRActiveState.inactive, ZRActiveState.active, ZRActiveState.used], tools.Select(tool => tool.ActiveState));
        Assert.Throws<ArgumentException>(() => gangster.GetDefenseToolCount((ZRDefenseToolType)4));
    }

    [Theory]
    [InlineData("""{"Type":3,"Id":77}""", null)]
    [InlineData("""{"Type":7,"Id":77}""", "Defense Tool '7' unknown")]
    [InlineData("""{"Id":77}""", "Defense Tool '-1' unknown")]
    public void A_defense_tool_is_read_as_the_kind_that_its_type_names(string json, string? error)
    {
        // Wrapped in a function so that the failing rows can pass it to Assert.Throws. A missing
        // type is read as -1.
        ZRDefenseTool Read() => CreateFromUnparse(ServedDocuments.Read(json), new ZRPlayerGangster(true, 1));
        if (error is null)
            Assert.Equal(77, Assert.IsType<ZRDefenseToolRadioJammer>(Read()).DefenseToolId);
        else
            Assert.Equal(error, Assert.Throws<ArgumentException>(Read).Message);
    }
}
