/*
 * Turns the command line into an AppOptions record and hands it to the caller's delegate, then
 * reports the outcome as an exit code. Run parses the arguments first, where the custom parsers
 * check the server address and the place one by one. Only when the command is invoked does
 * ReadOptions check the values together and build the record. Failures from parsing, from those
 * checks and from the delegate travel as StartException to the one catch in Run.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Scenes;
using Com.Quorvel.Zephrant.Services;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>The app's command line. Whatever prevents the start is told in one line, with a failing exit code.</summary>
public sealed class AppCommand : RootCommand
{
    private readonly Option<string> mData = new("--data")
    {
        Description = "The folder of this phone's files; give each player on one machine another",
        HelpName = "DIR",
        DefaultValueFactory = _ => AppOptions.DefaultDataFolder,
    };

    private readonly Option<string?> mServer = new("--server")
    {
        Description = "The services to play on; by default those of this machine, which start with the game when none answer",
        HelpName = "URL",
        CustomParser = ParseServer,
    };

    private readonly Option<string?> mMap = new("--map")
    {
        Description = "An OpenStreetMap extract (.osm or .osm.pbf) for the services that start with the game",
        HelpName = "FILE",
    };

    private readonly Option<GeoPoint?> mAt = new("--at")
    {
        Description = "Where to stand; by default where this phone last stood, or in the middle of the map",
        HelpName = "LAT,LON",
        CustomParser = ParsePlace,
    };

    private readonly Option<string> mScene = new("--scene")
    {
        Description = "The scene to open first",
        HelpName = "NAME",
        DefaultValueFactory = _ => SceneCatalog.FIRST,
    };

    public AppCommand(string description) : base(description)
    {
        // An option left out of this list would be refused as unknown when typed. The cast gives
        // the collection expression the type that foreach needs.
        foreach (var option in (Option[])[mData, mServer, mMap, mAt, mScene])
            Add(option);
    }

    /// <summary>Shows the help, or calls <paramref name="run"/> on this thread; gives the exit code.</summary>
    public int Run(string[] arguments, Action<AppOptions, ParseResult> run)
    {
        // Must be set before Parse, and runs only on Invoke, so a request for help neither checks
        // the map file nor starts the app.
        SetAction(given => run(ReadOptions(given), given));
        try
        {
            var given = Parse(arguments);
            // Only the first error is told, in place of the library's own report with the full
            // help.
            if (given.Action is ParseErrorAction)
                throw new StartException($"{given.Errors[0].Message} See --help.");
            // With the library's handler on, a StartException from the action would be dealt with
            // there and miss the catch below.
            return given.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (StartException error)
        {
            // Not again, if the window has just said it there.
            ErrorConsole.Instance.WriteLine(error.Message);
            return 1;
        }
    }

    private static string? ParseServer(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
            argument.AddError($"--server needs an address such as http://192.168.1.5:7410, not '{text}'.");
        return text.TrimEnd('/');
    }

    private static GeoPoint? ParsePlace(ArgumentResult argument)
    {
        if (!GeoPoint.TryParse(argument.Tokens[0].Value, out var place))
            argument.AddError($"--at needs a latitude and a longitude such as 52.37,4.89, not '{argument.Tokens[0].Value}'.");
        return place;
    }

    private AppOptions ReadOptions(ParseResult given)
    {
        // Both are null unless typed, having no default.
        if (given.GetValue(mServer) != null && given.GetValue(mMap) != null)
            throw new StartException("--map and --server do not go together: the server has its own map.");
        var dataFolder = given.GetValue(mData)!;
        if (dataFolder.Length == 0)
            throw new StartException("--data needs a folder, such as --data ~/zephrant-ann, not an empty text.");
        var own = new ServicesOptions { MapFile = given.GetValue(mMap) };
        try
        {
            // Before any window opens, which would otherwise show for a moment before the error.
            own.CheckMapFile();
        }
        catch (ServicesStartException error)
        {
            // Run catches StartException, so the services' error is wrapped in one, with its
            // message kept.
            throw new StartException(error.Message, error);
        }

        // Time and Sleep keep their defaults here, the system clock and a real sleep.
        return new AppOptions
        {
            DataFolder = dataFolder,
            Server = given.GetValue(mServer),
            OwnServices = own,
            StartAt = given.GetValue(mAt),
            Scene = given.GetValue(mScene)!,
        };
    }
}
