/*
 * Hands the poll two replies directly and records what its update event passes on, with a listener
 * that throws partway through the first list.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

namespace Com.Quorvel.Zephrant.Tests;

public class PositionsPollTests : EngineTest
{
    [Fact]
    public void Every_player_of_a_reply_is_passed_on_as_it_came_until_a_listener_fails()
    {
        var poll = new SceneObject("Positions", active: false).Add<ZRPlayerPositionsPoll>();
        List<string> seen = [];
        poll.OnPlayerPositionUpdateEvent += (playerId, position, lastActive) =>
        {
            seen.Add(FormattableString.Invariant($"{playerId} {position?.Latitude} {lastActive}"));
            if (playerId == 3)
                throw new InvalidOperationException("A listener failed");
        };

        const string ENTRIES = """
            {"Id":1,"Pos":[3.72,51.05],"Act":7}, {"Id":2,"Pos":null,"Act":8},
            {"Id":3,"Pos":[3.73,51.06],"Act":null}, {"Id":4,"Pos":null,"Act":9}
            """;
        // Positions come longitude first, so [3.72,51.05] is seen as latitude 51.05.
        poll.HandleOnResult(new HXServiceReply { ReplyArgs = ServedDocuments.Read($$"""{"List":[{{ENTRIES}}]}""") });
        poll.HandleOnResult(new HXServiceReply { Error = CHXErrorCode.GlobalCommunication.NoConnection });

        // The throw for player 3 stays inside HandleOnResult but costs player 4 his turn, and the
        // error reply raises no event. A null formats as nothing, hence the two blanks in the
        // second entry.
        Assert.Equal(["1 51.05 7", "2  8", "3 51.06 "], seen);
    }
}
