/*
 * Lets widget tests give positions as distances from the top left, although the scene's y axis
 * points up: Root sits at the scene's height, HitBox places boxes by negative y and MoveTo
 * converts the pointer's position. The input helpers step a frame after what they do, so that
 * widgets react before the test goes on.
 */
namespace Com.Quorvel.Engine.Tests;

/// <summary>Works the pointer and the keys on widgets under a root at the top left of the scene.</summary>
public abstract class WidgetTest : EngineTest
{
    protected SceneObject Root { get; } = new("Root", active: false) { LocalPosition = new Vector3(0, Display.SCENE_HEIGHT, 0) };

    protected static SceneObject HitBox(SceneObject parent, float top, float width, float height)
    {
        var box = parent.AddChild("Box");
        box.LocalPosition = new Vector3(0, -top, 0);
        box.Add(new BoxCollider { Center = new Vector3(width / 2, -height / 2, 0), Size = new Vector3(width, height, 1) });
        return box;
    }

    protected void MoveTo(float x, float down)
    {
        Pointer.MoveTo(new Vector2(x, Display.SCENE_HEIGHT - down));
        Step();
    }

    protected void Drag(float x, float fromDown, float toDown)
    {
        MoveTo(x, fromDown);
        Pointer.Press();
        Step();
        MoveTo(x, toDown);
        Pointer.Release();
        Step();
    }

    protected void Click(float x, float down) => Drag(x, down, down);

    /// <summary>
    /// Keys go down in the order given, so a modifier comes first. They are held through the frame
    /// and released after it, which the widgets can notice only in the next Step.
    /// </summary>
    protected void Strike(params Key[] keys)
    {
        Array.ForEach(keys, Keyboard.Press);
        Step();
        Array.ForEach(keys, Keyboard.Release);
    }

    protected void Type(string text)
    {
        Keyboard.Type(text);
        Step();
    }
}
