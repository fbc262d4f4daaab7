/*
 * Shows one cop by picture, object name and state icons. Assigning Cop draws the picture and the
 * name, which are not polled, while Frame reads his life, bullets and connection anew each time.
 * An item that is active without a cop logs a warning in every frame.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Utilities.GUI;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>One cop: his picture, and whether he is alive, armed and connected.</summary>
public class ZRGeneralViewCopItemController : Component
{
    private const string TAG = nameof(ZRGeneralViewCopItemController);

    public HXBounds? Root;
    public SceneObject? IconNoConnection;
    public SceneObject? Alive;
    public SceneObject? Dead;
    public SceneObject? Bullet;
    public SceneObject? NoBullet;
    [HXRequiredSetInScene] public ZRSpriteByName CopSprite = null!;
    public SceneObject? ContentFlip;

    /// <summary>
    /// Assigning the same instance again does nothing. Null ends in the warning of RefreshGUI, and
    /// the former picture and name stay.
    /// </summary>
    public ZRPlayerCop? Cop
    {
        get;
        set
        {
            if (ReferenceEquals(field, value))
                return;
            field = value;
            RefreshGUI();
        }
    }

    /// <summary>
    /// Shrinks the item to nothing so that Intro can zoom it in; call it before Intro.
    /// </summary>
    public void IntroPre() => Root?.Owner.LocalScale = Vector3.Zero;

    public void Intro(float delay) => HXTweenZoomFromCenterTransform.ZoomInPopFromCenter(Root, delay);

    /// <summary>
    /// Mirrors the content by an x scale of -1; the root is left out, as its scale belongs to the
    /// intro.
    /// </summary>
    public void Flip(bool flipped) => ContentFlip?.LocalScale = new Vector3(flipped ? -1 : 1, 1, 1);

    public void RefreshGUI()
    {
        if (Cop is null)
        {
            HXLog.Warning(TAG, 3, "Cannot update GUI, Cop not set");
            return;
        }
        // The name must be in place before the sprite refreshes, or it would refresh with the
        // former one.
        CopSprite.NameSubstitute = Invariant($"{Cop.VisualStyleForResources}");
        CopSprite.RefreshGUI();
        Owner.Name = Invariant($"Cop {Cop.PlayerNumber} - {Cop.Name} {(Cop.IsCurrentPlayer() ? "(current)" : "")}");
    }

    protected override void Created()
    {
        // A cop assigned before creation is drawn again here. One that comes later, as in
        // ZRCopViewCopInfo, is drawn by the setter, so his absence is no reason to warn yet.
        if (Cop is not null)
            RefreshGUI();
    }

    protected override void Frame()
    {
        if (Cop is null)
        {
            HXLog.Warning(TAG, 3, "Cop is not set on " + HXTreeUtilities.GetNameInHierarchy(Owner));
            return;
        }
        IconNoConnection?.SetActive(Cop.IsInactive);
        Alive?.SetActive(Cop.IsAlive);
        Dead?.SetActive(!Cop.IsAlive);
        Bullet?.SetActive(Cop.InventoryBullets > 0);
        NoBullet?.SetActive(Cop.InventoryBullets < 1);
    }
}
