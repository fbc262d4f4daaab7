/*
 * Moves the play scene between three screens by starting routines on the shared HXRoutineHelper,
 * so a call can return before the screen has changed. The play views sit under one root object,
 * which is off while loading and on for the map and quit screens. Going to the map also reads
 * limits and centre from the current scenario, so ZRCurrentGame has to hold one by then. Loading
 * reports back through a callback once its screen has settled.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Moves the play scene between its loading, map and quit screens, and keeps the map on the scenario.</summary>
public class ZRGamePlayComponents : HXBehaviour
{
    public const string TAG = nameof(ZRGamePlayComponents);

    private const float MAP_MARGIN_PIXELS = 300;
    private const float ZOOM_MIN = 15;
    private const float ZOOM_MAX = 19;
    /// <summary>
    /// Has to lie between ZOOM_MIN and ZOOM_MAX, because SetMapBounds puts those limits on the map
    /// before it zooms to this level.
    /// </summary>
    private const float ZOOM_START = 16;

    [HXRequiredSetInScene] public HXScreen ScreenLoading = null!;
    [HXRequiredSetInScene] public HXScreen ScreenPlayMap = null!;
    [HXRequiredSetInScene] public HXScreen ScreenQuit = null!;
    [HXRequiredSetInScene] public ZRGeneralViewScenarioPoints GeneralViewScenarioPoints = null!;
    [HXRequiredSetInScene] public HXNavigateSmoothLimits NavigateSmoothLimits = null!;

    /// <summary>Holds the play views, which cannot be created before the players exist.</summary>
    [HXRequiredSetInScene] public SceneObject Main = null!;

    [HXRequiredSetInScene] public ZRMapPopupsManager MapPopupsManager = null!;

    public void GoToLoadingView(bool animate, Action? onComplete)
    {
        Main.SetActive(false);
        HXRoutineHelper.Instance.StartRoutine(ShowLoading(animate, onComplete));
    }

    public void GoToPlayView()
    {
        Main.SetActive(true);
        SetMapBounds();
        SwitchTo(ScreenPlayMap);
        GeneralViewScenarioPoints.AddScenarioAndPlayers();
        MapPopupsManager.CloseAllPopup();
    }

    public void GoToQuitView()
    {
        Main.SetActive(true);
        SwitchTo(ScreenQuit);
    }

    /// <summary>
    /// Besides setting the limits this recentres and rezooms the map, so a call during play moves
    /// it away from where the player had navigated.
    /// </summary>
    public void SetMapBounds()
    {
        var (map, scenario) = (NavigateSmoothLimits, ZRCurrentGame.Scenario);
        map.CenterLimitsByBounds = true;
        (map.BoundingBoxNorth, map.BoundingBoxEast) = (scenario.GameAreaBoundNorth, scenario.GameAreaBoundEast);
        (map.BoundingBoxSouth, map.BoundingBoxWest) = (scenario.GameAreaBoundSouth, scenario.GameAreaBoundWest);
        map.BoundingBoxScreenPixelsMargin = MAP_MARGIN_PIXELS;
        (map.ZoomLimits, map.ZoomLimitMin, map.ZoomLimitMax) = (true, ZOOM_MIN, ZOOM_MAX);
        map.SmoothNavigateToLatLon(scenario.Latitude, scenario.Longitude);
        map.SmoothZoomToLevel(ZOOM_START);
    }

    /// <summary>Of two switches under way the slower would win, so each waits for the one before it.</summary>
    internal static Routine SwitchTo(HXScreen screen, IHXScreenTransition? transition = null)
    {
        return HXRoutineHelper.Instance.StartRoutine(SwitchWhenIdle());

        IEnumerator<Wait> SwitchWhenIdle()
        {
            while (HXScreenUIManager.Instance.SwitchingScreen)
                yield return Wait.Frame;
            HXScreenUIManager.Instance.SwitchScreen(screen, transition);
        }
    }

    private IEnumerator<Wait> ShowLoading(bool animate, Action? onComplete)
    {
        // Waits only until the switch has been requested, not until it has finished; the loop
        // below covers the transition itself.
        yield return SwitchTo(ScreenLoading, animate ? null : HXScreenTransitions.Instantaneous);
        while (!ScreenLoading.Shown || ScreenLoading.InScreenTransition)
            yield return Wait.Frame;
        yield return Wait.Frame;
        onComplete?.Invoke();
    }
}
