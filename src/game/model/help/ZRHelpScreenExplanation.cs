/*
 * Switches between three sets of pages, of which one is visible at a time, and leads back to the
 * selection screen. GoToMode puts all three sets on their first page without a slide and then
 * activates only the chosen one, so no topic reopens where it was left.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Help;

/// <summary>Shows the pages of one topic of the help.</summary>
public class ZRHelpScreenExplanation : ZRScreenBase
{
    public const string TAG = nameof(ZRHelpScreenExplanation);

    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public HXScreen ScreenSelect = null!;
    [HXRequiredSetInScene] public ZRHelpContentNavigation ContentNavigationSetup = null!;
    [HXRequiredSetInScene] public ZRHelpContentNavigation ContentNavigationCop = null!;
    [HXRequiredSetInScene] public ZRHelpContentNavigation ContentNavigationGangster = null!;

    /// <summary>
    /// A further value needs its own navigation, reset and switched in GoToMode like the others;
    /// without one, choosing it would hide all three topics.
    /// </summary>
    public enum ContentModeEnum { Setup, Cop, Gangster }

    public ContentModeEnum ContentMode { get; private set; }

    /// <summary>Opens the topic on its first page.</summary>
    public void GoToMode(ContentModeEnum mode)
    {
        ContentMode = mode;
        ContentNavigationCop.Reset();
        ContentNavigationGangster.Reset();
        ContentNavigationSetup.Reset();
        ContentNavigationCop.Owner.SetActive(mode == ContentModeEnum.Cop);
        ContentNavigationGangster.Owner.SetActive(mode == ContentModeEnum.Gangster);
        ContentNavigationSetup.Owner.SetActive(mode == ContentModeEnum.Setup);
    }

    protected override void Created()
    {
        base.Created();
        // Subscribed on creation rather than on each enabling, since a lambda added repeatedly
        // would switch screens several times per click.
        BtnBack.OnClick += () => HXScreenUIManager.Instance.SwitchScreen(ScreenSelect, HXScreenTransitions.SlideEasyXRight);
    }
}
