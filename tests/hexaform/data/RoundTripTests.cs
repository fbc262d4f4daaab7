/*
 * Sends each kind of record through JSON and through its database and expects the same text back,
 * then looks at the cases with rules of their own: the scenario's measured area, missing or unfit
 * keys, and version numbers. RECORDS drives the first test: each entry pairs a factory for an
 * object that holds only its key with the JSON that fills it. Comparing text means that a changed
 * name, order or number format in a record's output fails here.
 */
namespace Com.Quorvel.Hexaform.Tests.Data;

public class RoundTripTests : RecordTest
{
    private const string POSITION = "'Position':{'Latitude':-33.865143,'Longitude':151.2099}";
    private const string NODE_ID = "{'AccountId':4,'DeviceUUID':'u4','AccountCenterType':0}";
    private const string SERVER = "{'Id':2,'Url':'http://s','Description':'main'}";
    private const string SERVICE = "{'Id':3,'ServiceType':1,'Name':'Game','EndPointBase':'B','EndPoint':'E'}";

    /// <summary>
    /// The literal parts use single quotes because Json turns them into double ones; in the
    /// interpolated parts a doubled brace stands for one brace.
    /// </summary>
    private const string NODE =
        "{'Id':3,'AccountId':1,'AccountCenterType':1,'DeviceId':9,'LastActiveTimestamp':1893499200000," +
        $"'LastLoginTimestamp':1893499100000,{POSITION},'PositionAccuracy':5.5}}";

    private const string GAME =
        "'Id':7,'Name':'Chase','GameSessionId':2,'ScenarioId':8,'StartTime':1893499200000,'CreationTime':1893499100000,'Status':1," +
        "'CreatorAccountId':4,'CreatorAccountCenterType':1,'CreatorName':'ann'";

    // Each is the record's whole JSON in its own order, with no field left at its default.
    private static readonly Dictionary<string, (Func<IHXPersistent> WithKey, string Json)> RECORDS = new()
    {
        ["point"] = (() => new HXPoint { Id = 7 },
            $"{{'Id':7,'Type':2,'Name':'Mill',{POSITION},'PointProximityRadius':12.5," +
            "'Constraints':{'Type':3,'DependsOn':[[4,5],[]],'StartTime':10,'EndTime':20}}"),
        ["player base"] = (() => new HXPlayerBase { Id = 7 },
            $"{{'Id':7,'Type':0,'Name':'ann',{POSITION},'PointProximityRadius':1.5,'Constraints':{{'Type':1,'StartTime':1,'EndTime':2}}," +
            $"'LeaderNode':{NODE},'ObserverNodeList':[],'VisualStyle':2,'PositionAccuracy':4.5,'LastActiveTimestamp':1893499200000}}"),
        ["player"] = (() => new HXPlayer { Id = 7 },
            $"{{'Id':7,'LeaderNodeId':{NODE_ID},'ObserverNodeIdList':[{NODE_ID}],'Name':'ann','PhotoUrl':'a','PhotoUrlLowRes':null," +
            $"'Status':3,'VisualStyle':2,{POSITION},'PositionAccuracy':4.5,'LastActiveTimestamp':1893499200000}}"),
        ["simple node"] = (() => new HXNodeSimple { Id = 3 }, NODE),
        ["node"] = (() => new HXNode { Id = HXNodeId.CreateFromParsed(Json(NODE_ID)) },
            $"{{'Id':{NODE_ID},'Type':1,'Status':2,'LastActiveTimestamp':1893499200000,{POSITION},'PositionAccuracy':4.5}}"),
        ["base game"] = (() => new HXGameDataBase(7), $"{{{GAME},'HostNodeId':3}}"),
        ["game"] = (() => new HXGameData { Id = 7 },
            $"{{{GAME},'HostNodeId':null,'Host':{NODE_ID},'AdditionalHostList':[{NODE_ID}],'MaxNumberOfPlayers':6,'MaxDuration':9000}}"),
        ["host message"] = (() => new HXGameHostMessage { Id = 7 }, "{'Id':7,'Text':'Run','Timestamp':5,'RecipientPlayerIdList':[1,2]}"),
        ["settings"] = (() => new HXSettings(),
            "{'TimeOutBeforeNodeIsInactive':1,'UpdateNodePositionIntervalTime':2,'UpdateDeviceInfoIntervalTime':3," +
            "'GetPlayerListIntervalTime':4,'GetNodeListIntervalTime':5,'PlayerPhotoMaxWidth':6,'PlayerPhotoMaxHeight':7}"),
        ["server"] = (() => new HXServer { Id = 2 }, SERVER),
        ["service"] = (() => new HXService { Id = 3 }, SERVICE),
        ["session"] = (() => new HXGameSession { Id = 2 },
            "{'Id':2,'Code':'007','CreatorAccountId':4,'AccountCenterType':1,'DesignId':5,'EmergencyNumber':'0112','StartTime':6," +
            "'Status':2,'GameIdList':[7,8],'Properties':{'a=b':'[1,2]','c':'100%'}}"),
        ["session info"] = (() => new HXGameSessionInfo { GameSessionId = 2 },
            "{'GameSessionId':2,'GameType':100,'Code':'K','IsLoadBalanced':true," +
            $"'ServiceList':[{{'Service':{SERVICE},'Server':{SERVER},'ServiceVersionCode':'02.20'}}]}}"),
    };

    /// <summary>
    /// The cases are passed by name, as the factories in RECORDS are delegates and would not make
    /// readable test arguments.
    /// </summary>
    public static TheoryData<string> Kinds => [.. RECORDS.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_record_survives_json_and_its_database_and_is_gone_after_a_delete(string kind)
    {
        var (withKey, json) = RECORDS[kind];
        var record = withKey();
        // The session database holds servers, services, sessions and session infos; the other
        // kinds live in the game database. A new kind for the session database has to be added to
        // this pattern.
        var db = record is HXServer or HXService or HXGameSession or HXGameSessionInfo ? SessionDb : GameDb;
        var expected = json.Replace('\'', '"');
        // This first comparison leaves the database out, so a failure here points to the reading
        // or writing of JSON.
        Assert.Equal(expected, Text(((IHXParsable)record).Unparsed(Json(json))));

        // Nothing has been stored yet, so the load has to report false instead of handing back an
        // empty record as found.
        Assert.False(Do(db, withKey().LoadFromDb));
        Assert.True(Do(db, record.PersistInDb));
        // Reload stores the record a second time, so persisting over an existing row has to
        // succeed too. The fresh object starts with its key alone, hence the rest of the text can
        // only come from the database.
        Assert.Equal(expected, Text((IHXParsable)Reload(db, record, withKey())));

        // These two kinds do not support deletion and throw at once, before any callback, so the
        // test ends here for them.
        if (kind is "simple node" or "base game")
        {
            Assert.Throws<NotImplementedException>(() => record.DeleteInDb(db, null));
            return;
        }
        Assert.True(Do(db, record.DeleteInDb));
        Assert.False(Do(db, withKey().LoadFromDb));
    }

    [Fact]
    public void A_scenario_keeps_its_frame_and_measures_it_again_when_enlarged()
    {
        // The size of 99.0 in the input is ignored and measured from the bounds: 0.01 degrees of
        // latitude is about 1.112 km, 0.02 degrees of longitude at this latitude about 1.400 km,
        // and their product is 1.556 square kilometres.
        var scenario = HXScenario.CreateFromParsed(Json(
            "{'Id':7,'Name':'Base','Hash':'0042','Latitude':50.995,'Longitude':3.71,'GameAreaSize':99.0," +
            "'GameAreaBoundNorth':51.0,'GameAreaBoundSouth':50.99,'GameAreaBoundWest':3.7,'GameAreaBoundEast':3.72}"));
        Assert.Equal(1.556, scenario.GameAreaSize, 3);
        // HXPosition takes the longitude first, and the centre is the midpoint of the bounds.
        Assert.Equal(new HXPosition(3.71, 50.995), scenario.GameAreaCenter);
        Assert.Equal(Text(scenario), Text(Reload(GameDb, scenario, new HXScenario { Id = 7 })));

        // Enlarging by 100 metres adds 50 on each side. The northern bound moves by 50 m, about
        // 0.00045 degrees, and the area becomes roughly 1.50 by 1.21 km.
        scenario.Enlarge(100);
        Assert.Equal(51.00045, scenario.GameAreaBoundNorth, 5);
        Assert.Equal(1.4995 * 1.212, scenario.GameAreaSize, 2);
    }

    [Fact]
    public void Missing_keys_take_their_defaults_or_fail_the_read()
    {
        // With no CreationTime present, the date text in CreatedDate is read into it as
        // milliseconds since 1970, and an empty EndDate gives an end time of 0.
        var game = new HXGameDataBase().Unparsed(Json("{'Id':7,'CreatedDate':'2030-01-01T12:00:00.000+00:00','EndDate':''}"));
        Assert.Equal((1893499200000, 0, "-", null), (game.CreationTime, game.EndTime, game.CreatorName, game.HostNodeId));
        Assert.Equal(HXAccountCenterTypeEnum.Oxbrook, game.CreatorAccountCenterType);
        Assert.Equal("(4;u;Oxbrook)", HXNodeId.CreateFromParsed(Json("{'AccountId':4,'DeviceUUID':'u'}")).ToString());
        Assert.Equal(-1, HXScenario.CreateFromParsed([]).Id);
        // The two defaults differ: a new object starts with 2000, while reading an empty
        // dictionary sets 3000.
        Assert.Equal((2000, 3000), (new HXSettings().GetNodeListIntervalTime, HXSettings.CreateFromParsed([]).GetNodeListIntervalTime));
        // The Try reader accepts a node id without its DeviceUUID, whereas the same incomplete id
        // makes the reading of a whole node throw further down.
        Assert.Equal(4, HXUnParseUtilities.TryGetChildHXNodeId(Json("{'Host':{'AccountId':4}}"), "Host").AccountId);

        // An absent required key and a value that cannot be converted raise different exceptions,
        // so a caller can tell them apart.
        Assert.Throws<HXUnParseUtilities.UnParseMissingElementException>(() => HXGameSession.CreateFromParsed(Json("{'Id':2}")));
        Assert.Throws<HXUnParseUtilities.UnParseConvertException>(() => HXNode.CreateFromParsed(Json("{'Id':{'AccountId':4}}")));
        Assert.Throws<HXUnParseUtilities.UnParseConvertException>(() => game.Unparse(Json("{'Status':'over'}")));
    }

    [Fact]
    public void Versions_are_read_padded_and_ordered_by_number()
    {
        static HXAppVersion Version(string text) => HXAppVersion.FromVersionString(text);

        // Spaces around the parts are dropped and each part is padded to two digits, while a
        // longer one such as 123 keeps its length.
        Assert.Equal("02.00.123", Version(" 2 . 0 . 123 ").ToString());
        // A difference in the last part is returned as it is, 3 - 10 = -7, yet 2 against 10 in the
        // middle part gives -1 and not -8. Callers can therefore rely on the sign alone.
        Assert.Equal(-7, Version("1.2.3").CompareTo(Version("01.02.10")));
        Assert.Equal(1, Version("2.0.0").CompareTo(Version("1.9.9")));
        Assert.Equal(-1, Version("1.2.9").CompareTo(Version("1.10.0")));
        // Exactly three parts are required, and none of them may be empty.
        Assert.All(["2.0", "2.0.1.5", "2..1"], text => Assert.Throws<HXAppVersion.VersionStringMalformedException>(() => Version(text)));
    }
}
