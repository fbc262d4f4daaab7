/*
 * Answers two requests with JSON read from one folder under the assets: the list of languages and
 * a single translation. The constructor ties each request's name to its handler in Messages; a
 * handler checks the game type and then reads its file anew, so nothing is cached between
 * requests.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>Serves the language files that ship with the game, always whole.</summary>
internal sealed class LanguageService
{
    private readonly string mFolder;

    public LanguageService(ServicesOptions options)
    {
        mFolder = Path.Combine(options.AssetsFolder, "HXLanguage");
        Messages = new MessageService(options.Time, options.Log);
        Messages.Add("checkVersionedGameLanguageHash", request => GetList(request.Arguments));
        Messages.Add("CheckVersionedTranslationHashes", request => GetTranslation(request.Arguments));
    }

    public MessageService Messages { get; }

    private RawJson GetList(Arguments arguments)
    {
        GameService.CheckGameType(arguments.Int("GameId"));
        return new RawJson(File.ReadAllText(Path.Combine(mFolder, $"game_language_{GameService.GameType}.json")));
    }

    private object GetTranslation(Arguments arguments)
    {
        var languageId = arguments.Int("LanguageId", min: 0);
        GameService.CheckGameType(arguments.Int("GameId"));
        var path = Path.Combine(mFolder, $"translation_{GameService.GameType}_{languageId}.json");
        // An id of 0 or more without a file is refused as a wrong LanguageId.
        return File.Exists(path) ? new { translation = new RawJson(File.ReadAllText(path)) } : throw Arguments.Wrong("LanguageId");
    }
}
