namespace Com.Quorvel.Hexaform.Core;

/// <summary>The base of components that only show values to a developer.</summary>
public class HXInspector : HXBehaviour;
