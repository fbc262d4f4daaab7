/*
 * Feeds hand-made poll messages to a spawned ZRGamePlayPoll and checks which events come out. The
 * constructor loads the tutorial game and subscribes to the poll's events, each handler adding a
 * line of text to a shared list. The test then sends messages through the poller map and compares
 * the list, in order, with what it expects.
 */
namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The play poll on the tutorial's game, with the test in the place of the event stream.</summary>
public class PlayPollTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    private readonly ZRGamePlayPoll mPoll;
    private readonly List<string> mSeen = [];

    public PlayPollTests(ServedDocuments served)
    {
        LoadTutorial(served);
        var stream = new SceneObject("Stream", active: false);
        var (poller, map) = (stream.Add<HXServicePoller>(), stream.Add<HXServicePollerMap>());
        mPoll = Spawn(new ZRGamePlayPoll { ServicePoller = poller, ServicePollerMap = map });
        mPoll.OnPickupBulletEvent += (bullet, time, _) => mSeen.Add($"bullet {bullet.Id} {time}");
        mPoll.OnPickupStoreEvent += (store, _, choice) => mSeen.Add($"store {store.Id} {choice}");
        mPoll.OnActivatedDefenseToolEvent += (toolId, _, _) => mSeen.Add($"tool {toolId}");
        mPoll.OnLifeAddedEvent += player => mSeen.Add($"life {player.Id}");
    }

    [Fact]
    public void A_point_is_looked_up_by_kind_and_what_a_message_lacks_reads_as_nothing()
    {
        var (bullet, store) = (Scenario.Bullets[0], Scenario.Stores[1]);
        // Gives a store the bullet's id, so the id alone no longer tells which point the first
        // message means.
        Scenario.Stores[0].Id = bullet.Id;

        Receive(7, "TriggerPoint", new() { ["PlayerId"] = -2L, ["PointId"] = (long)bullet.Id });
        Receive(8, "TriggerPoint", new() { ["PlayerId"] = -1L, ["PointId"] = (long)store.Id });
        Receive(9, "DefenseToolActivated", new() { ["PlayerId"] = -1L, ["Arguments"] = new Dictionary<string, object?>() });
        // The tutorial's players have ids from -1 downwards, so 99 matches none and no "life" line
        // is expected.
        Receive(10, "LifeAdded", new() { ["PlayerId"] = 99L });

        Assert.Equal([$"bullet {bullet.Id} 0", $"store {store.Id} Nothing", "tool -1"], mSeen);
        // The number advances to 10 even though that last message raised no event.
        Assert.Equal(10, ZRCurrentGame.Data.LastReceivedPollingSqn);
    }

    private void Receive(long sqn, string method, Dictionary<string, object?> arguments) =>
        mPoll.ServicePollerMap.HandlePollMessage(new HXServicePollMessage { SqnId = sqn, MethodName = method, Arguments = arguments });
}
