namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The parent of all map popups, with the horizontal band of the scene that they keep to.</summary>
public class ZRGeneralViewPopups : Component
{
    public float PopupAreaLeft = 50;
    public float PopupAreaWidth = 500;
}
