/*
 * Orders scenarios from the running services and checks where their points lie, how long a
 * finished job can be fetched, and whether the settings fit the scenario and grow harder by level.
 * Order starts a job and fetches its result, and Points joins the five lists of a scenario into
 * one array for the checks on positions. Tests that need a map restart the services with a MapFile
 * first, since the options are handed over at the start. The settings tests read the raw JSON,
 * whose rules are arrays or single numbers depending on the type.
 */
using System.Text.Json.Nodes;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Generated scenarios and the settings they are played by.</summary>
public class ScenarioTests : ServicesTest
{
    /// <summary>
    /// The cases reach a tiny and a large area, a latitude near the pole, and a centre on the 180°
    /// meridian, where a careless offset would give longitudes past 180.
    /// </summary>
    [Theory]
    [InlineData(-1, 600, 51.05, 3.72)]
    [InlineData(3, 100, 0, 0)]
    [InlineData(10, 10_000, -33.9, 151.2)]
    [InlineData(0, 800, 85, 180)]
    public async Task A_scenario_has_43_points_apart_from_each_other(int baseId, double size, double latitude, double longitude)
    {
        var scenario = await Order(new Position(latitude, longitude), size, baseId);
        var points = Points(scenario);
        Assert.Equal(Enumerable.Range(1, 43), points.Select(point => point.Id));
        // The counts follow the order in which Points joins the lists: tools, crimes, stores,
        // bullets, first-aid posts. They add up to 43, and the start location takes the next id,
        // 44.
        Assert.Equal([20, 10, 4, 6, 3], points.CountBy(point => point.Type).Select(kind => kind.Value));
        Assert.Equal((44, new Position(latitude, longitude)), (scenario.StartLocation.Id, scenario.StartLocation.Position));
        Assert.Equal([(1, 6), (2, 7)], scenario.CrimesList[5..7].Select(crime => (crime.SubType!.Value, crime.SubNumber!.Value)));
        foreach (var point in points)
        {
            Assert.InRange(point.Position.Latitude, scenario.ScenarioData.GameAreaBoundSouth, scenario.ScenarioData.GameAreaBoundNorth);
            Assert.InRange(point.Position.Longitude, -180, 180);
            // The point itself is left out, or the nearest distance would be 0. The gap required
            // grows with the size up to 600 m: a size of 100 asks for 7.5 m, 600 and above for 45
            // m, less 0.1 m of tolerance.
            var nearest = points.Except([point]).Min(other => other.Position.MetersTo(point.Position));
            Assert.True(nearest > Math.Min(45, size * 0.075) - 0.1, $"{point} has a neighbour at {nearest} m");
        }
    }

    [Fact]
    public async Task Points_move_to_walkable_streets_and_stay_on_the_spiral_where_there_are_none()
    {
        await Restart(Options with { MapFile = MapTests.Village });
        var points = Points(await Order(new Position(10, 20), 600));
        // 1e-7 degrees of latitude is about a centimetre, so only points put right on that line
        // are counted, not those that happen to lie near it.
        Assert.InRange(points.Count(point => Math.Abs(point.Position.Latitude - 10) < 1e-7), 6, 20);
        Assert.DoesNotContain(points, point => Math.Abs(point.Position.Latitude - 10.0005) < 1e-7);

        // Point 1 of base 3 has slot 12: 165 m from the centre, at 12 × 137.5° + 90° anticlockwise from east.
        var nowhere = new Position(40, 40);
        // 12 × 137.5 + 90 = 1740, which is 300° after four full turns. East is 165 × cos 300° =
        // 82.5 and north is 165 × sin 300° = -142.9.
        var (east, north) = nowhere.OffsetTo((await Order(nowhere, 600, baseId: 3, rotation: 90)).CrimeToolsList[0].Position);
        Assert.Equal(82.5, east, tolerance: 0.1);
        Assert.Equal(-142.9, north, tolerance: 0.1);
    }

    [Fact]
    public async Task A_harbour_in_the_middle_of_a_map_leaves_the_start_and_the_points_on_its_quays()
    {
        // Quays along latitudes 0 and 0.0055 round a harbour, and a pier from the southern one out into it: the streets' median
        // lies on the pier, 111 m out.
        var harbour = Path.Combine(Folder, "harbour.osm");
        // The water spans latitudes 0.0004 to 0.005, so both quays lie some 50 m outside it, while
        // the pier's nodes from 0.0005 on lie within. Way 4 ends on its first node, 21, to close
        // the ring.
        File.WriteAllText(harbour, """
            <osm version="0.6">
              <node id="1" lat="0" lon="-0.003"/><node id="2" lat="0" lon="0"/><node id="3" lat="0" lon="0.003"/>
              <node id="4" lat="0.0055" lon="-0.003"/><node id="5" lat="0.0055" lon="0"/><node id="6" lat="0.0055" lon="0.003"/>
              <node id="11" lat="0.0005" lon="0"/><node id="12" lat="0.001" lon="0"/><node id="13" lat="0.0015" lon="0"/>
              <node id="14" lat="0.002" lon="0"/><node id="15" lat="0.0025" lon="0"/>
              <node id="21" lat="0.0004" lon="-0.004"/><node id="22" lat="0.0004" lon="0.004"/>
              <node id="23" lat="0.005" lon="0.004"/><node id="24" lat="0.005" lon="-0.004"/>
              <way id="1"><nd ref="1"/><nd ref="2"/><nd ref="3"/><tag k="highway" v="residential"/></way>
              <way id="2"><nd ref="4"/><nd ref="5"/><nd ref="6"/><tag k="highway" v="residential"/></way>
              <way id="3">
                <nd ref="2"/><nd ref="11"/><nd ref="12"/><nd ref="13"/><nd ref="14"/><nd ref="15"/>
                <tag k="highway" v="footway"/><tag k="man_made" v="pier"/>
              </way>
              <way id="4"><nd ref="21"/><nd ref="22"/><nd ref="23"/><nd ref="24"/><nd ref="21"/><tag k="natural" v="water"/></way>
            </osm>
            """);
        await Restart(Options with { MapFile = harbour });

        var map = JsonNode.Parse(await Http.GetStringAsync(Address))!;
        var middle = new Position((double)map["Latitude"]!, (double)map["Longitude"]!);
        // Node 2, where the pier meets the southern quay, is the expected start.
        Assert.InRange(middle.MetersTo(new Position(0, 0)), 0, 0.01);

        var points = Points(await Order(middle, 600));
        // Longitude 0 is the pier's line, and 0.0004 is the water's edge: no point may stand on
        // the pier beyond it.
        Assert.DoesNotContain(points, point => Math.Abs(point.Position.Longitude) < 1e-7 && point.Position.Latitude > 0.0004);
        Assert.InRange(points.Count(point => Math.Abs(point.Position.Latitude) < 1e-7), 6, 20);
    }

    [Fact]
    public async Task A_job_is_kept_for_ten_minutes()
    {
        var job = new { SqnId = (int)(await Ok("CreateScenarioAsync", new { Latitude = 1, Longitude = 1 }))["AsyncSqnId"]! };
        // The limit is inclusive: at 600 s the reply is still there, one second later it is
        // refused.
        Pass(600);
        Assert.True((bool)(await Ok("GetAsyncReply", job))["ReplyFinished"]!);
        Pass(1);
        await Refused(7, Call("GetAsyncReply", job));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Every_winning_score_can_be_reached_with_the_tools_on_the_map(int settingsType)
    {
        var settings = (await Ok("GetSettings", new { SettingsType = settingsType }))["Settings"]!;
        var scenario = await Order(new Position(51.05, 3.72), 500);
        // One rule per crime, repeats kept, so that the sums below count a rule as often as its
        // crime occurs. Single fails the test if a crime has no rule or two.
        var rules = scenario.CrimesList
            .Select(crime => settings["General"]!["Crimes"]!.AsArray().Single(rule => (int)rule!["CrimeType"]! == crime.SubType)!)
            .ToList();
        // Sorting both sides compares them with duplicates: a tool needed twice has to lie on the
        // map twice, and no tool may be left over.
        Assert.Equal(
            scenario.CrimeToolsList.Select(tool => tool.SubType!.Value).Order(),
            rules.SelectMany(rule => rule["RequiredCrimeTools"]!.AsArray().GetValues<int>()).Order());

        // Type 1 holds an array of goals per difficulty, type 2 a single number; both become one
        // flat list, of which the highest must be within reach.
        var goals = settings["ByDifficulty"]!.AsArray()
            .Select(difficulty => difficulty!["Play"]!["GangsterScoreWin"]!)
            .SelectMany(goal => settingsType == 1 ? goal.AsArray().GetValues<int>() : [(int)goal]);
        Assert.InRange(goals.Max(), 1, rules.Sum(rule => (int)rule["ScoreValue"]!));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task At_every_number_of_cops_a_harder_level_is_no_easier_for_the_gangster_in_any_rule(int settingsType)
    {
        var settings = (await Ok("GetSettings", new { SettingsType = settingsType }))["Settings"]!;
        // The rules that a higher value makes harder for him (+1) or easier (-1).
        (string Path, int Harder)[] rules =
        [
            ("GangsterScoreWin", +1), ("LocationUpdateCycleDurationSeconds", -1), ("GangsterLifeStart", -1), ("GangsterLifeMax", -1),
            ("Mine/Start", -1), ("Mine/Max", -1), ("Mine/TriggerRadiusMeters", -1), ("RadioJammer/DurationSeconds", -1),
            ("RadioJammer/Start", -1), ("RadioJammer/Max", -1), ("BulletsRespawnDurationSeconds", -1), ("StoresPercentage", -1),
        ];
        var levels = settings["ByDifficulty"]!.AsArray().Select(level => level!).ToList();
        var unordered = new List<string>();
        // Zipping the list with itself less its first entry pairs neighbours: levels A, B, C give
        // (A, B) and (B, C). It relies on the settings listing the easiest first.
        foreach (var (easier, harder) in levels.Zip(levels.Skip(1)))
            foreach (var (path, sign) in rules)
            {
                var (these, those) = (Values(easier, path), Values(harder, path));
                Assert.Equal(these.Length, those.Length);
                // A breach is a change against the sign. For GangsterLifeStart (-1), going from 3
                // to 4 gives +1, which equals -sign and is noted; equal values give 0 and pass.
                for (var cops = 0; cops < these.Length; cops++)
                    if (Math.Sign(those[cops] - these[cops]) == -sign)
                        unordered.Add($"{harder["DebugName"]} {path} at index {cops}: {those[cops]} against {these[cops]}");
            }
        Assert.Empty(unordered);

        static double[] Values(JsonNode level, string path)
        {
            // "Mine/Start" walks from Play to Mine to Start. A single number becomes an array of
            // one, so the comparison above serves both settings types.
            var node = path.Split('/').Aggregate(level["Play"]!, (at, name) => at[name]!);
            return node is JsonArray values ? values.GetValues<double>().ToArray() : [(double)node];
        }
    }

    private static ScenarioPoint[] Points(Scenario scenario) =>
    [
        .. scenario.CrimeToolsList, .. scenario.CrimesList, .. scenario.StoresList, .. scenario.BulletsList, .. scenario.FirstAidPostsList,
    ];

    private async Task<Scenario> Order(Position centre, double size, int baseId = -1, double rotation = 0)
    {
        var order = new { centre.Latitude, centre.Longitude, SizeMeters = size, RotationDegrees = rotation, ScenarioBaseID = baseId };
        var job = new { SqnId = (int)(await Ok("CreateScenarioAsync", order))["AsyncSqnId"]!, MethodName = "CreateScenarioAsync" };
        // Asked for just once, so the job has to be finished by now. The reply within carries an
        // errorCode of its own, apart from the one that Ok checks.
        var reply = (await Ok("GetAsyncReply", job))["ReplyMessage"]!;
        Assert.Equal(0, (int)reply["errorCode"]!);
        return Json.Read<Scenario>(reply["arguments"]!["Scenario"]!.ToJsonString());
    }
}
