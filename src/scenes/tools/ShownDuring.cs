namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Offers each tool only while the step that it acts on is under way.</summary>
internal sealed class ShownDuring : Component
{
    private readonly List<(SceneObject Tool, Component Step)> mTools = [];

    public Piece Only(Component step, Piece tool)
    {
        mTools.Add((tool.Object, step));
        return tool.Hidden();
    }

    protected override void Frame()
    {
        foreach (var (tool, step) in mTools)
            tool.SetActive(step.IsRunning);
    }
}
