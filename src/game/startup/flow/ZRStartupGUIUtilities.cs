/*
 * Builds two translation keys from one base, so that "x" reads "x_help_title" and
 * "x_help_message", and shows both texts in an overlay; a base needs both keys.
 */
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Shows the explanations behind the start scene's info buttons.</summary>
public static class ZRStartupGUIUtilities
{
    public const string SUF_HELP_TITLE = "_help_title";
    public const string SUF_HELP_MESSAGE = "_help_message";

    public static void ShowInfoPopup(string leBase) =>
        ZRGraphics.Instance.ShowInfoScreenOverlay(GetTranslation(leBase + SUF_HELP_TITLE), GetTranslation(leBase + SUF_HELP_MESSAGE), null);
}
