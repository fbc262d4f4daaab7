/*
 * Builds a layer above the rest of the scene with a tap corner, two status flags, the code entry
 * and the settings panel. One OpenDevelopSettings object holds the references to all of them and
 * is added to the layer last, when its fields are filled. The panel has a controller of its own,
 * DevelopSettingsController, which works on the head's two service callers. Everything but the
 * corner starts hidden, so these two components decide what appears.
 */
using Com.Quorvel.Zephrant.DebugTools;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;
using static Com.Quorvel.Zephrant.Scenes.ToolKit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The hidden developer panel with its access-code entry, and the corner of the scene that opens them.</summary>
public static class DeveloperPanel
{
    /// <summary>
    /// The depth of the whole layer. It has to stay in front of other overlays, or they would cover
    /// the corner and the panel.
    /// </summary>
    private const float IN_FRONT_OF_OVERLAYS = -500;
    private const float CORNER = 32;

    /// <summary>
    /// The arguments are evaluated in order and write into opener as they go. The corner has no
    /// picture, only a size of 32 by 32 and a tap component. The flags are set 2 * TOKEN apart, so
    /// that both can show at once.
    /// </summary>
    public static void Build(SceneObject root, GameHead head)
    {
        var opener = new OpenDevelopSettings();
        Layer(
            root, "Developer", IN_FRONT_OF_OVERLAYS,
            Group().Named("DeveloperCorner").Size(CORNER).At(Anchor.UpperLeft).With(new HXSimpleTap()).Ref(out opener.OpenDevelopMenuTap),
            Flag("TEST MODE", 0).Ref(out opener.OnScreenLblTestMode),
            Flag("TEST SERVER", -2 * TOKEN).Ref(out opener.OnScreenLblTestServer),
            Group(Blocker(), Entry(opener)).Named("AccessCode").Hidden().Ref(out opener.EnterPass),
            Panel(head).Hidden().Ref(out opener.DevelopSettings)).Add(opener);
    }

    private static Piece Flag(string text, float x) =>
        Chip(Value(Caption, text).Tinted(Tint.Ink), "chip_gold").Clickable().At(Anchor.UpperCenter, x).Hidden();

    /// <summary>
    /// Submitting the text field presses the unlock button. The link is made on the finished card,
    /// because EnterPassBtn is filled only when the card's last argument has been evaluated; set on
    /// the field itself, it would still be empty.
    /// </summary>
    private static Piece Entry(OpenDevelopSettings opener) => Card(
        Value(Heading, "ACCESS CODE"),
        Field(null, "glyph_password", masked: true).Named("Code").Ref(out opener.EnterPassInput),
        Tool("Unlock", Primary).Ref(out opener.EnterPassBtn))
        .Width(FORM_WIDTH).Set<TextInput>(input => input.SubmitButton = opener.EnterPassBtn);

    /// <summary>
    /// Each row fills the controller's label and buttons through out parameters, so the controller
    /// must be created first. The group it returns is known twice: here as
    /// DevelopSettingsContainer, and in Build as the opener's DevelopSettings.
    /// </summary>
    private static Piece Panel(GameHead head)
    {
        var panel = new DevelopSettingsController { ServiceCallers = [head.AccountCaller, head.GameCaller] };
        var card = Card(
            Row(Value(Heading).Grow().Ref(out panel.lblTitle), Tool("Close", Primary).Ref(out panel.btnClose)),
            Row(
                Column(
                    Stepper("Log level", out panel.btnLogDown, out panel.lblLog, out panel.btnLogUp),
                    Choice("Log to file", out panel.lblLogToFile, out panel.btnLogToFile),
                    Stepper("Walk speed", out panel.btnTestWalkSpeedDown, out panel.lblTestWalkSpeed, out panel.btnTestWalkSpeedUp)).Grow(),
                Column(
                    Choice("Test mode", out panel.lblTestVersion, out panel.btnTestVersion),
                    Choice("Test server", out panel.lblTestServer, out panel.btnTestServer),
                    Choice("Language", out panel.lblLanguage, out panel.btnLanguage)).Grow()).Gap(GAP_WIDE),
            Note().Align(Anchor.UpperLeft).Height(2 * TOKEN).Ref(out panel.lblServiceCallers),
            ButtonRow(
                Tool("Web request test").Ref(out panel.btnGoToSceneTestWebRequest),
                Tool("Test crash", Danger).Ref(out panel.btnCrash)));
        return Group(Blocker(), card.Width(CONTENT_WIDTH)).Named("DeveloperPanel").With(panel).Ref(out panel.DevelopSettingsContainer);
    }

    /// <summary>
    /// A setting with one button that changes it, unlike a Stepper, which has one for each
    /// direction. The caption is fixed, and the current value is read from the label passed out.
    /// </summary>
    private static Piece Choice(string caption, out TextMesh value, out Button change) =>
        Setting(caption, Reading(out value), Tool("Change").Ref(out change));
}
