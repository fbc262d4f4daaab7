using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Tests;

/// <summary>An HTTP server on a free loopback port that says just what the test tells it to, however wrong or late.</summary>
public sealed class ScriptedPeer : IDisposable
{
    /// <summary>An address at which nobody listens.</summary>
    public const string RefusingUrl = "http://127.0.0.1:1/";

    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<Request> mRequests = [];

    public ScriptedPeer()
    {
        mListener.Start();
        Url = $"http://{mListener.LocalEndpoint}/";
        _ = Task.Run(Accept);
    }

    public string Url { get; }

    /// <summary>Sees each request, on another thread; a request that it leaves alone stays open for the test to answer.</summary>
    public Action<Request>? Script { get; set; }

    public IReadOnlyList<Request> Requests => [.. mRequests];

    public void Dispose()
    {
        mListener.Dispose();
        foreach (var request in mRequests)
            request.Drop();
    }

    private async Task Accept()
    {
        while (true)
            _ = Receive(await mListener.AcceptTcpClientAsync());
    }

    private async Task Receive(TcpClient client)
    {
        // Latin-1 maps bytes to characters one to one, so the content length counts both.
        var reader = new StreamReader(client.GetStream(), Encoding.Latin1);
        var path = (await reader.ReadLineAsync())!.Split(' ')[1];
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while ((await reader.ReadLineAsync())?.Split(": ", 2) is [var name, var value])
            headers[name] = value;

        var body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
        if (body.Length > 0)
            await reader.ReadBlockAsync(body);
        var request = new Request(client, path, headers, Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(body)));
        var script = Script;
        mRequests.Enqueue(request);
        script?.Invoke(request);
    }

    /// <summary>One received request, with the ways to end it.</summary>
    public sealed class Request(TcpClient client, string path, Dictionary<string, string> headers, string body)
    {
        public string Path { get; } = path;
        public Dictionary<string, string> Headers { get; } = headers;
        public string Body { get; } = body;

        public List<Json> Messages => [.. ((List<object?>)JsonParser.Deserialize(Body)!).Cast<Json>()];
        public string? Method => (string?)Messages[0]["method"];
        public Json Arguments => (Json)Messages[0]["arguments"]!;

        /// <summary>Answers with a well-formed service reply.</summary>
        public void Reply(string arguments = "{}", int errorCode = 0) =>
            Answer($$"""[{"errorCode":{{errorCode}},"errorMessage":null,"arguments":{{arguments}}}]""");

        /// <summary>Answers with any text; missing bytes are announced and never sent.</summary>
        public void Answer(string text, int status = 200, int missingBytes = 0) =>
            Answer(Encoding.UTF8.GetBytes(text), status, missingBytes);

        public void Answer(byte[] body, int status = 200, int missingBytes = 0)
        {
            var length = body.Length + missingBytes;
            var response = $"HTTP/1.1 {status} Scripted\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
            client.GetStream().Write([.. Encoding.UTF8.GetBytes(response), .. body]);
            Drop();
        }

        public void Drop() => client.Dispose();
    }
}
