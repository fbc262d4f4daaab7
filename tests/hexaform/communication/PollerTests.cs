/*
 * Checks how the poller sorts the entries of a long-poll reply and which sequence number it asks
 * for next. The constructor spawns a poller that starts after number 4. The scripted peer answers
 * its requests, and the lastSQN argument of the following request shows how far the poller has
 * come.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class PollerTests : PeerTest
{
    private readonly HXServicePoller mPoller;

    public PollerTests() => mPoller = Spawn(new HXServicePoller { ServiceCaller = Caller, GameId = 7, GroupId = 1, LastReceivedSqnId = 4 });

    [Fact]
    public void Good_entries_are_dispatched_in_reply_order_and_the_next_poll_follows_the_highest()
    {
        var map = Spawn(new HXServicePollerMap { ServicePoller = mPoller });
        var (handled, processed) = (new List<long>(), new List<long>());
        map.AddPollMessageDelegate("Shoot", message => handled.Add(message.SqnId));
        map.OnMessageWasProcessed += message => processed.Add(message.SqnId);
        static string Entry(string method) => $$"""{"Method":"{{method}}","Arguments":{},"Timestamp":1,"ClientTimestamp":null}""";

        // Entry 12 lacks ClientTimestamp and is logged as unreadable, so the next poll asks after
        // 9, the highest good number, and not after 12. Entry -1 is well formed but dropped for
        // its key. Entry 9 has no delegate and still counts as processed.
        AwaitRequest(1).Reply($$$"""
            {"7":{{{Entry("Shoot")}}},"x":{},"-1":{{{Entry("Shoot")}}},"9":{{{Entry("Other")}}},"5":{{{Entry("Shoot")}}},
             "10":3,"11":{"Method":"Shoot","Arguments":null},"12":{"Method":"Shoot","Arguments":{},"Timestamp":1}}
            """);

        Assert.Equal(9L, AwaitRequest(2).Arguments["lastSQN"]);
        Assert.Equal([7, 5], handled);
        Assert.Equal([7, 9, 5], processed);
        Assert.Contains("Could not unparse poll message. for sqn=12", Logged);
        Assert.Contains("No delegate for poll message: Other", Logged);
    }

    [Fact]
    public void Polling_goes_on_after_a_missing_address_and_after_an_error()
    {
        Caller.ServiceUrl = null;
        Run(1);
        Assert.False(mPoller.WaitingForReply);

        Caller.ServiceUrl = Peer.Url;
        // An unreadable answer must not move the number on, so the next poll asks after 4 again.
        AwaitRequest(1).Answer("broken");
        Assert.Equal(4L, AwaitRequest(2).Arguments["lastSQN"]);
    }
}
