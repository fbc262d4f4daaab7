namespace Com.Quorvel.Hexaform.Tests.Data;

public class PlayerTests : RecordTest
{
    [Fact]
    public void A_player_without_a_leader_is_written_and_stored_as_such()
    {
        var player = new HXPlayerBase(false, 7);
        Assert.Null(player.Parse()["LeaderNode"]);
        Assert.Null(Reload(GameDb, player, new HXPlayerBase(false, 7) { LeaderNode = new() }).LeaderNode);
        Assert.Equal(0, CountRows(GameDb, "Node"));
    }

    [Fact]
    public void A_player_that_cannot_be_loaded_says_so_to_its_caller()
    {
        var player = new HXPlayerBase(false, 0);
        Assert.False(Do(GameDb, player.LoadFromDb));
        Assert.True(Do(GameDb, player.PersistInDb));
        Assert.False(Do(GameDb, player.LoadFromDb));
        Assert.Equal(["Could not load player data point 0 ( - type :1)", "Player Id should be set first before loading from DB"], Lines);
    }

    [Fact]
    public void Former_leaders_and_observers_do_not_come_back()
    {
        var player = new HXPlayer(true, 7) { LeaderNodeId = NodeId(1), ObserverNodeIdList = [NodeId(2), NodeId(3)], IsHost = true };
        Assert.True(Do(GameDb, player.PersistInDb));
        (player.LeaderNodeId, player.ObserverNodeIdList) = (NodeId(2), [NodeId(3)]);

        var loaded = Reload(GameDb, player, new HXPlayer { Id = 7 });

        Assert.Equal((NodeId(2), true, true), (loaded.LeaderNodeId, loaded.IsHost, loaded.IsCurrentPlayer()));
        Assert.Equal([NodeId(3)], loaded.ObserverNodeIdList);
        Assert.Null(loaded.PhotoUri);
    }

    [Fact]
    public void Linked_nodes_that_cannot_be_written_or_read_fail_the_operation_and_lose_nothing()
    {
        var player = new HXPlayer(false, 7) { LeaderNodeId = NodeId(1) };
        Assert.True(Do(GameDb, player.PersistInDb));

        Sql(GameDb, "CREATE TRIGGER Refuse BEFORE INSERT ON PlayerNode BEGIN SELECT RAISE(ABORT, 'full'); END");
        player.LeaderNodeId = NodeId(2);
        Assert.False(Do(GameDb, player.PersistInDb));
        Assert.True(Do(GameDb, player.LoadFromDb));
        Assert.Equal(NodeId(1), player.LeaderNodeId);

        Sql(GameDb, "DROP TABLE PlayerNode");
        Assert.False(Do(GameDb, player.LoadFromDb));
    }

    [Fact]
    public void Partial_saves_of_a_new_player_land_in_one_row_under_his_id()
    {
        var player = new HXPlayer(false, 7) { PhotoUri = "p", Status = 4 };
        Assert.True(Do(GameDb, player.PersistPhotoUrlsInDb));
        Assert.True(Do(GameDb, player.PersistStatussesInDb));
        Assert.Equal("7p4", Cell(GameDb, "SELECT PointId || PhotoUri || Status FROM Player"));
    }

    [Fact]
    public void A_photo_is_retried_after_a_failure_then_loaded_once_and_deleted()
    {
        var source = Path.Combine(Runtime.DataFolder, "source.jpg");
        var player = new HXPlayer(false, 7) { PhotoUrlServerLowRes = "file://" + source };
        var host = Spawn<HXBehaviour>();
        var (failures, textures) = (0, new List<Texture?>());
        void NoteTexture() => textures.Add(player.PhotoTextureLowRes);

        player.OnPlayerPhotoLowResDownloaded += _ => player.LoadPlayerPhotoLowRes(host, NoteTexture, null);
        player.DownloadAndLoadPlayerPhotoLowRes(host, NoteTexture, () => failures++);
        RunUntil(() => failures == 1);
        File.WriteAllBytes(source, new Texture(3, 2).EncodeJpeg());
        Run(4.9);
        Assert.Null(player.PhotoUriLowRes);
        RunUntil(() => textures.Count == 2);

        Assert.Equal(Path.Combine(Runtime.DataFolder, "PlayersLowRes", "Player7.jpg"), Path.GetFullPath(player.PhotoUriLowRes!));
        Assert.Same(textures[0], textures[1]);
        Assert.Equal((3, 1, null), (textures[0]!.Width, failures, player.PhotoUri));

        player.DeletePlayerPhotoLowRes();
        Assert.True(textures[0]!.IsDestroyed);
        Assert.False(File.Exists(player.PhotoUriLowRes));
    }

    [Fact]
    public void A_download_gives_up_after_its_last_attempt()
    {
        var player = new HXPlayer(false, 7) { PhotoUrlServer = "file://" + Path.Combine(Runtime.DataFolder, "none.jpg") };
        var failures = 0;
        player.DownloadPlayerPhoto(Spawn<HXBehaviour>(), null, () => failures++, 0);
        RunUntil(() => failures > 0);
        Run(20);
        Assert.Equal(2, failures);
    }
}
