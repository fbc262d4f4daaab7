namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows and hides a list of objects by turns, at each click of the button on its own object.</summary>
public class TESTHideObjects : Component
{
    public List<SceneObject> Objects = [];

    private bool mState;

    protected override void Created() => Owner.Get<Button>()?.OnClick += () =>
    {
        mState = !mState;
        Objects.ForEach(item => item.SetActive(mState));
    };
}
