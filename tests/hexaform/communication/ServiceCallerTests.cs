/*
 * Checks what a service caller puts on the wire and how it turns answers, silence and missing
 * connections into replies. A test calls GetReply, lets the scripted peer answer and runs frames
 * until the callback has come. HXWebRequestHandlerWww.CurrentWWWs is a count shared by all
 * callers, so a request that did not leave it would disturb others.
 */
using System.Globalization;

namespace Com.Quorvel.Hexaform.Tests;

public class ServiceCallerTests : PeerTest
{
    [Fact]
    public void The_envelope_is_the_same_in_every_culture_and_time_zone()
    {
        var before = CultureInfo.CurrentCulture;
        // Under this culture 51.5 would be written as 51,5 and 12:00 as 12.00, and the time zone
        // would shift the hour by five and a half. The expected body shows none of this.
        CultureInfo.CurrentCulture = new CultureInfo("")
        {
            NumberFormat = { NumberDecimalSeparator = "," },
            DateTimeFormat = { TimeSeparator = "." },
        };
        Time.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(5.5), null, null));
        try
        {
            var request = HXServiceMethodsGame.UpdateNodePosition.Get(3, latitude: 51.5);
            Caller.GetReply(request, null);
            var sent = AwaitRequest(1);

            // The id is read back from the request because the test does not set it.
            var id = sent.Messages[0]["id"];
            Assert.Equal(
                """[{"method":"UpdateNodePosition","version":"01.02.03","timestamp":"2030-01-01T12:00:00.000+00:00","""
                + $$$""" "id":{{{id}}},"arguments":{"NodeId":3,"Latitude":51.5}}]""".TrimStart(),
                sent.Body);
            Assert.Equal("application/raw;charset=utf-8", sent.Headers["Content-Type"].Replace(" ", ""));
            Assert.Equal("XMLHttpRequest", sent.Headers["X-Requested-With"]);
            Assert.Empty(request.Fields);
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use later, so it is put
            // back even when a check fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A code from the service passes unchanged, as 705 does. The caller's own codes are -4 for
    /// text that is not JSON, -6 for an empty list, -11 for JSON of the wrong form and -12 for a
    /// bad status or a body shorter than announced.
    /// </summary>
    [Theory]
    [InlineData("""[{"errorCode":0,"errorMessage":null,"arguments":null}]""", 0)]
    [InlineData("""[{"errorCode":705,"errorMessage":"no","arguments":{}}]""", 705)]
    [InlineData("""[{"errorCode":0,"errorMessage":null,"argum""", -4)]
    [InlineData("<html>Gateway</html>", -4)]
    [InlineData("", -4)]
    [InlineData("[]", -6)]
    [InlineData("[{},{}]", -11)]
    [InlineData("[7]", -11)]
    [InlineData("""{"errorCode":0,"errorMessage":null,"arguments":{}}""", -11)]
    [InlineData("""[{"errorCode":0,"errorMessage":null}]""", -11)]
    [InlineData("""[{"errorCode":null,"errorMessage":null,"arguments":{}}]""", -11)]
    [InlineData("""[{"errorCode":0,"errorMessage":null,"arguments":[]}]""", -11)]
    [InlineData("""[{"errorCode":0,"errorMessage":null,"arguments":{}}]""", -12, 500)]
    [InlineData("""[{"errorCode":0,"errorMessage":null,"arguments":{}}]""", -12, 200, 9)]
    public void Whatever_comes_back_reaches_the_callback_once(string body, int code, int status = 200, int missingBytes = 0)
    {
        Peer.Script = request => request.Answer(body, status, missingBytes);

        Assert.Equal(code, Ping().Error.Code);
    }

    [Fact]
    public void A_silent_service_times_out_once_and_its_late_answer_is_dropped()
    {
        var replies = new List<HXServiceReply>();
        Caller.GetReply(new("Ping"), replies.Add);
        var request = AwaitRequest(1);
        Step(1, 15.1);
        Assert.Equal(CHXErrorCode.GlobalCommunication.Timeout, Assert.Single(replies).Error);
        // The time-out ends the call for its callback, but the connection keeps its place in the
        // count until the late answer arrives.
        Assert.Equal(1, HXWebRequestHandlerWww.CurrentWWWs);

        request.Reply();
        RunUntil(() => HXWebRequestHandlerWww.CurrentWWWs == 0);
        Assert.Single(replies);
    }

    [Fact]
    public void Calls_that_die_with_their_scene_leave_the_count()
    {
        Caller.GetReply(new("poll"), null);
        AwaitRequest(1);
        // Nobody answers this request, so the count can reach zero only through the destruction of
        // the caller's scene object.
        Caller.Owner.DestroyNow();

        Assert.Equal(0, HXWebRequestHandlerWww.CurrentWWWs);
    }

    [Fact]
    public void One_message_leaves_per_frame_and_five_are_in_flight()
    {
        var manager = (HXServiceMessageManagerOneByOne)Caller.ServiceMessageManager;
        for (var i = 0; i < 6; i++)
            Caller.GetReply(new("Ping"), null);
        // Two frames send two messages. Nine more would be enough for all six, yet the sixth
        // waits, since five are open and none has been answered.
        Step(2);
        Assert.Equal(2, manager.MessagesSending.Count);
        Step(9);
        Assert.Single(manager.MessagesWaiting);

        AwaitRequest(5).Reply();
        AwaitRequest(6);
    }

    [Fact]
    public void Without_a_network_or_an_address_nothing_is_sent()
    {
        Spawn<HXNetwork>();
        Assert.Equal(CHXErrorCode.GlobalCommunication.NoConnection, Ping().Error);

        // A missing network is reported through the reply, but a missing address throws from the
        // call itself.
        Caller.ServiceUrl = null;
        Assert.Throws<ArgumentNullException>(() => Caller.GetReply(new("Ping"), null));
        Assert.Empty(Peer.Requests);
    }

    [Fact]
    public void Replies_set_the_shared_clock_and_polls_leave_the_round_time_alone()
    {
        Spawn(new HXTimeSimple { ServiceCaller = Caller });
        foreach (var (method, number) in new[] { ("Ping", 1), ("POLL", 2) })
        {
            Caller.GetReply(new(method), null);
            var request = AwaitRequest(number);
            // The answer comes after a frame of one second, so a measured round time is at least
            // 1.
            Step(1, 1);
            request.Answer("""[{"errorCode":0,"errorMessage":null,"arguments":{},"serverTimeStamp":5000}]""");
            RunUntil(() => Caller.RepliesCount == number);
            Assert.Equal(number == 1, Caller.LastRoundTimeSeconds >= 1);
            // Sets the value below 1 before the poll, so that a poll which changed it would show.
            // "POLL" in capitals must count as a poll too.
            Caller.UpdateRoundTime(0.5f);
        }

        // The server time of 5000 lies decades before the test's own clock, so a value this small
        // can only come from the replies.
        Assert.InRange(HXTimeSimple.TimeSyncedLong, 5000, 100_000);
    }

    private HXServiceReply Ping() => Await<HXServiceReply>(done => Caller.GetReply(new("Ping"), done));
}
