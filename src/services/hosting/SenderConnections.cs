using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Bounds the connections that one sender holds at once, so that the server's limit is never all one stranger's.</summary>
/// <remarks>A connection past the bound is closed before a byte of it is read, idle, halfway through a request or kept alive
/// after one alike. Phones open one for each request and hold one for each waiting poll, so that six phones on one machine hold
/// a few dozen, and the bench's seven hundred at one address hold some hundreds, more while the server is slow.</remarks>
internal sealed class SenderConnections
{
    public const int PerSender = 2_000;

    private readonly ConcurrentDictionary<string, int> mHeld = [];

    public async Task Serve(ConnectionContext connection, ConnectionDelegate next)
    {
        var sender = Senders.Of((connection.RemoteEndPoint as IPEndPoint)?.Address);
        if (mHeld.AddOrUpdate(sender, 1, (_, held) => held + 1) > PerSender)
        {
            Release(sender);
            connection.Abort();
            return;
        }

        try
        {
            await next(connection);
        }
        finally
        {
            Release(sender);
        }
    }

    // The last connection of a sender takes its entry away, unless another came meanwhile.
    private void Release(string sender)
    {
        while (true)
        {
            var held = mHeld[sender];
            if (held == 1 ? mHeld.TryRemove(new KeyValuePair<string, int>(sender, 1)) : mHeld.TryUpdate(sender, held - 1, held))
                return;
        }
    }
}
