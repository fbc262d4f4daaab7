using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Bounds the connections that one sender holds at once, so that the server's limit is never all one stranger's.</summary>
/// <remarks>A connection past the bound is closed before a byte of it is read, idle, halfway through a request or kept alive
/// after one alike. A phone holds one for each waiting poll and each request under way, and keeps one or two idle for the next:
/// three phones of a chase on one machine hold a dozen at most, so that six behind one router hold a few dozen. It takes a hundred
/// addresses to fill the server's limit.</remarks>
internal sealed class SenderConnections
{
    public const int PerSender = 100;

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
