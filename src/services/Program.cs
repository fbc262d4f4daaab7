/*
 * Runs the services as a console program. Main declares the options, parses the arguments and
 * passes them as ServicesOptions to Serve, whose result becomes the exit code. Serve starts the
 * host, prints where to join and waits for the stop token; leaving its scope disposes the host.
 * ReachableAddresses turns the bound address into URLs that can be handed to players.
 */
using System.CommandLine;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Runs the services by themselves, for play across machines.</summary>
internal static class Program
{
    private static Task<int> Main(string[] arguments)
    {
        var listen = new Option<string>("--listen")
        {
            Description = "Where to listen; http://0.0.0.0:7410 admits other machines",
            HelpName = "URL",
            DefaultValueFactory = _ => ServicesOptions.DefaultListen,
        };
        var data = new Option<string>("--data")
        {
            Description = "The folder for accounts, games and mails",
            HelpName = "DIR",
            DefaultValueFactory = _ => ServicesOptions.DefaultDataFolder,
        };
        // Has no default, unlike the other two options, so MapFile is null when the option is not
        // given.
        var map = new Option<string>("--map")
        {
            Description = "An OpenStreetMap extract (.osm or .osm.pbf) to play on instead of the invented town",
            HelpName = "FILE",
        };

        var command = new RootCommand("Zephrant's account, game, language and map services.") { listen, data, map };
        command.SetAction((given, stop) => Serve(
            new ServicesOptions { Listen = given.GetValue(listen)!, DataFolder = given.GetValue(data)!, MapFile = given.GetValue(map) },
            stop));
        // Ctrl+C cancels the token that Serve waits on; the host then has five seconds to shut
        // down before the process ends regardless.
        return command.Parse(arguments).InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = TimeSpan.FromSeconds(5) });
    }

    private static async Task<int> Serve(ServicesOptions options, CancellationToken stop)
    {
        try
        {
            await using var host = await ServicesHost.StartAsync(options);
            Console.WriteLine($"Listening on {host.Address}");
            foreach (var address in ReachableAddresses(new Uri(host.Address)))
                Console.WriteLine($"Join with: ./play --server {address}");
            Console.WriteLine($"Accounts, games and mails are kept in {Path.GetFullPath(options.DataFolder)}. Ctrl+C stops the server.");

            // The endless delay can end only by cancellation. Without SuppressThrowing that would
            // throw, and a normal stop would not reach the return of 0.
            await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return 0;
        }
        catch (ServicesStartException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    // "Every interface" is not an address that a phone can be given.
    private static IEnumerable<string> ReachableAddresses(Uri listening)
    {
        // Needs a numeric host, since Parse does not resolve names.
        var bound = IPAddress.Parse(listening.Host);
        IEnumerable<IPAddress> addresses = [bound];
        if (bound.Equals(IPAddress.Any) || bound.Equals(IPAddress.IPv6Any))
        {
            // Keeps the IPv4 addresses of networks that are not reported down, so one of unknown
            // status still counts. If none is left, the loopback address is listed, and the same
            // machine can still join.
            addresses = NetworkInterface.GetAllNetworkInterfaces()
                .Where(network => network.OperationalStatus != OperationalStatus.Down)
                .SelectMany(network => network.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address)
                .Where(address => address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address))
                .DefaultIfEmpty(IPAddress.Loopback);
        }

        // IPEndPoint puts the square brackets around an IPv6 address that a URL needs before the
        // port.
        return addresses.Select(address => $"http://{new IPEndPoint(address, listening.Port)}");
    }
}
