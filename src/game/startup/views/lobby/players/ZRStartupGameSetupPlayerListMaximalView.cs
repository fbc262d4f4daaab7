/*
 * Keeps one card per player id and slides the cards to their places whenever a player is added,
 * refreshed or removed. Each of these changes ends in LayoutViews, which works out all places anew
 * from mPlayerViews and replaces the slides still running. Null players, duplicate adds and
 * unknown ids are logged and otherwise ignored.
 */
using System.Diagnostics.CodeAnalysis;
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The players' cards: the gangster on top, and the others in two columns under a versus bar.</summary>
public class ZRStartupGameSetupPlayerListMaximalView : ZRStartupGameSetupPlayerListViewBase
{
    public const float CARD_SCALE = 0.71f;

    private const string TAG = nameof(ZRStartupGameSetupPlayerListMaximalView);

    [HXRequiredSetInScene] public SceneObject ContentParent = null!;
    [HXRequiredSetInScene] public ZRPlayerSlotView PlayerViewTemplate = null!;
    [HXRequiredSetInScene] public SceneObject ImgVs = null!;
    public float SizeVsBar = 20;

    /// <summary>The width of a column and the height of a row.</summary>
    public Vector3 SizeItem = new(200, 85, 0);

    private readonly List<ZRPlayerViews> mPlayerViews = [];
    /// <summary>
    /// The slides begun by the latest layout, kept so that the next one can stop them.
    /// </summary>
    private readonly List<Tween?> mTweens = [];

    public event Action<ZRPlayerViews>? OnViewCreated;
    public event Action<ZRPlayerViews>? OnViewRemoved;

    /// <summary>
    /// This is the live list, not a copy, so it changes with each add and removal.
    /// </summary>
    public IReadOnlyList<ZRPlayerViews> PlayerViews => mPlayerViews;

    /// <summary>
    /// Unlike GetViewsForPlayer, this logs nothing when the player has no card.
    /// </summary>
    public bool ViewExists(int playerId) => mPlayerViews.Exists(views => views.Player.Id == playerId);

    public ZRPlayerViews? GetViewsForPlayer(ZRPlayer? player) => IsGiven(player, "get") ? GetViewsForPlayer(player.Id) : null;

    public ZRPlayerViews? GetViewsForPlayer(int playerId)
    {
        var found = mPlayerViews.Find(views => views.Player.Id == playerId);
        if (found is null)
            HXLog.Warning(TAG, 5, "View not in dictionary for playerId: " + playerId);
        return found;
    }

    public override void CreateView(ZRPlayer? player)
    {
        if (!IsGiven(player, "create"))
            return;
        if (ViewExists(player.Id))
        {
            HXLog.Warning(TAG, 5, "View already created for player: " + player);
            return;
        }

        var card = PlayerViewTemplate.Owner.Copy(ContentParent);
        (card.LocalPosition, card.LocalScale) = (Vector3.Zero, new Vector3(CARD_SCALE, CARD_SCALE, 1));
        var views = new ZRPlayerViews(player, card.Add<ZRPlayerDataView>(), card.Get<ZRPlayerSlotView>()!);
        views.DataView.Refresh(player);
        mPlayerViews.Add(views);
        // Handlers find the card already in PlayerViews but not yet sent to its place.
        OnViewCreated?.Invoke(views);
        LayoutViews();
    }

    public override void RefreshView(ZRPlayer? player)
    {
        if (GetViewsForPlayer(player) is not { } views)
            return;
        views.DataView.Refresh(player);
        LayoutViews();
    }

    public override void RemoveView(ZRPlayer? player)
    {
        if (IsGiven(player, "remove"))
            RemoveView(player.Id);
    }

    public void RemoveView(int playerId)
    {
        if (GetViewsForPlayer(playerId) is not { } views)
            return;
        mPlayerViews.Remove(views);
        // Raised before the card is destroyed, so handlers can still reach its objects, though
        // PlayerViews no longer holds it.
        OnViewRemoved?.Invoke(views);
        views.SlotView.Owner.Destroy();
        LayoutViews();
    }

    /// <summary>
    /// The ids are copied first because RemoveView shortens mPlayerViews. Each removal raises
    /// OnViewRemoved and lays out the rest.
    /// </summary>
    public override void RemoveAllViews() => mPlayerViews.ConvertAll(views => views.Player.Id).ForEach(RemoveView);

    public override void LayoutViews()
    {
        // Without this, an old slide would go on pulling a card towards its former place.
        mTweens.ForEach(tween => tween?.Kill());
        mTweens.Clear();

        var gangster = mPlayerViews.Find(views => views.Player.IsGangster);
        // False sorts before true, so cops come first; the sort is stable, so players otherwise
        // keep the order in which they were added.
        List<ZRPlayerViews> grid = [.. mPlayerViews.Where(views => !views.Player.IsGangster).OrderBy(views => !views.Player.IsCop)];

        // A full table has no room for a row of the gangster's own.
        if (gangster is not null && mPlayerViews.Count == ZRSettings.PLAYER_COUNT_MAX)
        {
            // Slot 1 is the right-hand place of the first row. Math.Min keeps the index valid if
            // the grid is empty.
            grid.Insert(Math.Min(1, grid.Count), gangster);
            gangster = null;
        }

        var (width, height) = (SizeItem.X, SizeItem.Y);
        var showBar = gangster is not null && grid.Count > 0;
        var heading = (gangster is null ? 0 : height) + (showBar ? SizeVsBar : 0);
        // The block is centred on y = 0. With a gangster in his own row, three others and the
        // default sizes, heading is 85 + 20 = 105 and the grid has (3 + 1) / 2 = 2 rows, so top is
        // (105 + 170) / 2 = 137.5. The gangster then lies at 95, the bar at 42.5 and the rows at
        // -10 and -95.
        var top = (heading + (grid.Count + 1) / 2 * height) / 2;
        if (gangster is not null)
            Slide(gangster.SlotView.Owner, 0, top - height / 2);
        ImgVs.SetActive(showBar);
        if (showBar)
            Slide(ImgVs, 0, top - height - SizeVsBar / 2);
        foreach (var (slot, views) in grid.Index())
        {
            // Odd slots go right and even ones left, but an even slot that is last has its row to
            // itself and is centred. Of slots 0, 1 and 2 at width 200, x is -100, 100 and 0.
            var x = slot % 2 == 1 ? width / 2 : slot == grid.Count - 1 ? 0 : -width / 2;
            Slide(views.SlotView.Owner, x, top - heading - slot / 2 * height - height / 2);
        }
    }

    /// <summary>
    /// The attribute lets callers use the player without a null check once this has returned true.
    /// </summary>
    private static bool IsGiven([NotNullWhen(true)] ZRPlayer? player, string verb)
    {
        if (player is null)
            HXLog.Warning(TAG, 5, $"Cannot {verb} view for null player");
        return player is not null;
    }

    private void Slide(SceneObject item, float x, float y) =>
        mTweens.Add(HXAnimSlideTransform.SlideLocalPositionEasyTo(item, new Vector3(x, y, 0)));

    /// <summary>A player with the card that shows him.</summary>
    public record ZRPlayerViews(ZRPlayer Player, ZRPlayerDataView DataView, ZRPlayerSlotView SlotView);
}
