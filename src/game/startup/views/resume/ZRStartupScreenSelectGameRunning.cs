/*
 * Builds a card for each player once the followed component has finished without an error, and
 * lays a copy of the template over the card to show that player's availability.
 * PlayerListMaximalView makes the cards, and its created and removed events keep mOverlays, keyed
 * by player id, in step with them. Later changes to one player come through OnPlayerUpdate and
 * refresh just that overlay. A click on a card asks SelectGameRunning to continue as its player.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Lists the players of a running game, so that one who has dropped out can be taken over.</summary>
public class ZRStartupScreenSelectGameRunning : ZRScreenStartupFollowing
{
    private const float OVERLAY_Z = -10;

    [HXRequiredSetInScene] public ZRStartupFlowSelectGameRunning FlowSelectGameRunning = null!;
    [HXRequiredSetInScene] public ZRStartupSelectGameRunning SelectGameRunning = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerListMaximalView PlayerListMaximalView = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public SceneObject ContentBusy = null!;
    [HXRequiredSetInScene] public SceneObject ContentError = null!;
    [HXRequiredSetInScene] public SceneObject ContentFinished = null!;
    [HXRequiredSetInScene] public TextMesh LblError = null!;
    [HXRequiredSetInScene] public ZRPlayerSlotContinueAsView ContinueAsTemplate = null!;

    private readonly Dictionary<int, ZRPlayerSlotContinueAsView> mOverlays = [];
    private bool mHasCards;

    protected override HXBusyBehaviour Followed => SelectGameRunning;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => FlowSelectGameRunning.Leave();
        PlayerListMaximalView.OnViewCreated += AddOverlay;
        PlayerListMaximalView.OnViewRemoved += views => mOverlays.Remove(views.Player.Id);
    }

    protected override void Enabled()
    {
        // Reset before base.Enabled, so that a state reported from there builds the cards afresh
        // even if the component finished long ago.
        mHasCards = false;
        SelectGameRunning.OnPlayerUpdate += HandleOnPlayerUpdate;
        base.Enabled();
    }

    protected override void Disabled()
    {
        base.Disabled();
        SelectGameRunning.OnPlayerUpdate -= HandleOnPlayerUpdate;
    }

    /// <summary>
    /// A failed reply ends in Finished with an error and leaves mHasCards false. When the good
    /// reply follows, PreviousState is Finished too, and only the missing cards make it build.
    /// Another Finished after that leaves the cards alone.
    /// </summary>
    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        var isFinished = state == HXStateBusyEnum.Finished;
        var error = SelectGameRunning.Error;
        ContentBusy.SetActive(!isFinished);
        ContentFinished.SetActive(isFinished && error is null);
        ContentError.SetActive(isFinished && error is not null);
        if (!isFinished)
            return;

        // A first reply that failed has already finished the component, and the good one after it must still bring the cards.
        if (error is not null)
            LblError.Text = error;
        else if (SelectGameRunning.PreviousState != HXStateBusyEnum.Finished || !mHasCards)
            BuildCards();
    }

    private void BuildCards()
    {
        mHasCards = true;
        PlayerListMaximalView.RemoveAllViews();
        foreach (var (_, availability) in SelectGameRunning.PlayerList ?? [])
        {
            PlayerListMaximalView.CreateView(availability.Player);
            // CreateView has to have raised OnViewCreated by now, since the availability is
            // dropped if mOverlays has no entry for the player.
            HandleOnPlayerUpdate(availability);
        }
    }

    private void AddOverlay(ZRStartupGameSetupPlayerListMaximalView.ZRPlayerViews views)
    {
        var playerId = views.Player.Id;
        views.SlotView.OnClick += () => SelectGameRunning.ContinueGameAsPlayer(playerId);

        // The overlay goes beside the card, under the same parent, or under the card itself if
        // that has none.
        var overlay = ContinueAsTemplate.Owner.Copy(views.SlotView.Parent ?? views.SlotView.Owner);
        (overlay.LocalScale, overlay.LocalPosition) = (Vector3.One, new Vector3(0, 0, OVERLAY_Z));
        mOverlays[playerId] = overlay.Get<ZRPlayerSlotContinueAsView>()!;
    }

    private void HandleOnPlayerUpdate(ZRStartupSelectGameRunning.ZRPlayerInGameAvailability availability)
    {
        // An update for a player without a card is skipped; BuildCards applies the availability
        // itself when the card comes.
        if (!mOverlays.TryGetValue(availability.Player.Id, out var overlay))
            return;
        overlay.PlayerInGameAvailability = availability;
        overlay.RefreshGUI();
    }
}
