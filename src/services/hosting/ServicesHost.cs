using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The account, game, language and tile services, running on one port until disposed.</summary>
public sealed class ServicesHost : IAsyncDisposable
{
    private readonly WebApplication mApp;
    private readonly Socket mListener;
    private readonly Database mDatabase;
    private readonly AccountService mAccounts;
    private readonly GameService mGames;
    private readonly ITimer mForgetting;
    private int mIsDisposed;

    private ServicesHost(ServicesOptions options)
    {
        // The limit of open files is checked, the address taken and the map read before the data folder is looked at, so that a
        // server that cannot start for any of them leaves the folder as it was. Of several that start at once, those that meet
        // at the address give up at once.
        OpenFiles.RequireRoom();
        var listener = mListener = Listen(options.Listen);
        StreetSource streets;
        try
        {
            streets = StreetSource.Open(options.MapFile);
            mDatabase = OpenDatabase(options.DataFolder, options.Log, new DiskFaults(options.Time, options.Log, options.DataFolder));
        }
        catch
        {
            listener.Dispose();
            throw;
        }

        mApp = BuildApp(listener, options);

        var accounts = new AccountStore(mDatabase, options.Time);
        mAccounts = new AccountService(mDatabase, accounts, options);
        mGames = new GameService(mDatabase, accounts, streets, options, mApp.Lifetime.ApplicationStopping);
        var routes = new Routes(mAccounts, mGames, new LanguageService(options), streets, options);
        mApp.Run(routes.Handle);

        // Every phone that is started afresh, or whose data is wiped, logs in as a new device, and most never play: those are
        // forgotten a while after, at the start and then once a day.
        var store = new GameStore(mDatabase, options.Time, new SteadyClock(options.Time));
        ForgetIdleDevices(store, options.Time);
        mForgetting = options.Time.CreateTimer(_ => ForgetIdleDevices(store, options.Time), null, ForgetInterval, ForgetInterval);
    }

    /// <summary>How long a device that plays no part in a game is kept after it last logged in.</summary>
    internal static TimeSpan IdleDeviceKept { get; } = TimeSpan.FromDays(30);

    private static TimeSpan ForgetInterval { get; } = TimeSpan.FromDays(1);

    /// <summary>Where the services listen, with the real port and no trailing slash, such as "http://127.0.0.1:7410".</summary>
    public string Address { get; private set; } = "";

    /// <summary>For tests that need to reach behind the services' back.</summary>
    internal Database Database => mDatabase;

    /// <exception cref="ServicesStartException">The address, the data folder or the map file cannot be used, or the limit of open
    /// files leaves too little room.</exception>
    public static async Task<ServicesHost> StartAsync(ServicesOptions options)
    {
        var host = new ServicesHost(options);
        try
        {
            await host.mApp.StartAsync().ConfigureAwait(false);
            host.Address = host.mApp.Urls.First();
            return host;
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            await host.DisposeAsync().ConfigureAwait(false);
            throw new ServicesStartException($"Cannot listen on {options.Listen}: {error.GetBaseException().Message}.", error)
            {
                IsInUse = error.GetBaseException() is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse },
            };
        }
    }

    /// <summary>Answers the waiting polls, stops listening and closes the database.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref mIsDisposed, 1) != 0)
            return;

        await mApp.StopAsync().ConfigureAwait(false);
        await mApp.DisposeAsync().ConfigureAwait(false);

        // The web server closes it once it listens on it, and otherwise nobody does.
        mListener.Dispose();
        mForgetting.Dispose();
        mGames.Dispose();
        mDatabase.Dispose();
    }

    private static WebApplication BuildApp(Socket listener, ServicesOptions options)
    {
        var senders = new SenderConnections();
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.Services.AddSingleton<IConnectionListenerFactory>(new ConnectionListener(listener, options.Log));
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server =>
        {
            server.AddServerHeader = false;
            server.Limits.MaxConcurrentConnections = options.MaxConnections;

            // Otherwise a connection that sends nothing is kept for minutes, and enough of them keep everybody else out.
            server.Limits.KeepAliveTimeout = options.RequestWithin;
            server.Limits.RequestHeadersTimeout = options.RequestWithin;
            server.Limits.MinRequestBodyDataRate = new MinDataRate(ServicesOptions.MinBodyBytesPerSecond, options.RequestWithin);
            server.Listen((IPEndPoint)listener.LocalEndPoint!, listen => listen.Use(next => connection => senders.Serve(connection, next)));
        });
        return builder.Build();
    }

    private void ForgetIdleDevices(GameStore store, TimeProvider time)
    {
        try
        {
            mDatabase.Transact(() => store.ForgetIdleNodes(time.Now() - (long)IdleDeviceKept.TotalMilliseconds));
        }
        catch (DiskRefusal)
        {
            // The database says what the disk fails; the next day tries again.
        }
    }

    /// <summary>A socket that listens on the address, for Kestrel to take over; connections wait for it meanwhile.</summary>
    private static Socket Listen(string listen)
    {
        var endPoint = ParseListen(listen);
        try
        {
            // A socket that is only bound keeps no other from the address, which .NET lets every socket share until one listens.
            var socket = SocketTransportOptions.CreateDefaultBoundListenSocket(endPoint);
            try
            {
                socket.Listen();
            }
            catch
            {
                socket.Dispose();
                throw;
            }

            return socket;
        }
        catch (SocketException error)
        {
            throw new ServicesStartException($"Cannot listen on {listen}: {error.Message}.", error)
            {
                IsInUse = error.SocketErrorCode == SocketError.AddressAlreadyInUse,
            };
        }
    }

    private static IPEndPoint ParseListen(string listen)
    {
        if (Uri.TryCreate(listen, UriKind.Absolute, out var url) && url is { Scheme: "http", PathAndQuery: "/" })
        {
            if (IPAddress.TryParse(url.Host, out var address))
                return new IPEndPoint(address, url.Port);
            if (url.IsLoopback)
                return new IPEndPoint(IPAddress.Loopback, url.Port);
        }

        throw new ServicesStartException($"Cannot listen on '{listen}': give an IP address and a port, such as http://0.0.0.0:7410.");
    }

    private static Database OpenDatabase(string folder, Action<string> log, DiskFaults faults)
    {
        const int Busy = 5;
        var isToBeMade = !Path.Exists(folder);
        try
        {
            // Only its owner may read the accounts and the mails in it.
            if (isToBeMade)
                DatabaseFile.RefuseUnmakableFolder(folder);
            PlainFile.MakeFolder(folder);
            var facts = PlainFile.Look(folder);
            DatabaseFile.RefuseUnwritableFolder(folder, facts);
            var database = new Database(DatabasePaths.InFolder(folder).Path, log, faults);
            try
            {
                // Once the database is known to be sound, so that a refusal leaves the folder as it was.
                if (IsServicesOwn(folder))
                    PlainFile.TightenFolder(folder, facts);
            }
            catch
            {
                database.Dispose();
                throw;
            }

            return database;
        }
        catch (InvalidDataException error)
        {
            throw new ServicesStartException(error.Message, error);
        }
        catch (Exception error) when (DiskFaults.IsReadOnly(error))
        {
            // The system may refuse every change to a file system that is still mounted read-write, which only opening or
            // making a file tells; nothing could be made on it, the folder neither.
            var refusal = DatabaseFile.OnReadOnlyFileSystem(folder, isToBeMade && !Path.Exists(folder));
            throw new ServicesStartException(refusal.Message, error);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            var isInUse = error is SqliteException { SqliteErrorCode: Busy };
            var reason = isInUse ? "another server is using it." : error.Message;
            throw new ServicesStartException($"Cannot use the data folder '{folder}': {reason}", error) { IsInUse = isInUse };
        }
    }

    // A folder that holds anything else is the user's, such as his home, and keeps the mode he gave it.
    private static bool IsServicesOwn(string folder)
    {
        string[] own = ["outbox", .. DatabasePaths.InFolder(folder).FileNames];
        return Directory.EnumerateFileSystemEntries(folder).All(entry => own.Contains(Path.GetFileName(entry)));
    }

    /// <summary>Leaves Ctrl+C and the other signals to the program that hosts the services.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellation) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellation) => Task.CompletedTask;
    }
}
