namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Shows the objects for walking tests in test mode only.</summary>
public class ZRGeneralViewTestModeItem : Component
{
    public SceneObject[]? TestWalkGOArray;
    public bool OnlyEditor;

    protected override void Frame()
    {
        foreach (var item in TestWalkGOArray ?? [])
            item.SetActive(!OnlyEditor && ZRDataModel.Instance.Settings.TestMode);
    }
}
