namespace Com.Quorvel.Engine;

/// <summary>A developer's tool that draws and reads its controls anew in every frame, in window pixels over the whole scene.</summary>
public abstract class GuiComponent : Component
{
    private static readonly List<GuiComponent> mBackToFront = [];

    /// <summary>Lower is drawn in front, and is first to get the pointer.</summary>
    public int Depth;

    private readonly Gui mGui = new();

    static GuiComponent() => Runtime.WhenReset(mBackToFront.Clear);

    /// <summary>Whether a control lies under the pointer, which then does not reach the scene.</summary>
    internal static bool TakesPointer => UnderPointer() is not null;

    internal static void RunPass()
    {
        var underPointer = UnderPointer();
        for (var i = 0; i < mBackToFront.Count; i++)
        {
            var component = mBackToFront[i];
            component.mGui.BeginPass(hasPointer: component == underPointer);
            EngineLog.Guard(static each => each.DrawGui(each.mGui), component);
        }
        for (var i = 1; i < mBackToFront.Count; i++)
        {
            for (var j = i; j > 0 && mBackToFront[j - 1].Depth < mBackToFront[j].Depth; j--)
                (mBackToFront[j - 1], mBackToFront[j]) = (mBackToFront[j], mBackToFront[j - 1]);
        }
    }

    internal static void PaintAll(Painter painter)
    {
        foreach (var component in mBackToFront)
            component.mGui.Paint(painter);
    }

    /// <summary>Once a frame, after the late frame hooks.</summary>
    protected abstract void DrawGui(Gui gui);

    protected sealed override void Enabled() => mBackToFront.Add(this);

    protected sealed override void Disabled() => mBackToFront.Remove(this);

    private static GuiComponent? UnderPointer()
    {
        for (var i = mBackToFront.Count - 1; i >= 0; i--)
        {
            if (mBackToFront[i].mGui.CoversPointer())
                return mBackToFront[i];
        }
        return null;
    }
}
