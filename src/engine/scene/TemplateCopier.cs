/*
 * Duplicates a scene object together with its components and children. Copy works in two passes
 * that share one copier: CopyTree first makes the new objects and components and notes each pair
 * in mCopies, then CopyFields fills the components from their originals. As the pairs are complete
 * before the first field is read, CopyValue can turn a reference into the subtree into one to its
 * copy, in whatever order the components stand.
 */
using System.Collections;
using System.Reflection;

namespace Com.Quorvel.Engine;

/// <summary>
/// A copy of a component takes the public fields of its original and those marked with this; all others, and all delegates, start
/// afresh. Arrays, lists, dictionaries and plain classes marked with this are copied in turn; any other object stays shared.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class CopiedAttribute : Attribute;

/// <summary>Copies a subtree so that references into it point into the copy.</summary>
internal sealed class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> mFieldsByType = [];

    /// <summary>
    /// Compares keys by identity, so that two originals that count as equal still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> mCopies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> mOriginals = [];

    public static SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        var copier = new TemplateCopier();
        // The root stays inactive until its components have their fields and it has its parent;
        // only then does it take the template's own state.
        var copy = copier.CopyTree(template, null, active: false);
        foreach (var original in copier.mOriginals)
            copier.CopyFields(original, copier.mCopies[original]);
        copy.SetParent(parent, keepWorldPlacement: false);
        copy.SetActive(template.IsActive);
        return copy;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, bool active)
    {
        var copy = new SceneObject(original.Name, parent, active)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        mCopies[original] = copy;
        foreach (var component in original.Components)
        {
            mOriginals.Add(component);
            mCopies[component] = copy.Add((Component)NewLike(component));
        }
        foreach (var child in original.Children)
            CopyTree(child, copy, child.IsActive);
        return copy;
    }

    private void CopyFields(object original, object copy)
    {
        foreach (var field in CopiedFields(original.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(original)));
    }

    private object? CopyValue(object? value)
    {
        if (value is null or string or ValueType)
            return value;
        // Finds the objects and components of the subtree, and instances of marked classes met
        // before.
        if (mCopies.TryGetValue(value, out var known))
            return known;

        switch (value)
        {
            // Has to come before the lists: an array is an IList too, but NewLike cannot make one,
            // since array types have no parameterless constructor.
            case Array { Rank: 1 } array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(CopyValue(array.GetValue(i)), i);
                return arrayCopy;
            case IList { IsReadOnly: false } list:
                var listCopy = (IList)NewLike(list);
                foreach (var item in list)
                    listCopy.Add(CopyValue(item));
                return listCopy;
            // Keys are translated as well, so an entry under a component of the subtree ends up
            // under that component's copy.
            case IDictionary { IsReadOnly: false } dictionary:
                var dictionaryCopy = (IDictionary)NewLike(dictionary);
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy.Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
                return dictionaryCopy;
            case not Component when value.GetType().IsDefined(typeof(CopiedAttribute)):
                // Noted before its fields are filled, so that a field leading back to this object
                // finds the copy instead of recursing without end.
                var copy = mCopies[value] = NewLike(value);
                CopyFields(value, copy);
                return copy;
            default:
                return value;
        }
    }

    /// <summary>
    /// Runs the parameterless constructor, private or not, which gives uncopied fields their
    /// initial values; a class without one throws.
    /// </summary>
    private static object NewLike(object original) => Activator.CreateInstance(original.GetType(), nonPublic: true)!;

    /// <summary>
    /// Of SoundSource's own fields this gives Clip, Volume and IsMuted but not the private
    /// mPlaysUntil, so the copy of a playing source is silent.
    /// </summary>
    private static FieldInfo[] CopiedFields(Type type)
    {
        if (mFieldsByType.TryGetValue(type, out var fields))
            return fields;
        // Reflection on a derived type leaves out the private fields of its bases, so each class
        // is asked for its own and the recursion adds the rest.
        var own = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(field => (field.IsPublic || field.IsDefined(typeof(CopiedAttribute))) && !field.FieldType.IsAssignableTo(typeof(Delegate)));
        return mFieldsByType[type] = [.. type.BaseType is null ? [] : CopiedFields(type.BaseType), .. own];
    }
}
