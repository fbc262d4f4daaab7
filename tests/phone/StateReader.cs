/*
 * Resolves a dotted path to a value by reflection. Read finds the type named by the first step
 * and, if there is one, a component of that type to start from, then takes one step at a time,
 * through ReadMember unless the step is an index.
 */
using System.Collections;
using System.Reflection;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Follows a path of public members, such as "Stage.SceneName", through the running app.</summary>
internal static class StateReader
{
    private const BindingFlags ANY_PUBLIC =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private static readonly string[] mAssemblies = ["Engine", "Hexaform", "Zephrant.Game", "Zephrant.Device", "Phone.Driver"];

    /// <summary>
    /// Where several types share a name, Read takes the first, in the order of mAssemblies.
    /// </summary>
    private static readonly ILookup<string, Type> mTypes = mAssemblies
        .SelectMany(name => Assembly.Load(name).GetExportedTypes())
        .ToLookup(type => type.Name);

    /// <summary>The path starts at a type, and a number in it picks from a list. A null on the way is the answer.</summary>
    public static object? Read(string path)
    {
        var steps = path.Split('.');
        var type = mTypes[steps[0]].FirstOrDefault() ?? throw new ArgumentException($"There is no type '{steps[0]}'.");
        // Active components come first, then inactive ones. Finding none leaves null, from which a
        // static member can still be read.
        object? value = Stage.FindComponents<Component>().Concat(Stage.FindComponents<Component>(includeInactive: true))
            .FirstOrDefault(type.IsInstanceOfType);
        foreach (var step in steps.Skip(1))
        {
            // An index outside the sequence gives null, not an exception.
            value = value is IEnumerable items && int.TryParse(step, out var index)
                ? items.Cast<object>().ElementAtOrDefault(index)
                : ReadMember(type, value, step);
            if (value == null)
                return null;
            // The next step is looked up on the value's runtime type, so members of a derived
            // class are found.
            type = value.GetType();
        }
        return value;
    }

    private static object? ReadMember(Type type, object? target, string name) => type.GetMember(name, ANY_PUBLIC).FirstOrDefault() switch
    {
        FieldInfo field => field.IsStatic || target != null ? field.GetValue(target) : null,
        PropertyInfo { GetMethod: { } getter } => getter.IsStatic || target != null ? getter.Invoke(target, null) : null,
        _ => throw new ArgumentException($"{type.Name} has no field or property '{name}'."),
    };
}
