using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The phone and the services share nothing but HTTP, so a rule that each of them holds is held twice: here both copies
/// are read side by side, and a drift of either fails the build.</summary>
public class BothSidesTests : EngineTest
{
    /// <summary>Each rule that both sides hold: what it is, the phone's copy and the services' copy.</summary>
    /// <remarks>A copy that the phone ships besides, such as the developer's sample of the rules document, has a row of its own.</remarks>
    private static IEnumerable<(string Rule, object Phone, object Services)> Rules()
    {
        var sample = new ZRSettingsManagerGame().Unparsed(ServedDocuments.Read(ZRDEBUGFilesStub.GetScenarioSettingsJSON()));

        yield return ("fewest cops a game starts with", ZRSettings.COP_COUNT_MIN, GameSettings.MinCops);
        yield return ("most cops in a game", ZRSettings.COP_COUNT_MAX, GameSettings.MaxCops);
        yield return ("most players in a game", ZRSettings.PLAYER_COUNT_MAX, GameSettings.MaxPlayers);
        yield return ("fewest cops in the developer's sample rules", sample.CopCountMin, GameSettings.MinCops);
        yield return ("most cops in the developer's sample rules", sample.CopCountMax, GameSettings.MaxCops);
        yield return ("the lobby's stream", ZRSettings.STARTUP_POLL_GROUP_ID, (int)EventGroup.Lobby);
        yield return ("the play's stream", ZRSettings.PLAY_POLL_GROUP_ID, (int)EventGroup.Play);
    }

    [Fact]
    public void The_phone_and_the_services_hold_each_shared_rule_alike()
    {
        var drifts = Rules()
            .Where(row => !Equals(row.Phone, row.Services))
            .Select(row => $"{row.Rule}: the phone says {row.Phone}, the services say {row.Services}")
            .ToList();
        Assert.True(drifts.Count == 0, string.Join('\n', drifts));
    }
}
