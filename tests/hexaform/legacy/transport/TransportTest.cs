using Com.Quorvel.Hexaform.Legacy;
using Com.Quorvel.Hexaform.Tests.Data;

namespace Com.Quorvel.Hexaform.Tests.Transport;

/// <summary>A phone whose threaded transport talks to a scripted peer. JSON is written with single quotes.</summary>
public abstract class TransportTest : RecordTest
{
    protected const HXServerCommunicationProtocolEnum HTTP_JSON = HXServerCommunicationProtocolEnum.HttpJson;
    protected const int TIMEOUT_SECONDS = 600;

    protected TransportTest()
    {
        Spawn<HXNetwork>();
        Connection = HXServerCommunicationHandler.InitServerCommunicationHandler(
            Peer.Url + "messages", Peer.Url + "files", HTTP_JSON, TIMEOUT_SECONDS * 1000, TIMEOUT_SECONDS * 1000, 1, 3);
    }

    protected static IEnumerable<string> Logged => HXLog.LogListCopy.Select(line => line.LogMessage);
    protected ScriptedPeer Peer { get; } = new();

    /// <summary>Not started yet.</summary>
    protected HXServerCommunicationHandler Connection { get; }

    public override void Dispose()
    {
        Peer.Dispose();
        base.Dispose();
    }

    protected static string ReplyTo(object? id, string arguments = "{}", int code = 0) =>
        $"{{'id':{id},'method':'m','errorCode':{code},'errorMessage':'said {code}','arguments':{arguments}}}";

    protected static void Answer(ScriptedPeer.Request request, params string[] replies) =>
        request.Answer($"[{string.Join(',', replies)}]".Replace('\'', '"'));

    protected static void Reply(ScriptedPeer.Request request, string arguments = "{}", int code = 0) =>
        Answer(request, ReplyTo(request.Messages[0]["id"], arguments, code));

    protected static string Quoted(object? value) => JsonParser.Serialize(value).Replace('"', '\'');

    protected static string WritePhoto() => HXFileSystem.WriteStringToFileInPersistantStorage("pixels", "photo.jpg")!;

    /// <summary>Runs frames until the peer has the request with this number, counted from 1.</summary>
    protected ScriptedPeer.Request AwaitRequest(int number)
    {
        RunUntil(() => Peer.Requests.Count >= number);
        return Peer.Requests[number - 1];
    }

    /// <summary>Lets the posts that are open run out of time.</summary>
    protected void TimeOut() => Step(1, TIMEOUT_SECONDS + 1);
}
