/*
 * Splits the nearby games by status into a stack of pending and a stack of running ones; a game in
 * another status appears in neither. Changes to the list only set mInitList, and the next Frame
 * rebuilds both stacks from scratch. The busy and error displays don't wait for a frame but follow
 * the list's state event directly.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Lists the games near the device: those that are forming, and those that are running.</summary>
public class ZRStartupNearbyGamesView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupSelectGameNearbyGamesList NearbyGamesList = null!;
    [HXRequiredSetInScene] public SceneObject NearbyGamesUpdating = null!;
    [HXRequiredSetInScene] public SceneObject NearbyGamesLbl = null!;
    [HXRequiredSetInScene] public HXContainerStacked NearbyGamesStack = null!;
    [HXRequiredSetInScene] public SceneObject NearbyGamesRunningLbl = null!;
    [HXRequiredSetInScene] public HXContainerStacked NearbyGamesRunningStack = null!;
    [HXRequiredSetInScene] public SceneObject NearbyGamesError = null!;
    [HXRequiredSetInScene] public TextMesh NearbyGamesErrorLbl = null!;
    [HXRequiredSetInScene] public ZRGameDataSelectView GameDataViewTemplate = null!;

    /// <summary>
    /// However many changes set this, one build clears it: three games added between two frames
    /// cost a single rebuild.
    /// </summary>
    private bool mInitList;

    /// <summary>Has the rows built anew in the next frame.</summary>
    public void PendInitList() => mInitList = true;

    public void SelectNearbyGame(ZRGameData game) => NearbyGamesList.SelectGame(game);

    protected override void Enabled()
    {
        NearbyGamesList.OnNearbyGamesAdd += HandleOnGameChanged;
        NearbyGamesList.OnNearbyGamesRemove += HandleOnGameChanged;
        NearbyGamesList.OnNearbyGamesGameStatusChanged += HandleOnGameChanged;
        NearbyGamesList.OnStateChanged += HandleOnStateChanged;
        // Changes made while the view was disabled went unheard, so the rows and the state are
        // brought up to date at once.
        BuildRows();
        HandleOnStateChanged(NearbyGamesList.State);
    }

    protected override void Disabled()
    {
        NearbyGamesList.OnNearbyGamesAdd -= HandleOnGameChanged;
        NearbyGamesList.OnNearbyGamesRemove -= HandleOnGameChanged;
        NearbyGamesList.OnNearbyGamesGameStatusChanged -= HandleOnGameChanged;
        NearbyGamesList.OnStateChanged -= HandleOnStateChanged;
    }

    protected override void Frame()
    {
        if (mInitList)
            BuildRows();
    }

    private void HandleOnGameChanged(ZRGameData game) => PendInitList();

    private void HandleOnStateChanged(HXStateBusyEnum state)
    {
        NearbyGamesUpdating.SetActive(state == HXStateBusyEnum.Busy);
        // The error shows whenever the list has one, whatever the state, so it can stand beside
        // the updating sign.
        NearbyGamesError.SetActive(NearbyGamesList.Error is not null);
        NearbyGamesErrorLbl.Text = NearbyGamesList.Error ?? "";
    }

    private void BuildRows()
    {
        // Cleared before the build, so that a change reported during it still asks for another one
        // in the next frame.
        mInitList = false;
        BuildRows(HXGameStatusEnum.Pending, NearbyGamesStack, NearbyGamesLbl);
        BuildRows(HXGameStatusEnum.Running, NearbyGamesRunningStack, NearbyGamesRunningLbl);
    }

    private void BuildRows(HXGameStatusEnum status, HXContainerStacked stack, SceneObject heading)
    {
        // The list is taken once, so that the rows and the visibility of stack and heading rest on
        // the same games.
        var games = NearbyGamesList.NearbyGames.Where(game => game.Status == status).ToList();
        stack.ClearAndDelete();
        stack.Owner.SetActive(games.Count > 0);
        heading.SetActive(games.Count > 0);
        foreach (var game in games)
        {
            var row = GameDataViewTemplate.Owner.Copy(stack.Owner);
            row.Get<ZRGameDataSelectView>()!.Commit(game, SelectNearbyGame);
            stack.AddChild(row);
        }
        // Called once, after the last row has been added.
        stack.Refresh();
    }
}
