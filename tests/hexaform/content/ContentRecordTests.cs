/*
 * Takes tool, mission and content records from JSON into the database and back, and checks what
 * saving, loading and deleting report when a table or a statement fails. Create and Load pick a
 * factory by family name, and SaveAndExpectBack joins the two by comparing serialized text. The
 * database tests go through the queue in mDb, on which they also run plain SQL to add triggers or
 * drop tables. A record that is to come back through Load must have the id 7.
 */
using System.Reflection;
using Com.Quorvel.Hexaform.HXData.Content;
using Com.Quorvel.Hexaform.HXData.Mission;
using Com.Quorvel.Hexaform.HXData.Tool;
using Com.Quorvel.Hexaform.Tests.Data;

namespace Com.Quorvel.Hexaform.Tests.Content;

public class ContentRecordTests : RecordTest
{
    private const string Words = @"l\u0027été \u0027\u0027 100% [a,b]+Ω";
    private const string Texts = $"{{'1':'{Words}','2':'b'}}";
    /// <summary>
    /// The two maps use different keys, 1 and 2, so files stored under the wrong map or key show up
    /// in the comparison.
    /// </summary>
    private const string Files = "'FileUrl':{'1':'http://x/a.png'},'FileUrl2':{'2':'http://x/b.wav'}";
    /// <summary>
    /// The ids run 9, 2 and the second answer has no texts, so a load that sorts by id or skips
    /// answers without texts fails the round trip.
    /// </summary>
    private const string Answers = $"'PossibleAnswerList':[{{'Id':9,'Text':{Texts}}},{{'Id':2,'Text':{{}}}}],'CorrectAnswerId':9";
    /// <summary>
    /// These fractions are exact in binary, so they come back as the same text whether they were
    /// held as float or double.
    /// </summary>
    private const string Spot = "{'x':1.5,'y':-2.25,'z':0.5}";

    private readonly HXSqliteDatabaseQueue mDb = HXSqliteDatabaseQueue.Initialize(new SqliteDatabase("HXData/ContentDB.db", 1));

    /// <summary>Family, type, the kind's own keys, and the list among them that can shrink.</summary>
    public static TheoryData<string, int, string, string?> Kinds => new()
    {
        { "Tool", 1, "'EndPosition':{'Latitude':51.5,'Longitude':-3.25}", null },
        { "Tool", 3, "'EndPosition':{'Latitude':-1.5,'Longitude':3.25}", null },
        { "Tool", 4, $"'QrData':'{Words}','MaxScanAttempts':3", null },
        { "Tool", 5, $"'Text':'{Words}'", null },
        {
            "Tool", 6, "'BackgroundImageUrl':'u','Ordered':true,'TouchAreaList':[{'Id':8,'PositionList':[{'x':2.5,'y':1.5},"
                + "{'x':0.5,'y':3.5}]},{'Id':1,'PositionList':[]}],'CorrectTouchAreaList':[8,1]", "TouchAreaList"
        },
        {
            "Tool", 7, $"'ImageList':[{{'Id':3,'PositionBottomLeft':{Spot},'PositionTopRight':{{'x':9,'y':8,'z':7.5}},'ImageUrl':'u'}}],"
                + $"'DefaultImage':'d','CorrectPosition':{Spot},'LockZ':false,'ArEnabled':true", "ImageList"
        },
        {
            "Tool", 8, $"'AngularPositionList':[{{'Id':3,'Position':{Spot},'ImageUrl':'u'}}],'CorrectAngularPositionList':[3,1],"
                + "'Ordered':false,'LockZ':true", "AngularPositionList"
        },
        {
            "Tool", 9, "'UseSepiaFilter':true,'UseGreyFilter':false,'ShowFacebookShare':false,'ShowGooglePlusShare':true,"
                + "'CopyToImageGallery':false", null
        },
        {
            "Tool", 10, "'RadioStationList':[{'Id':4,'FileUrl':'u','StartFrequency':88.5,'EndFrequency':90.5}],'CorrectRadioStationId':4,"
                + "'MinFrequency':87.5,'MaxFrequency':108.5,'NoiseFileUrl':'n'", "RadioStationList"
        },
        { "Mission", 0, Answers, "PossibleAnswerList" },
        { "Mission", 2, "", null },
        {
            "Mission", 5, "'FileUrl':{'2':'u'},'ReferenceSizeWidth':6,'ReferenceSizeHeight':5,'OverlayPositionLeft':4,"
                + "'OverlayPositionTop':3,'OverlaySizeWidth':2,'OverlaySizeHeight':1", null
        },
        { "Mission", 6, $"'GameHostCode':'{Words}'", null },
        { "Mission", 7, $"'PossibleAnswerValueList':['{Words}','b']", null },
        { "Mission", 8, "'MinValue':1.5,'MaxValue':9.5,'DefaultValue':2.5,'AnswerValue':3.5,'AnswerValueMargin':0.25", null },
        { "Content", 1, "", null },
        { "Content", 2, Files, null },
        { "Content", 3, Files, null },
        { "Content", 4, Files, null },
        { "Content", 5, Files, null },
        { "Content", 6, $"{Files},{Answers}", "PossibleAnswerList" },
    };

    /// <summary>
    /// The steps build on each other: the record must be stored for the refused delete to have a
    /// row to fail on, and it is stored again before the delete of all rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_survives_JSON_and_the_database_and_leaves_no_rows(string family, int type, string keys, string? list)
    {
        // The timeout of 5000000000 is beyond the 32-bit range, so it survives only if it is held
        // in 64 bits all the way.
        var common = family switch
        {
            "Tool" => "'Timeout':5000000000,'ContentId':2",
            "Mission" => "'Points':30,'ContentId':2",
            _ => $"'Title':{Texts},'Text':{{'2':'t'}}",
        };
        // Kinds without keys of their own, such as mission 2, leave a comma at the end; it is
        // trimmed before the closing brace is added.
        var json = Json($"{{'Id':7,'Type':{type},{common},{keys}".TrimEnd(',') + "}");
        var record = SaveAndExpectBack(family, json);
        // The second save has the same id but an empty list, so rows left over from the first save
        // would reappear on loading. The copy keeps the original JSON unchanged.
        if (list is not null)
            SaveAndExpectBack(family, new(json) { [list] = new List<object?>() });

        // The trigger aborts the delete of the record's main row, and DeleteInDb has to report
        // that as false. Once the trigger is gone, the same call succeeds.
        Sql(mDb, $"CREATE TRIGGER Refuse BEFORE DELETE ON {family} BEGIN SELECT RAISE(ABORT, 'no'); END");
        Assert.False(Do(mDb, record.DeleteInDb));
        Sql(mDb, "DROP TRIGGER Refuse");
        Assert.True(Do(mDb, record.DeleteInDb));
        // The count covers the child tables too, so an orphaned row of a list or text map fails
        // here.
        Assert.Equal(0, RowCount());

        Assert.True(Do(mDb, record.PersistInDb));
        // The static method is looked up on the record's runtime type; without FlattenHierarchy, a
        // public static method inherited from a base class would not be found.
        var deleteAll =
            record.GetType().GetMethod("DeleteAllInDb", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!;
        Assert.True(Do(mDb, deleteAll.CreateDelegate<HXDbStep>()));
        Assert.Equal(0, RowCount());
    }

    [Theory]
    [InlineData("Mission", 0, "MissionMultipleChoicePossibleAnswer")]
    [InlineData("Content", 6, "ContentMultipleChoicePossibleAnswer")]
    [InlineData("Tool", 6, "ToolTouchAreaPosition")]
    public void A_child_table_that_fails_makes_both_save_and_load_fail(string family, int type, string table)
    {
        // The same answers go into all three kinds. The tool's JSON names no touch area, yet its
        // save must still fail when the position table is missing.
        var record = Create(family, Json($"{{'Id':7,'Type':{type},{Answers}}}"));
        Sql(mDb, $"DROP TABLE {table}");

        Assert.False(Do(mDb, record.PersistInDb));
        // A failing child table makes the load yield null instead of a record with an empty list.
        Assert.Null(Load(family));
    }

    [Theory]
    [InlineData("ToolTouchAreaPosition")]
    [InlineData("ToolTouchCorrectArea")]
    public void A_refused_insert_fails_the_save_and_keeps_the_stored_rows(string table)
    {
        // One area with one position and one correct id give both tables at least one insert,
        // without which the trigger would not fire.
        var tool = new HXToolTouch { Id = 7, TouchAreaList = new() { [1] = [new(2, 3)] }, CorrectTouchAreaList = [1] };
        tool.BackgroundImageFileUrlServer = "u";
        Assert.True(Do(mDb, tool.PersistInDb));
        Sql(mDb, $"CREATE TRIGGER Refuse BEFORE INSERT ON {table} BEGIN SELECT RAISE(ABORT, 'no'); END");

        // The trigger is added after the first save, so rows already exist; whatever the refused
        // save removed or wrote before the abort must be undone.
        Assert.False(Do(mDb, tool.PersistInDb));

        Assert.Equal(Text(tool), Text(Load("Tool")));
    }

    [Fact]
    public void Removed_correct_ids_and_a_removed_default_image_do_not_come_back()
    {
        // The first save stores the ids 3 and 1 and the image 'd'. They then change in memory
        // only, and a fresh record with the same id must show just 1 and no image, so an old row
        // that stayed behind would be noticed.
        var ar = new HXToolAr { Id = 7, CorrectAngularPositionList = [3, 1] };
        var panorama = (HXToolPanoramic)Create("Tool", Json("{'Id':8,'Type':7,'DefaultImage':'d'}"));
        Assert.True(Do(mDb, HXDbSteps.SaveAll(ar, panorama)));

        (ar.CorrectAngularPositionList, panorama.DefaultImage) = ([1], null);

        Assert.Equal([1], Reload(mDb, ar, new HXToolAr { Id = 7 }).CorrectAngularPositionList);
        Assert.Null(Reload(mDb, panorama, new HXToolPanoramic { Id = 8 }).DefaultImage);
    }

    [Fact]
    public void Maps_and_lists_that_were_set_to_null_are_saved_as_empty()
    {
        var question = new HXContentMultipleChoice { Id = 7, Title = null, FileUrlServer = null, PossibleAnswerList = null };

        Assert.True(Do(mDb, question.PersistInDb));

        // A record whose maps and list were never touched serves as the yardstick: null must load
        // as the same empty values.
        Assert.Equal(Text(new HXContentMultipleChoice { Id = 7 }), Text(Load("Content")));
    }

    [Fact]
    public void An_unloaded_compass_can_be_read_again_and_top_level_coordinates_win()
    {
        var compass = new HXToolCompass();
        compass.UnloadToolFiles();
        Assert.DoesNotContain("EndPosition", compass.Parse().Keys);

        // The nested position gives latitude 1 and longitude 2; the top-level latitude 3 then
        // replaces only the latitude, which leaves longitude 2 and latitude 3.
        compass.Unparse(Json("{'EndPosition':{'Latitude':1,'Longitude':2},'Latitude':3}"));
        Assert.Equal(new HXPosition(longitude: 2, latitude: 3), compass.EndPosition);
    }

    /// <summary>
    /// A family other than "Tool" and "Mission" is taken as content, here and in Load.
    /// </summary>
    private static IHXPersistent Create(string family, Dictionary<string, object?> json) => family switch
    {
        "Tool" => HXToolFactory.CreateFromParsed(json),
        "Mission" => HXMissionFactory.CreateFromParsed(json),
        _ => HXContentFactory.CreateFromParsed(json),
    };

    private IHXParsable? Load(string family) => family switch
    {
        "Tool" => Await<HXTool?>(done => HXToolFactory.CreateFromDatabase(mDb, 7, done)),
        "Mission" => Await<HXMission?>(done => HXMissionFactory.CreateFromDatabase(mDb, 7, done)),
        _ => Await<HXContent?>(done => HXContentFactory.CreateFromDatabase(mDb, 7, done)),
    };

    /// <summary>
    /// Returns the record that was saved, not the loaded one, so that the caller can delete or
    /// store it again.
    /// </summary>
    private IHXPersistent SaveAndExpectBack(string family, Dictionary<string, object?> json)
    {
        var record = Create(family, json);
        Assert.True(Do(mDb, record.PersistInDb));
        Assert.Equal(JsonParser.Serialize(json), Text(Load(family)));
        return record;
    }

    private long RowCount()
    {
        // The table names come from the schema itself, so a new table is counted without a change
        // here. Rows in Version do not count.
        var tables = (string)Cell(mDb, "SELECT group_concat(name) FROM sqlite_master WHERE type = 'table' AND name <> 'Version'")!;
        return CountRows(mDb, tables.Split(','));
    }
}
