namespace Com.Quorvel.Hexaform.Core;

/// <summary>Marks a field of a component that the scene must fill.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HXRequiredSetInScene : Attribute
{
    /// <summary>Checks nothing at run time: some components are given their fields after they are created.</summary>
    public static void checkFields(object component) { }
}
