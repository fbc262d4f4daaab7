using Com.Quorvel.Zephrant.Utilities.GUI;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Draws a player: as oneself, turning with the heading, or as somebody else.</summary>
public class ZRMarkerViewPlayerBase : ZRMarkerViewBase
{
    [HXRequiredSetInScene] public SceneObject ContentSelf = null!;
    [HXRequiredSetInScene] public SceneObject ContentOther = null!;
    [HXRequiredSetInScene] public SpriteBase SelfToRotate = null!;
    [HXRequiredSetInScene] public ZRRotateSmoothShortestPath RotateSmoothShortestPath = null!;
    public bool IsSelf = true;

    public override void RefreshGUI(bool animate)
    {
        base.RefreshGUI(animate);
        if (!IsSelf)
            Btn?.Owner.Get<BoxCollider>()?.Size = Vector3.Zero;
        ContentSelf.SetActive(IsSelf);
        ContentOther.SetActive(!IsSelf);
    }

    public void RefreshRotation(float rotation)
    {
        if (IsSelf)
            RotateSmoothShortestPath.SetTargetRotation(rotation);
    }

    protected override void Frame()
    {
        if (RotateSmoothShortestPath.PrevCurrentRotation != RotateSmoothShortestPath.CurrentRotation)
            SelfToRotate.Owner.LocalAngle = RotateSmoothShortestPath.CurrentRotation;
    }
}
