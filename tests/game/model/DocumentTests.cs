/*
 * Checks that the served documents are read correctly and that their rules make a playable game.
 * The fixture supplies the scenario and the settings, which the tests turn into model objects,
 * sometimes after changing an entry. Crimes look up their rules in the shared ZRDataModel, so a
 * test that commits one has to set GeneralSettings there first.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Tests;

public class DocumentTests(ServedDocuments served) : EngineTest, IClassFixture<ServedDocuments>
{
    [Fact]
    public void Every_difficulty_can_be_won_with_the_tools_on_the_map()
    {
        var game = new ZRSettingsManagerGame().Unparsed(served.GameSettings);
        var tutorial = new ZRSettingsManagerTutorial().Unparsed(served.TutorialSettings);
        Assert.Equal([1, 2, 3], game.GetDifficulties());
        Assert.Equal([1, 2, 3], tutorial.GetDifficulties());
        const int FEWEST = ZRSettings.COP_COUNT_MIN, MOST = ZRSettings.COP_COUNT_MAX;
        Assert.All(tutorial.AvailableTutorialSettings, entry => Assert.InRange(entry.CopVirtualSettings.CopCount, FEWEST, MOST));

        // Pairs each difficulty with each cop count; the + 1 is there because both the fewest and
        // the most are included.
        var multiplayerRules = game.GetDifficulties().SelectMany(type => Enumerable.Range(FEWEST, MOST - FEWEST + 1), game.GetPlaySettings);
        // A score to win above the best one that the map allows would make the game impossible for
        // the gangster.
        Assert.All(multiplayerRules, rules => Assert.InRange(rules!.GangsterScoreWin, 1, BestScore(game.GeneralSettings)));
        Assert.All(
            tutorial.AvailableTutorialSettings,
            entry => Assert.InRange(entry.PlaySettings.GangsterScoreWin, 1, BestScore(tutorial.GeneralSettings)));
    }

    [Fact]
    public void Cop_counts_are_clamped_and_a_short_array_names_its_entry()
    {
        var document = served.GameSettings;
        var settings = new ZRSettingsManagerGame().Unparsed(document);
        // One cop gets the very rules of two, and seven those of five; an unknown difficulty gives
        // null instead of being clamped.
        Assert.Same(settings.GetPlaySettings(2, 2), settings.GetPlaySettings(2, 1));
        Assert.Same(settings.GetPlaySettings(2, 5), settings.GetPlaySettings(2, 7));
        Assert.Null(settings.GetPlaySettings(9, 2));

        // The arrays hold entries for two to five cops, #0 to #3. A maximum of six therefore asks
        // for an entry #4 that is not there.
        document.ObjectOrNull("ByDifficultyCopCounts")!["Max"] = 6L;
        var error = Assert.Throws<WrongScenarioSettingsException>(() => settings.Unparse(document));
        Assert.StartsWith("Malformed settings: at entry #4: ", error.Message);
    }

    [Fact]
    public void A_crime_needs_each_tool_as_often_as_it_is_listed()
    {
        var rule = new ZRCrimeSetting().Unparsed(ServedDocuments.Read("""{"CrimeType":1,"ScoreValue":3,"RequiredCrimeTools":[4,7,4]}"""));
        // CommitCrime is given only the crime and finds its rule here by the crime type.
        ZRDataModel.Instance.GeneralSettings = new() { CrimeSettings = { [1] = rule } };
        var gangster = new ZRPlayerGangster(true, 1) { InventoryCrimeTools = { [4] = 1, [7] = 3 } };
        var crime = new ZRCrime(1) { CrimeType = 1 };

        // The rule needs tool 4 twice and the gangster has it once, so this attempt must neither
        // score nor use up a tool.
        gangster.CommitCrime(crime);
        Assert.Equal([4], rule.GetMissingCrimeTools(gangster));
        Assert.Equal([4, 7], rule.GetInPossessionCrimeTools(gangster));
        Assert.Equal(0, gangster.Score);

        gangster.PickupCrimeTool(new ZRCrimeTool(1) { CrimeToolType = 4 });
        // With the second tool 4 the crime succeeds and takes 4, 4 and 7, which leaves two of the
        // three 7s.
        gangster.CommitCrime(crime);
        Assert.Equal([7, 7], gangster.GetInventoryCrimeTools());
        Assert.Equal(3, gangster.Score);
    }

    [Fact]
    public void An_update_keeps_surviving_points_and_moves_them_to_the_new_scenario_id()
    {
        var scenario = ZRScenario.ZRCreateFromParsed(served.Scenario);
        var (count, oldStore, keptCrime) = (scenario.AllPoints.Count(), scenario.Stores[0], scenario.Crimes[0]);
        var next = served.Scenario;
        next.ObjectOrNull("ScenarioData")!["Id"] = 77L;
        // A point is recognised by its id, so the changed id makes the old store count as removed
        // and a new one as added, while the other points are updated in place.
        next.ObjectsIn("StoresList").First()["Id"] = 900L;

        List<List<ZRPointScenario>> reported = [];
        scenario.UnParseAndUpdate(next, (updated, removed, added) => reported = [updated, removed, added]);

        Assert.Equal(count - 1, reported[0].Count);
        Assert.Equal([oldStore], reported[1]);
        Assert.Equal([scenario.Stores[^1]], reported[2]);
        // The new store goes to the end of the list and takes its number from its place there.
        Assert.Equal($"Store-{scenario.Stores.Count}", scenario.Stores[^1].Name);
        Assert.Same(keptCrime, scenario.Crimes[0]);
        Assert.All(scenario.AllPoints, point => Assert.Equal(77, point.ScenarioId));
    }

    // The walk is taken at every step of the own player, so it is made once; a walk within a walk must not disturb the outer one.
    [Fact]
    public void All_points_start_with_the_start_location_and_can_be_walked_within_a_walk_and_afresh()
    {
        var scenario = ZRScenario.ZRCreateFromParsed(served.Scenario);
        ZRPointScenario[] expected =
            [scenario.StartLocation!, .. scenario.CrimeTools, .. scenario.Crimes, .. scenario.Bullets, .. scenario.Stores, .. scenario.Mines,
            .. scenario.FirstAidPosts];
        Assert.Equal(expected, scenario.AllPoints);

        List<int> inner = [];
        var outer = scenario.AllPoints.Select(point =>
        {
            // Counting walks all the points again while the outer walk is still under way.
            inner.Add(scenario.AllPoints.Count());
            return point;
        }).ToList();
        Assert.Equal(expected, outer);
        Assert.All(inner, count => Assert.Equal(expected.Length, count));

        // First leaves its walk after one point; the walk after it must start from the beginning
        // and not go on from there.
        Assert.Same(expected[0], scenario.AllPoints.First());
        Assert.Equal(expected, scenario.AllPoints);
        // The empty loop measures the walk alone, which must not allocate at all.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var _ in scenario.AllPoints)
        {
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Positions_are_read_longitude_first_from_any_number()
    {
        // The longitude is written as a whole number and the latitude with a fraction, and both
        // must be accepted. A null position or action stays null.
        var positions = ZRServiceMethodsGame.GetPlayerPositions.Unparse(
            ServedDocuments.Read("""{"List":[{"Id":1,"Pos":[4,51.5],"Act":9},{"Id":2,"Pos":null,"Act":null}]}"""));

        Assert.Equal([new(1, new HXPosition(4, 51.5), 9), new(2, null, null)], positions);
    }

    /// <summary>
    /// Gives the score of a gangster who picks up every tool on the map and then tries each crime
    /// once, in the listed order. Crimes use up tools and one that lacks them scores nothing, so
    /// the order counts. It replaces the general settings in the shared model.
    /// </summary>
    private int BestScore(ZRGeneralSettings? general)
    {
        ZRDataModel.Instance.GeneralSettings = general;
        var scenario = ZRScenario.ZRCreateFromParsed(served.Scenario);
        var gangster = new ZRPlayerGangster(true, 1);
        scenario.CrimeTools.ToList().ForEach(gangster.PickupCrimeTool);
        scenario.Crimes.ToList().ForEach(gangster.CommitCrime);
        return gangster.Score;
    }
}
