/*
 * Starts the real services on a temporary folder, asks them over HTTP for both settings documents
 * and a new scenario, and keeps the replies as JSON text. xUnit awaits InitializeAsync before the
 * first test of a class that uses the fixture, so the properties are filled by then.
 */
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>A scenario and both settings documents, as the real services send them.</summary>
public sealed class ServedDocuments : IAsyncLifetime
{
    public const double SCENARIO_METERS = 600;

    private readonly DirectoryInfo mFolder = Directory.CreateTempSubdirectory("zephrant-documents-");
    private string mScenario = "";
    private string mTutorialSettings = "";

    public string GameSettingsText { get; private set; } = "";
    /// <summary>
    /// Parsed anew at each read, so a test that changes its dictionary does not disturb the next
    /// one.
    /// </summary>
    public Dictionary<string, object?> GameSettings => Read(GameSettingsText);
    public Dictionary<string, object?> TutorialSettings => Read(mTutorialSettings);
    public Dictionary<string, object?> Scenario => Read(mScenario);

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, which is why the calls take their URL from
        // host.Address.
        var options = new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = mFolder.FullName };
        await using var host = await ServicesHost.StartAsync(options);
        using var client = new HttpClient();

        async Task<JsonNode> Call(string method, object arguments)
        {
            // Messages travel as a list; this sends a list of one and unwraps the first reply's
            // arguments.
            var url = $"{host.Address}/ZephrantService/02.20/ZephrantService.svc/web/handlemessages/";
            using var body = new StringContent(JsonParser.Serialize(new List<object?>
            {
                new Dictionary<string, object?> { ["method"] = method, ["arguments"] = arguments },
            }));
            using var reply = await client.PostAsync(url, body);
            return JsonNode.Parse(await reply.Content.ReadAsStringAsync())![0]!["arguments"]!;
        }

        GameSettingsText = (await Call("GetSettings", Read("""{"SettingsType":1}""")))["Settings"]!.ToJsonString();
        mTutorialSettings = (await Call("GetSettings", Read("""{"SettingsType":2}""")))["Settings"]!.ToJsonString();
        var request = ZRServiceMethodsGame.CreateScenarioAsync.Get(new() { Latitude = 51.05, Longitude = 3.72, SizeMeters = SCENARIO_METERS });
        // Creating a scenario only returns a job number, with which GetAsyncReply then fetches the
        // finished reply.
        var job = (await Call(request.MethodName!, request.Arguments))["AsyncSqnId"];
        var finished = await Call("GetAsyncReply", Read($$"""{"SqnId":{{job}},"MethodName":"CreateScenarioAsync"}"""));
        mScenario = finished["ReplyMessage"]!["arguments"]!["Scenario"]!.ToJsonString();
    }

    public Task DisposeAsync()
    {
        // The host was disposed when InitializeAsync ended, so it no longer uses the folder.
        mFolder.Delete(recursive: true);
        return Task.CompletedTask;
    }

    public static Dictionary<string, object?> Read(string json) => HXRecordJson.AsObject(JsonParser.Deserialize(json));
}
