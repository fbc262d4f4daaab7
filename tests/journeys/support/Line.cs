using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// One phone's way to the services, which a journey can cut, slow down or make lossy. It passes on one request at a time and its
/// answer, however many a phone sends over one connection, and notes each move that the phone heard succeed.
/// </summary>
public sealed class Line : IDisposable
{
    private static readonly byte[] mHeadEnd = "\r\n\r\n"u8.ToArray();

    private readonly World mWorld;
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private CancellationTokenSource mUntilCut = new();
    private Trap? mTrap;
    private int mCount;

    internal Line(World world)
    {
        mWorld = world;
        mListener.Start();
        Address = $"http://{mListener.LocalEndpoint}";
        _ = Task.Run(Accept);
    }

    public string Address { get; }

    /// <summary>Of the requests from now on, one in so many never arrives; 0 loses none.</summary>
    public int LosesEvery { get; set; }

    /// <summary>How long each request is held up, on the world's clock.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>While set, the answers to the requests that pass this test wait on the line until it is taken away.</summary>
    public Func<string, bool>? HoldsAnswersTo { get; set; }

    /// <summary>The request of each trap that went off, in order.</summary>
    public ConcurrentQueue<string> Sprung { get; } = [];

    /// <summary>Every message of the game service that the phone heard succeed, in order, as it was sent.</summary>
    public ConcurrentQueue<Acknowledgement> Acknowledged { get; } = [];

    /// <summary>Breaks off what is under way and lets nothing through until <see cref="Mend"/>.</summary>
    public void Cut() => mUntilCut.Cancel();

    /// <summary>
    /// Once the next request that passes the test has reached the services, the phone hears no word of the answer: the services
    /// are killed at once or once they have begun to answer, when they have done what it asked, or they live on and only the
    /// answer is lost.
    /// </summary>
    public void SpringAt(Func<string, bool> isRequest, TrapKind kind) => mTrap = new(isRequest, kind);

    /// <summary>Whether the request asks for the game's events.</summary>
    public static bool IsPoll(string request) => request.StartsWith("POST ", StringComparison.Ordinal) && request.Contains("lastSQN");

    public void KillServicesAt(Func<string, bool> isRequest, bool whenAnswering) =>
        SpringAt(isRequest, whenAnswering ? TrapKind.KillWhenAnswering : TrapKind.Kill);

    public void Mend()
    {
        (LosesEvery, Delay, mTrap, HoldsAnswersTo) = (0, TimeSpan.Zero, null, null);
        if (mUntilCut.IsCancellationRequested)
            mUntilCut = new();
    }

    public void Dispose()
    {
        Cut();
        mListener.Dispose();
    }

    private async Task Accept()
    {
        while (true)
            _ = Relay(await mListener.AcceptTcpClientAsync(), mUntilCut.Token);
    }

    // Any failure just closes both ends, which is all that a phone would learn of it.
    private async Task Relay(TcpClient phone, CancellationToken cut)
    {
        using var closed = phone;
        try
        {
            var near = phone.GetStream();
            phone.NoDelay = true;
            while (await ReadMessage(near, isAnswer: false, cut) is { Length: > 0 } request)
            {
                for (var due = mWorld.Now + Delay; mWorld.Now < due;)
                    await Task.Delay(5, cut);
                if (!mWorld.AreServicesUp || (LosesEvery is > 0 and var every && Interlocked.Increment(ref mCount) % every == 0))
                    return;
                // A connection of its own for each request, since the services may have been started anew since the last.
                using var services = new TcpClient { NoDelay = true };
                await services.ConnectAsync(IPAddress.Loopback, new Uri(mWorld.ServicesAddress).Port, cut);
                var far = services.GetStream();
                await far.WriteAsync(request, cut);
                var text = Encoding.UTF8.GetString(request);
                if (mTrap is { } trap && trap.IsRequest(text) && Interlocked.CompareExchange(ref mTrap, null, trap) == trap)
                {
                    if (trap.Kind != TrapKind.Kill)
                        await far.ReadExactlyAsync(new byte[1], cut);
                    if (trap.Kind is TrapKind.Kill or TrapKind.KillWhenAnswering)
                        mWorld.StopServices();
                    Sprung.Enqueue(text);

                    // The phone waits on for the answer until it dies, or the line is cut.
                    if (trap.Kind == TrapKind.HoldAnswer)
                        await near.ReadAtLeastAsync(new byte[1], 1, throwOnEndOfStream: false, cut);
                    return;
                }
                var answer = await ReadMessage(far, isAnswer: true, cut);
                if (answer.Length == 0)
                    return;
                while (HoldsAnswersTo is { } holds && holds(text))
                    await Task.Delay(5, cut);
                await near.WriteAsync(answer, cut);
                Note(text, answer);
            }
        }
        catch (Exception problem) when (problem is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private void Note(string request, byte[] answer)
    {
        if (!request.StartsWith("POST ", StringComparison.Ordinal) || !request.Contains("ZephrantService", StringComparison.Ordinal))
            return;
        try
        {
            var (sent, heard) = (JsonNode.Parse(BodyOf(Encoding.UTF8.GetBytes(request))), JsonNode.Parse(BodyOf(answer)));
            if (sent is JsonArray and [JsonObject message] && heard is JsonArray and [JsonObject reply] && (int?)reply["errorCode"] == 0)
            {
                var stamp = DateTimeOffset.TryParse((string?)message["timestamp"], CultureInfo.InvariantCulture, out var time) ? time : mWorld.Now;
                Acknowledged.Enqueue(new(
                    (string?)message["method"] ?? "", message["arguments"] as JsonObject ?? [], stamp.ToUnixTimeMilliseconds(), mWorld.Now.ToUnixTimeMilliseconds()));
            }
        }
        catch (System.Text.Json.JsonException)
        {
        }
    }

    // A message's head, and as much body as it announces; an answer may come in chunks instead.
    private static async Task<byte[]> ReadMessage(NetworkStream stream, bool isAnswer, CancellationToken cut)
    {
        var (message, chunk) = (new MemoryStream(), new byte[8192]);
        int headEnd;
        while ((headEnd = message.GetBuffer().AsSpan(0, (int)message.Length).IndexOf(mHeadEnd)) < 0)
        {
            var read = await stream.ReadAsync(chunk, cut);
            if (read == 0)
                return [];
            message.Write(chunk, 0, read);
        }
        var head = Encoding.Latin1.GetString(message.GetBuffer(), 0, headEnd);
        var bodyStart = headEnd + mHeadEnd.Length;
        if (isAnswer && Header(head, "Transfer-Encoding") is { } coding && coding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
        {
            while (!EndsChunks(message.GetBuffer().AsSpan(bodyStart, (int)message.Length - bodyStart)))
            {
                var read = await stream.ReadAsync(chunk, cut);
                if (read == 0)
                    return [];
                message.Write(chunk, 0, read);
            }
            return message.ToArray();
        }
        var bodyEnd = bodyStart + int.Parse(Header(head, "Content-Length") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        while (message.Length < bodyEnd)
        {
            var read = await stream.ReadAsync(chunk, cut);
            if (read == 0)
                return [];
            message.Write(chunk, 0, read);
        }
        return message.ToArray();
    }

    // Whether the chunks so far end with the empty last one.
    private static bool EndsChunks(ReadOnlySpan<byte> body)
    {
        for (var at = 0; ;)
        {
            var lineEnd = body[at..].IndexOf("\r\n"u8);
            if (lineEnd < 0)
                return false;
            var size = Convert.ToInt32(Encoding.Latin1.GetString(body.Slice(at, lineEnd)).Split(';')[0].Trim(), 16);
            at += lineEnd + 2;
            if (size == 0)
                return body[at..].IndexOf("\r\n"u8) >= 0;
            at += size + 2;
            if (at > body.Length)
                return false;
        }
    }

    private static string BodyOf(byte[] message)
    {
        var headEnd = message.AsSpan().IndexOf(mHeadEnd);
        var head = Encoding.Latin1.GetString(message, 0, headEnd);
        var body = message.AsSpan(headEnd + mHeadEnd.Length);
        if (Header(head, "Transfer-Encoding") is not { } coding || !coding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
            return Encoding.UTF8.GetString(body);
        var joined = new MemoryStream();
        for (var at = 0; ;)
        {
            var lineEnd = body[at..].IndexOf("\r\n"u8);
            var size = Convert.ToInt32(Encoding.Latin1.GetString(body.Slice(at, lineEnd)).Split(';')[0].Trim(), 16);
            at += lineEnd + 2;
            if (size == 0)
                return Encoding.UTF8.GetString(joined.ToArray());
            joined.Write(body.Slice(at, size));
            at += size + 2;
        }
    }

    private static string? Header(string head, string name) => head.Split("\r\n")
        .Select(line => line.Split(':', 2))
        .Where(pair => pair is [var key, _] && key.Trim().Equals(name, StringComparison.OrdinalIgnoreCase))
        .Select(pair => pair[1].Trim())
        .FirstOrDefault();

    private sealed record Trap(Func<string, bool> IsRequest, TrapKind Kind);
}

/// <summary>What a line's trap does to the request that springs it.</summary>
public enum TrapKind
{
    /// <summary>The services die as soon as they have the request.</summary>
    Kill,

    /// <summary>The services die once they have begun to answer, when they have done what it asked.</summary>
    KillWhenAnswering,

    /// <summary>The services live on, but the answer never reaches the phone.</summary>
    LoseAnswer,

    /// <summary>The services live on, and the phone waits for an answer that the line keeps, until the phone dies.</summary>
    HoldAnswer,
}
