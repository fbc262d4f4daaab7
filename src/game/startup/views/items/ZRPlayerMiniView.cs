/*
 * Shows one of three contents according to the role fields, which callers set before they call
 * RefreshGUI. Enabling the object also redraws it.
 */
using Com.Quorvel.Zephrant.Utilities.GUI;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The small icon of a role.</summary>
public class ZRPlayerMiniView : HXBehaviour
{
    [HXRequiredSetInScene] public SceneObject SceneContentNone = null!;
    [HXRequiredSetInScene] public SceneObject SceneContentCop = null!;
    [HXRequiredSetInScene] public SceneObject SceneContentGangster = null!;
    [HXRequiredSetInScene] public ZRSpriteByName SceneCopSprite = null!;
    public PlayerRoleEnum PlayerRole;
    public bool IsVisualStyleSet;
    public int VisualStyleResources = -1;

    public enum PlayerRoleEnum { None, Cop, Gangster }

    public void RefreshGUI()
    {
        // A cop counts as one only once a style is set: with role Cop and no style, both flags are
        // false and the None content shows. The flags can't both be true, so exactly one content
        // is active.
        var showsCop = PlayerRole == PlayerRoleEnum.Cop && IsVisualStyleSet;
        var showsGangster = PlayerRole == PlayerRoleEnum.Gangster;
        SceneContentNone.SetActive(!showsCop && !showsGangster);
        SceneContentCop.SetActive(showsCop);
        SceneContentGangster.SetActive(showsGangster);
        if (!showsCop)
            return;
        // The sprite's name depends on the style number, so this must be set before the sprite is
        // refreshed.
        SceneCopSprite.NameSubstitute = FormattableString.Invariant($"{VisualStyleResources}");
        SceneCopSprite.RefreshGUI();
    }

    protected override void Enabled() => RefreshGUI();
}
