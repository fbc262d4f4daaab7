namespace Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

/// <summary>An animation that takes one screen away and brings another in.</summary>
public interface IHXScreenTransition
{
    /// <summary>Starts the animation and returns how many seconds it takes. Either screen may be absent.</summary>
    float DoTransition(HXScreen? current, HXScreen? next);
}
