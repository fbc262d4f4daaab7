using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The component of an info popup's template, which fills in and places the popup.</summary>
public interface IHXInfoPopupController
{
    /// <summary>Raised with the popup's object and its language element id when the popup wants to close.</summary>
    event Action<SceneObject, string>? OnInfoPopupClosed;

    void SetContent(
        string languageElementId, string[]? languageElementValues, HXScreen? screen, HXBounds anchor, Vector4 margin,
        HXBounds? positioningArea, HXRelativePositionEnum[]? relativePositionPriority, bool overlayIfNotPossibleInPositioningArea,
        float lifetimeInSeconds);
}
