/*
 * Sets what a player list must offer, so that code following the lobby's players can drive it
 * without knowing its layout.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A list with a view for each player.</summary>
public abstract class ZRStartupGameSetupPlayerListViewBase : HXBehaviour
{
    public abstract void RefreshView(ZRPlayer? player);

    public abstract void CreateView(ZRPlayer? player);

    public abstract void RemoveView(ZRPlayer? player);

    public abstract void RemoveAllViews();

    public abstract void LayoutViews();
}
