/*
 * Registers three test scenes with the Stage and builds the card of each. Register pairs a name
 * with a builder that gets the game's head; only the language test uses it, to add a service
 * caller. Each builder creates its test components, fills their fields through Ref and attaches
 * them with With. ServerChecks goes along with the language card and changes two static switches
 * only while it is enabled.
 */
using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;
using static Com.Quorvel.Zephrant.Scenes.ToolKit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The test scenes for the language service, the social login and the small widgets.</summary>
internal static class FrameworkTestScenes
{
    /// <summary>
    /// The names are the ones by which the scenes are asked for, and nameof ties two of them to
    /// their test classes, so renaming such a class renames its scene.
    /// </summary>
    public static void Register()
    {
        Stage.Register(nameof(TestLanguage), TestScene.Of("LANGUAGES", Languages));
        Stage.Register(nameof(TestLoginFacebook), TestScene.Of("SOCIAL LOGIN", _ => SocialLogin()));
        Stage.Register("TestWidgets", TestScene.Of("WIDGETS", _ => Widgets()));
    }

    private static Piece Languages(GameHead head)
    {
        // The new caller is also made the language service's static caller, so what the test
        // buttons request goes through it and its replies reach the note.
        var caller = HXLanguage.LanguageServiceCaller = head.AddCaller("Language");
        (caller.ServiceUrl, caller.AppVersion) = (ZRBuildSettings.LANGUAGE_SERVICE_URL, "Test");
        // The note is created ahead of the card because the reply handler writes into it. Each new
        // reply replaces the text of the one before.
        var (test, reply) = (new TestLanguage(), Note());
        caller.OnNewReply += message => reply.Get<TextMesh>().Text = $"{message.Request.MethodName}: {message.Reply.Error}";
        return Card(
            Tools(
                Tool("Get the languages").Ref(out test.GetLanguageBtn),
                Tool("Load language 2").Ref(out test.Btn2),
                Tool("Load language 4").Ref(out test.Btn4)),
            reply,
            Column(Label("kit_dialog", Heading), Label("kit_story", Prose)).Hidden().Ref(out test.ToRefresh))
            .With(test, new ServerChecks());
    }

    private static Piece SocialLogin()
    {
        var test = new TestLoginFacebook();
        return Card(
            Tool("Log in and get the details").Ref(out test.ButtonLogin),
            Spinner().Ref(out test.Waiting),
            Note().Ref(out test.Lbl)).With(test, new ZRTempTestFacebookLogin());
    }

    /// <summary>
    /// All three pages are built when the scene is, not when a tab is opened, so the samples are
    /// parsed even if nobody looks at them.
    /// </summary>
    private static Piece Widgets() => Card(Tabs(("Depths", Depths()), ("Keyboard", Echo()), ("Samples", Samples())));

    /// <summary>
    /// Two overlapping pictures test the depth order. The right one can be switched off, and the
    /// left one has a pivot of its own, which is what zoom moves. The watcher is given both, so
    /// their depths can be compared.
    /// </summary>
    private static Piece Depths()
    {
        var (zoom, popup, hide) = (new TestZProblemController(), new ZRTestZProblemPopup(), new TESTHideObjects());
        var stage = Group(
            Picture("cop_1").Size(PORTRAIT).At(Anchor.MiddleCenter, TOKEN).Ref(out zoom.ToEnableDisable),
            Pivot(Picture("cop_2").Size(PORTRAIT)).At(Anchor.MiddleCenter, -TOKEN).Ref(out zoom.ToTest));
        // Has to follow the stage, since building that is what fills ToEnableDisable; any earlier
        // the array would hold an empty reference.
        hide.Objects = [zoom.ToEnableDisable];
        return Column(
            Note("Two seconds after this page opens, the left cop pops up in front of the right one."),
            stage.Height(PORTRAIT + GAP_WIDE),
            Tools(Tool("Open a dialog").Ref(out popup.Btn1), Tool("Show / hide the right cop").With(hide)))
            .With(zoom, popup, new ZRDebugTestLocalZWatcher { ObjectsToWatch = [zoom.ToTest, zoom.ToEnableDisable] });
    }

    /// <summary>
    /// The label starts empty and is the only link to the component, which writes into it.
    /// </summary>
    private static Piece Echo()
    {
        var echo = new ZRTestInput();
        return Column(Note("Type something."), Value(Prose).Ref(out echo.text)).With(echo);
    }

    /// <summary>
    /// Checks that the sample files can still be read: both are parsed into the game's own types,
    /// and the page shows a count from each. A sample that fails to parse would break the building
    /// of the scene, not only this page.
    /// </summary>
    private static Piece Samples()
    {
        var scenario = ZRScenario.ZRCreateFromParsed(Read(ZRDEBUGFilesStub.GetScenarioJSON()));
        var settings = new ZRSettingsManagerGame();
        settings.Unparse(Read(ZRDEBUGFilesStub.GetScenarioSettingsJSON()));
        return Column(
            Note($"The sample scenario has {scenario.AllPoints.Count()} points."),
            Note($"The sample settings have {settings.AvailableGameSettings.Count} sets of rules."));

        // The one way from text to record for both samples: deserialize, then take the result as
        // an object with named values.
        static Dictionary<string, object?> Read(string json) => HXRecordJson.AsObject(JsonParser.Deserialize(json));
    }

    /// <summary>Has the language service asked while the scene lasts, whatever the game has chosen.</summary>
    private sealed class ServerChecks : Component
    {
        /// <summary>
        /// The two switches as they were before the scene. The order of the pair has to match in
        /// Enabled and Disabled, or the values would change places.
        /// </summary>
        private (bool Languages, bool Translations) mBefore;

        protected override void Enabled()
        {
            // Saved before both are set to true. If they were (true, false), they are (true, true)
            // during the test, and Disabled puts (true, false) back.
            mBefore = (HXLanguage.ServerCheckGameLanguagesEnabled, HXLanguage.ServerCheckTranslationsEnabled);
            HXLanguage.ServerCheckGameLanguagesEnabled = HXLanguage.ServerCheckTranslationsEnabled = true;
        }

        /// <summary>
        /// Restores the saved pair and not simply false, so a switch that was already on stays on
        /// after the scene.
        /// </summary>
        protected override void Disabled() =>
            (HXLanguage.ServerCheckGameLanguagesEnabled, HXLanguage.ServerCheckTranslationsEnabled) = mBefore;
    }
}
