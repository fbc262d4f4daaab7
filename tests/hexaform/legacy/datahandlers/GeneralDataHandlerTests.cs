/*
 * Checks the codes and values that the general handler and the scenario handler report for
 * scripted service replies. Script queues the replies for one method, and the last one repeats
 * when more calls come, so a test lays down the whole exchange before it starts. CodeOf and Result
 * then give the code, or the code and value, that the callback received.
 */
using Com.Quorvel.Hexaform.HXDataHandler.Scenario;

namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class GeneralDataHandlerTests : DataHandlerTest
{
    /// <summary>
    /// A minimum above 2.1.0 gives -24 and is judged first: with 2.1.1 and 3.0.0 the current
    /// version is ahead too, which alone would give -23. A version without three numeric parts
    /// gives -1600.
    /// </summary>
    [Theory]
    [InlineData("2.1.1", "3.0.0", -24)]
    [InlineData("2.0.9", "2.10.0", -23)]
    [InlineData("2.0.9", "2.1.0", 0)]
    [InlineData("2.1", "2.1.0", -1600)]
    [InlineData("1.0.0", "2.x.0", -1600)]
    public void Version_2_1_0_is_judged_against_the_minimum_and_the_current_one(string minimum, string current, int code)
    {
        Script("GetAppSupportedVersions",
            $"{{'AppSupportedVersions':{{'Minimum':{{'VersionString':'{minimum}'}},'Current':{{'VersionString':'{current}'}}}}}}");
        Assert.Equal(code, CodeOf(General.CheckSupportedVersion));
    }

    [Fact]
    public void Only_one_start_is_the_first_since_an_update()
    {
        Assert.True(General.CheckFirstStartupSinceUpdate());
        Relaunch();
        Assert.False(General.CheckFirstStartupSinceUpdate());
    }

    /// <summary>
    /// Case and separator do not matter, but the region does for Dutch: nl_BE is 3, while nl_NL and
    /// plain nl are 4.
    /// </summary>
    [Fact]
    public void Locales_map_to_languages() => Assert.Equal(
        [1, 1, 3, 4, 4, 13, -1], "en_GB EN-us nl_BE nl_NL nl tr_TR pt_BR".Split(' ').Select(General.GetLanguageIdFromLocale));

    [Fact]
    public void With_several_languages_the_default_is_loaded_and_the_caller_chooses()
    {
        var choice = Await<Dictionary<int, string>>(done => General.LoadLanguage(2, done, _ => Assert.Fail("The caller loads.")));
        Assert.Equal([1, 2], choice.Keys);
        Assert.Equal((2, true), (HXLanguage.LanguageId, HXLanguage.LanguageInitialized));
    }

    [Fact]
    public void The_ping_goes_to_the_service_s_own_address()
    {
        Elsewhere = request => Reply(request, _ => ("{}", 0));
        Succeeds(General.PingServer);
        Assert.Equal(["/account/PingService/"], Peer.Requests.Select(request => request.Path).Distinct());
    }

    [Fact]
    public void A_deferred_reply_that_never_comes_ends_with_its_time()
    {
        Script("GetAsyncReply", "{'SqnId':5,'ReplyFinished':false}");
        Assert.Equal((0, null), Result<Dictionary<string, object?>?>(done =>
        {
            // The limit is in milliseconds, so 601 seconds pass it. Waiting for three requests
            // first proves that an unfinished reply is polled again.
            General.GetAsyncReply(5, "Slow", 600_000, done);
            RunUntil(() => Sent("GetAsyncReply").Count >= 3);
            Step(1, 601);
        }));
    }

    [Fact]
    public void A_scenario_that_was_not_created_has_no_id()
    {
        LogIn();
        Script("CreateScenario", "{'ScenarioId':9}", 800);
        Assert.Equal((0, 9), Result<int>(HXScenarioHandler.Instance.CreateScenarioOnServer));
        Assert.Equal((800, -1), Result<int>(HXScenarioHandler.Instance.CreateScenarioOnServer));
    }
}
