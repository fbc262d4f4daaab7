/*
 * Passes the lobby list's events straight to the list view's methods while enabled. Changes made
 * while it was disabled are missed, so enabling empties the view and builds it again from the
 * current players. Each subscription made on enabling has its counterpart on disabling; without
 * it, players would be handled twice after the next enabling.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps a list view in step with the lobby's players.</summary>
public class ZRStartupGameSetupPlayerListFromPlayerlistCombined : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerListCombined PlayerListCombined = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerListViewBase PlayerListView = null!;

    protected override void Enabled()
    {
        PlayerListCombined.OnClear += PlayerListView.RemoveAllViews;
        PlayerListCombined.OnPlayerAdd += PlayerListView.CreateView;
        PlayerListCombined.OnPlayerUpdate += PlayerListView.RefreshView;
        PlayerListCombined.OnPlayerRemove += PlayerListView.RemoveView;
        // Clearing comes first so that views left from an earlier enabling neither stay for
        // departed players nor count as duplicates.
        PlayerListView.RemoveAllViews();
        PlayerListCombined.CurrentPlayerListCombined.ForEach(PlayerListView.CreateView);
    }

    protected override void Disabled()
    {
        PlayerListCombined.OnClear -= PlayerListView.RemoveAllViews;
        PlayerListCombined.OnPlayerAdd -= PlayerListView.CreateView;
        PlayerListCombined.OnPlayerUpdate -= PlayerListView.RefreshView;
        PlayerListCombined.OnPlayerRemove -= PlayerListView.RemoveView;
    }
}
