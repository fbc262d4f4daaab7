namespace Com.Quorvel.Hexaform.Core;

/// <summary>The root of the framework's and the game's components.</summary>
public class HXBehaviour : Component
{
    protected override void Created() => HXRequiredSetInScene.checkFields(this);
}
