namespace Com.Quorvel.Hexaform.Core;

/// <summary>Gives code without a component of its own an event in every frame.</summary>
public class HXUpdateBehaviour : HXBehaviour
{
    public event Action? OnUpdate;

    public static HXUpdateBehaviour InitUpdateBehaviour(string name) => new SceneObject(name).Add<HXUpdateBehaviour>();

    protected override void Frame() => OnUpdate?.Invoke();
}
