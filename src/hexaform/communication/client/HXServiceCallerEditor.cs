namespace Com.Quorvel.Hexaform.Communication;

/// <summary>A marker for editing tools, without behaviour of its own.</summary>
public class HXServiceCallerEditor : HXBehaviour;
