using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Hands the web server the connections of the services' socket, no more at once than the limit of open files leaves
/// room for beside the files that the services hold and <see cref="OpenFiles.Reserve"/>.</summary>
/// <remarks>A connection past that is closed as soon as it is taken. When the system has no file left for the next one, as when
/// the limit is lowered under running services, it waits a little before it tries again, rather than try at once and again.
/// The log says once that connections are refused.</remarks>
internal sealed class ConnectionListener(Socket socket, Action<string> log) : IConnectionListenerFactory, IConnectionListener
{
    // The web server's own time-outs run on the real clock too.
    private static readonly TimeSpan sRetryAfter = TimeSpan.FromMilliseconds(100);

    private readonly SocketConnectionContextFactory mConnections = new(new SocketConnectionFactoryOptions(), NullLogger.Instance);
    private int mOwnFiles;
    private int mHeld;
    private int mIsRefusalSaid;

    public EndPoint EndPoint => socket.LocalEndPoint!;

    /// <summary>The connections taken that are still open.</summary>
    public int Held => Volatile.Read(ref mHeld);

    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellation = default)
    {
        // The database is open by now, and the libraries of the start are loaded; those that requests load come out of the reserve.
        mOwnFiles = OpenFiles.Open();
        return new(this);
    }

    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellation = default)
    {
        while (true)
        {
            Socket connection;
            try
            {
                connection = await socket.AcceptAsync(cancellation);
            }
            catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
            {
                // Gone while it waited to be taken.
                continue;
            }
            catch (SocketException error) when (error.SocketErrorCode != SocketError.OperationAborted)
            {
                // Out of files, or of the system's memory for sockets: the next try has a chance once some are closed.
                if (error.SocketErrorCode == SocketError.TooManyOpenSockets)
                    SayRefused();
                try
                {
                    await Task.Delay(sRetryAfter, cancellation);
                }
                catch (OperationCanceledException)
                {
                    return null;
                }

                continue;
            }
            catch (Exception error) when (error is ObjectDisposedException or OperationCanceledException
                or SocketException { SocketErrorCode: SocketError.OperationAborted })
            {
                return null;
            }

            if (OpenFiles.Limit() is { } limit && Held >= limit - mOwnFiles - OpenFiles.Reserve)
            {
                SayRefused();
                connection.Dispose();
                continue;
            }

            // As the web server's own listener does: its answers are small, and go at once.
            if (connection.ProtocolType == ProtocolType.Tcp)
                connection.NoDelay = true;
            Interlocked.Increment(ref mHeld);
            var context = mConnections.Create(connection);
            context.ConnectionClosed.Register(() => Interlocked.Decrement(ref mHeld));
            return context;
        }
    }

    public ValueTask UnbindAsync(CancellationToken cancellation = default)
    {
        socket.Dispose();
        return ValueTask.CompletedTask;
    }

    public ValueTask DisposeAsync()
    {
        socket.Dispose();
        mConnections.Dispose();
        return ValueTask.CompletedTask;
    }

    private void SayRefused()
    {
        if (Interlocked.Exchange(ref mIsRefusalSaid, 1) != 0)
            return;
        var room = OpenFiles.Limit() is { } limit ? $"may open {limit} at once" : "may open no more";
        log($"Connections are being refused for want of files: the services {room}, and hold {Held} connections besides " +
            $"{mOwnFiles} files of their own. Raise the limit of open files (ulimit -n) for them to take more.");
    }
}
