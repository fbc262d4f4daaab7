/*
 * Strips old number prefixes from the child names, then writes new ones that follow the order of
 * the sizer's listed layout items and of the container's children.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Prefixes the names of an element's children with their place in its layout.</summary>
public class HXAutoRenameChildren : Component
{
    private const string CHARS_TO_TRIM = "0123456789_";

    public void UpdateNames()
    {
        // Stripping first keeps prefixes from piling up over repeated calls: "3_Title" becomes
        // "Title", then perhaps "0_Title". A name's own leading digits go too, so "2ndRow" becomes
        // "ndRow".
        foreach (var child in Owner.Children)
            child.Name = child.Name.TrimStart(CHARS_TO_TRIM.ToCharArray());
        if (Owner.Get<ContainerSizer>() is { } sizer)
            Number(sizer.Items.Where(item => item is { Layout: not null, InList: true }).Select(item => item.Object));
        if (Owner.Get<HXContainerBase>() is { } container)
            Number(container.Children.Select(child => child.Owner));
    }

    private static void Number(IEnumerable<SceneObject> children)
    {
        foreach (var (index, child) in children.Index())
            child.Name = $"{index}_{child.Name}";
    }
}
