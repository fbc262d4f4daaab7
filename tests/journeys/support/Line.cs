using System.Net;
using System.Net.Sockets;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// One phone's way to the services, which a journey can cut, slow down or make lossy. A phone connects anew for each message.
/// </summary>
public sealed class Line : IDisposable
{
    private readonly World mWorld;
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private CancellationTokenSource mUntilCut = new();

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

    /// <summary>Breaks off what is under way and lets nothing through until <see cref="Mend"/>.</summary>
    public void Cut() => mUntilCut.Cancel();

    public void Mend()
    {
        (LosesEvery, Delay) = (0, TimeSpan.Zero);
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
        await Task.WhenAny(near.CopyToAsync(far, cut), far.CopyToAsync(near, cut));
    }
}
