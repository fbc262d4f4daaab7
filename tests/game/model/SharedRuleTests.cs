using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Services;
using Com.Quorvel.Zephrant.Services.Tests;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>A rule that must be held in two places, such as on the phone and on the services, which share nothing but HTTP, says
/// the same in both: here both copies are read side by side, so that a drift of either fails the build.</summary>
public class SharedRuleTests : EngineTest
{
    private const string PHONE = "the phone's ZRSettings";
    private const string SERVICES = "the services";
    private const string CLIENT = "the tests' and the bench's client";

    /// <summary>Each rule held twice: what it is, and where each copy is with what it says there.</summary>
    private static IEnumerable<(string Rule, string Here, object HereSays, string There, object ThereSays)> Copies()
    {
        var sample = new ZRSettingsManagerGame().Unparsed(ServedDocuments.Read(ZRDEBUGFilesStub.GetScenarioSettingsJSON()));
        const string SAMPLE = "the developer's sample rules";

        yield return ("fewest cops a game starts with", PHONE, ZRSettings.COP_COUNT_MIN, SERVICES, GameSettings.MinCops);
        yield return ("most cops in a game", PHONE, ZRSettings.COP_COUNT_MAX, SERVICES, GameSettings.MaxCops);
        yield return ("most players in a game", PHONE, ZRSettings.PLAYER_COUNT_MAX, SERVICES, GameSettings.MaxPlayers);
        yield return ("fewest cops a game starts with", SAMPLE, sample.CopCountMin, SERVICES, GameSettings.MinCops);
        yield return ("most cops in a game", SAMPLE, sample.CopCountMax, SERVICES, GameSettings.MaxCops);
        yield return ("the lobby's stream", PHONE, ZRSettings.STARTUP_POLL_GROUP_ID, SERVICES, (int)EventGroup.Lobby);
        yield return ("the play's stream", PHONE, ZRSettings.PLAY_POLL_GROUP_ID, SERVICES, (int)EventGroup.Play);
        yield return ("the lobby's stream", CLIENT, Client.LobbyGroup, SERVICES, (int)EventGroup.Lobby);
        yield return ("the play's stream", CLIENT, Client.PlayGroup, SERVICES, (int)EventGroup.Play);
    }

    [Fact]
    public void Each_copy_of_a_rule_says_the_same_as_the_other()
    {
        var drifts = Copies()
            .Where(copy => !Equals(copy.HereSays, copy.ThereSays))
            .Select(copy => $"{copy.Rule}: {copy.HereSays} in {copy.Here}, {copy.ThereSays} in {copy.There}")
            .ToList();
        Assert.True(drifts.Count == 0, string.Join('\n', drifts));
    }
}
