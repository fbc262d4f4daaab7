/*
 * Checks how language files get from the shipped assets or the service into persistent storage and
 * from there into HXLanguage. HXLanguage is static, so the tests pass state through it, through
 * the stored file and through the app version kept in Preferences. Most tests call Load first to
 * have a copied file, then change that file, the version or the service's answer and load again.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class LanguageLoadingTests : PeerTest
{
    private const string English = "translation_100_1.json";
    private const string VersionKey = HXLanguage.PREFS_LANGUAGE_APP_VERSION;
    /// <summary>
    /// Its err-1 text differs from the shipped one, so a lookup tells which file was read.
    /// </summary>
    private const string OwnTexts = """{"hash":"own","elementsToTranslations":{"err-1":"Own"}}""";

    public LanguageLoadingTests()
    {
        Spawn<HXApp>();
        HXLanguage.LanguageServiceCaller = Caller;
    }

    private static string EnglishPath => HXLanguage.GetPathPersistentStorage(English);

    /// <summary>
    /// Language 99 isn't shipped, so 1 is loaded in its place; this still counts as success and is
    /// announced once, with the number really loaded.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(99, 1)]
    public void The_shipped_language_is_loaded_or_else_the_default(int wanted, int expected)
    {
        var announced = new List<int>();
        HXLanguage.OnLanguageInitialized += announced.Add;

        Assert.Equal(CHXErrorCode.Success, Load(wanted));
        Assert.Equal([expected], announced);
        Assert.Equal(ShippedText(expected, "err-27") + " (-27)", CHXErrorCode.Global.Cancelled.LocalizedMessage);
        Assert.Equal("Français", HXLanguage.GameLanguageMapping![2]);
    }

    [Fact]
    public void A_file_is_copied_again_only_for_another_app_version()
    {
        Load(1);
        File.WriteAllText(EnglishPath, OwnTexts);
        Load(1);
        Assert.Equal("Own", HXLanguage.GetTranslation("err-1"));

        // The version is kept per file. While it matches the app, the edited copy stays; any other
        // value makes the shipped file overwrite it.
        Preferences.SetString(VersionKey + English, "older");
        Load(1);
        Assert.NotEqual("Own", HXLanguage.GetTranslation("err-1"));
    }

    [Fact]
    public void A_failed_copy_and_an_unreadable_file_are_reported()
    {
        Load(1);
        Assert.False(Await<bool>(done => HXLanguage.InitLanguage(7, done)));
        Assert.Equal(HXApp.Instance.Version, Preferences.GetString(VersionKey + "translation_100_7.json"));

        // Twenty characters cut the JSON off in the middle. As the app version hasn't changed, the
        // broken copy isn't replaced before it is read.
        File.WriteAllText(EnglishPath, OwnTexts[..20]);
        Assert.Equal(CHXErrorCode.Global.UnableToLoadLanguage, Load(1));
    }

    [Theory]
    [InlineData(OwnTexts, true)]
    [InlineData("""{"hash":"new","elementsToTranslations":{"err-1":5}}""", false)]
    [InlineData("""{"hash":"new"}""", false)]
    [InlineData("null", false)]
    public void Only_a_readable_document_of_the_service_replaces_the_file(string document, bool taken)
    {
        Load(1);
        var shipped = File.ReadAllText(EnglishPath);
        HXLanguage.ServerCheckTranslationsEnabled = true;
        Peer.Script = request => request.Reply($$"""{"translation":{{document}}}""");

        // A refused document makes the call report false and leaves both the file and the loaded
        // texts as they were.
        Assert.Equal(taken, Await<bool>(done => HXLanguage.InitLanguage(1, null, done)));
        Assert.Equal(taken ? OwnTexts : shipped, File.ReadAllText(EnglishPath));
        Assert.Equal(taken, HXLanguage.GetTranslation("err-1") == "Own");
    }

    [Fact]
    public void An_unreadable_list_of_the_service_changes_neither_the_list_nor_its_hash()
    {
        (HXLanguage.GameId, HXLanguage.ServerCheckGameLanguagesEnabled) = (100, true);
        Peer.Script = request => request.Reply("""{"hash":"new","gameLanguage":{"one":"English"}}""");

        for (var i = 0; i < 2; i++)
            Assert.Equal("English", Await<Dictionary<int, string>?>(done => HXLanguage.GetGameLanguages(null, done))![1]);
        // Had the unreadable list been accepted, the second request would carry the hash "new".
        Assert.Equal(Peer.Requests[0].Arguments["Hash"], Peer.Requests[1].Arguments["Hash"]);
    }

    [Fact]
    public void A_slow_load_does_not_replace_the_language_chosen_after_it()
    {
        Load(1);
        Await<bool>(done =>
        {
            // Language 1 is requested while 2 is still loading. Await ends with the callback of 2,
            // and by then 1 must have won.
            HXLanguage.InitLanguage(2, done);
            HXLanguage.InitLanguage(1, null);
        });

        Assert.Equal((1, ShippedText(1, "err-27")), (HXLanguage.LanguageId, HXLanguage.GetTranslation("err-27")));
    }

    [Fact]
    public void Variables_are_replaced_and_unknown_ones_keep_their_name()
    {
        var variables = HXLanguageVariables.Instance;
        variables.SetVariable("ROLE", () => "cop");

        // Names in an element stand between # signs and an unknown one just loses them.
        // Translations use % instead, so #ROLE# and the single % in "5%" stay.
        Assert.Equal("2_cop_cop_WHO", variables.ReplaceLanguageVariablesInElement("2_#ROLE#_#ROLE#_#WHO#"));
        Assert.Equal("#ROLE# cop, 5%", variables.ReplaceLanguageVariablesInTranslation("#ROLE# %ROLE%, 5%"));
        variables.Owner.DestroyNow();
        Assert.Empty(HXLanguageVariables.Instance.Variables);
    }

    /// <summary>
    /// The third argument is the default language, used when languageId can't be found.
    /// </summary>
    private HXErrorCode Load(int languageId) => Await<HXErrorCode>(done => HXLanguage.LoadLanguage(100, languageId, 1, done));
}
