/*
 * Shows one of four panels at a time and gives the top bar the language key that goes with it.
 * GoToMode stops the slides of the previous change, has Place switch or slide each panel, and then
 * records the mode. The direction is shared, so with left set the old panel leaves to the left as
 * the new one enters from the right.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXAnimSlideHXAdjustAligned;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The screen on which the panels for role, look and difficulty slide in and out.</summary>
public class ZRStartupScreenPlayerSetup : ZRScreenStartup
{
    private const string TAG = nameof(ZRStartupScreenPlayerSetup);

    [HXRequiredSetInScene] public ZRStartupComponentTop StartupComponentTop = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned ContentChooseRole = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned ContentCopChooseVisualStyle = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned ContentGangsterChooseDifficulty = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned ContentBusy = null!;

    /// <summary>
    /// Slides of the latest mode change, kept so that the next change can stop them; an entry may
    /// be null.
    /// </summary>
    private readonly List<Tween?> mSlides = [];
    private ModeEnum mMode;

    public enum ModeEnum { None, Busy, ChooseRole, CopVisualStyle, GangsterDifficulty }

    public void GoToMode(ModeEnum mode, bool animate, bool left)
    {
        // Asking for the current mode again leaves a running slide alone. As the mode starts at
        // None, a first call with None changes nothing.
        if (mode == mMode)
            return;
        // Without this, an old slide could go on moving a panel that the new mode shows, and
        // switch it off on completion.
        mSlides.ForEach(slide => slide?.Kill());
        mSlides.Clear();

        Place(ContentChooseRole, mode == ModeEnum.ChooseRole, animate, left);
        Place(ContentCopChooseVisualStyle, mode == ModeEnum.CopVisualStyle, animate, left);
        Place(ContentGangsterChooseDifficulty, mode == ModeEnum.GangsterDifficulty, animate, left);
        Place(ContentBusy, mode == ModeEnum.Busy, animate, left);

        // Set before Refresh, which builds the title from it; the info button reads it at each
        // click.
        StartupComponentTop.LanguageElementBase = KeyBaseOf(mode);
        StartupComponentTop.SetTitleText = true;
        StartupComponentTop.Refresh();
        mMode = mode;
    }

    private static string KeyBaseOf(ModeEnum mode)
    {
        var keyBase = mode switch
        {
            ModeEnum.None or ModeEnum.ChooseRole => "1_playersetup_choose_role",
            ModeEnum.CopVisualStyle => "1_playersetup_choose_cop_visualstyle",
            ModeEnum.GangsterDifficulty => "1_playersetup_choose_gangster_difficulty",
            _ => "",
        };
        if (keyBase == "")
            HXLog.Warning(TAG, 7, "Unsupported mode " + (int)mode);
        return keyBase;
    }

    private void Place(HXAdjustBoundsAligned panel, bool shown, bool animate, bool left)
    {
        var content = panel.Owner;
        if (!animate)
        {
            content.SetActive(shown);
            // A slide that was killed halfway leaves the panel off its place, so a change without
            // animation puts it back.
            panel.X = 0;
        }
        else if (shown)
        {
            // A panel must be active before it slides in, or the movement would not be seen.
            content.SetActive(true);
            mSlides.Add(SlideEasyXScreenWidth(content, left ? SlideScreenModeEnum.FromRight : SlideScreenModeEnum.FromLeft, 0));
        }
        else if (content.IsActive)
        {
            // Only a panel that is showing slides out, and it stays active until the slide
            // completes; switched off at once, it would vanish instead of leaving.
            var slide = SlideEasyXScreenWidth(content, left ? SlideScreenModeEnum.ToLeft : SlideScreenModeEnum.ToRight, 0);
            slide?.WhenCompleted(() => content.SetActive(false));
            mSlides.Add(slide);
        }
    }
}
