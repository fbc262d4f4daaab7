using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// One phone's way to the services, which a journey can cut, slow down or make lossy. A phone connects anew for each message.
/// </summary>
public sealed class Line : IDisposable
{
    private readonly World mWorld;
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private CancellationTokenSource mUntilCut = new();
    private Trap? mTrap;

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

    /// <summary>The request of each trap that went off, in order.</summary>
    public ConcurrentQueue<string> Sprung { get; } = [];

    /// <summary>Breaks off what is under way and lets nothing through until <see cref="Mend"/>.</summary>
    public void Cut() => mUntilCut.Cancel();

    /// <summary>
    /// Kills the services once the next request that passes the test has reached them, before the phone hears a word of the answer:
    /// at once, or only once they have begun to answer, when they have done what it asked.
    /// </summary>
    public void KillServicesAt(Func<string, bool> isRequest, bool whenAnswering) => mTrap = new(isRequest, whenAnswering);

    public void Mend()
    {
        (LosesEvery, Delay, mTrap) = (0, TimeSpan.Zero, null);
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
        for (var count = 1; ; count++)
        {
            var phone = await mListener.AcceptTcpClientAsync();
            if (!mWorld.AreServicesUp || (LosesEvery is > 0 and var every && count % every == 0))
                phone.Dispose();
            else
                _ = Relay(phone, mUntilCut.Token);
        }
    }

    // Any failure just closes both ends, which is all that a phone would learn of it.
    private async Task Relay(TcpClient phone, CancellationToken cut)
    {
        using var closed = phone;
        for (var due = mWorld.Now + Delay; mWorld.Now < due;)
            await Task.Delay(5, cut);

        using var services = new TcpClient { NoDelay = phone.NoDelay = true };
        await services.ConnectAsync(IPAddress.Loopback, new Uri(mWorld.ServicesAddress).Port, cut);
        var (near, far) = (phone.GetStream(), services.GetStream());
        if (mTrap is { } trap)
        {
            var request = await ReadRequest(near, cut);
            await far.WriteAsync(request, cut);
            var text = Encoding.UTF8.GetString(request);
            if (trap.IsRequest(text) && Interlocked.CompareExchange(ref mTrap, null, trap) == trap)
            {
                if (trap.WhenAnswering)
                    await far.ReadExactlyAsync(new byte[1], cut);
                mWorld.StopServices();
                Sprung.Enqueue(text);
                return;
            }
        }
        await Task.WhenAny(near.CopyToAsync(far, cut), far.CopyToAsync(near, cut));
    }

    // One request to a connection: the head, and as much body as it announces.
    private static async Task<byte[]> ReadRequest(NetworkStream near, CancellationToken cut)
    {
        var (request, chunk) = (new MemoryStream(), new byte[8192]);
        for (var bodyEnd = int.MaxValue; request.Length < bodyEnd;)
        {
            var read = await near.ReadAsync(chunk, cut);
            if (read == 0)
                break;
            request.Write(chunk, 0, read);
            var text = Encoding.Latin1.GetString(request.GetBuffer(), 0, (int)request.Length);
            if (bodyEnd == int.MaxValue && text.IndexOf("\r\n\r\n", StringComparison.Ordinal) is >= 0 and var headEnd)
                bodyEnd = headEnd + 4 + ContentLength(text[..headEnd]);
        }
        return request.ToArray();
    }

    private static int ContentLength(string head) => head.Split("\r\n")
        .Select(line => line.Split(':', 2))
        .Where(pair => pair is [var name, _] && name.Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
        .Select(pair => int.Parse(pair[1].Trim(), System.Globalization.CultureInfo.InvariantCulture))
        .FirstOrDefault();

    private sealed record Trap(Func<string, bool> IsRequest, bool WhenAnswering);
}
