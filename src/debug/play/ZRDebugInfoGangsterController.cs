/*
 * Looks for the gangster in each frame until the game has one, then keeps him and shows his debug
 * text, or a notice as long as there is none.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows the gangster's debug line.</summary>
public class ZRDebugInfoGangsterController : Component
{
    public TextMesh? LblDebugInfo;

    private ZRPlayerGangster? mGangster;

    protected override void Frame()
    {
        mGangster ??= ZRDataModel.Instance.Game.Players.Gangster;
        LblDebugInfo?.Text = mGangster?.ToStringDebugInfo() ?? "No gangster in scene";
    }
}
