namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Operations on sprites, layout items and text fields that the layout classes and the views share.</summary>
public static class HXWidgetUtilities
{
    private const string TAG = nameof(HXWidgetUtilities);
    private const string CHECK_ON_NULL = "Unable to check bounds managed by parent on null object";

    /// <summary>Switches a sprite to another picture of its collection, and tells whether there is one of that name.</summary>
    public static bool SetSprite(SpriteBase? sprite, string spriteName)
    {
        if (!sprite.IsAlive())
            HXLog.Warning(TAG, 7, $"Cannot set sprite to '{spriteName}'. Sprite is null");
        else if (sprite.Collection?.Find(spriteName) == null)
            HXLog.Warning(TAG, 7, $"Cannot set sprite to '{spriteName}'. Sprite not in collection '{sprite.Collection?.Name}'");
        else
            return sprite.SetSprite(spriteName);
        return false;
    }

    /// <summary>The element's item in its parent layout or sizer, which is added when it has none.</summary>
    public static LayoutItem? GetParentLayoutItem(HXBounds? bounds)
    {
        if (!bounds.IsAlive())
        {
            HXLog.Warning(TAG, 11, $"Unable to find parent layout item on {(bounds == null ? "null" : "destroyed")} object");
            return null;
        }
        if (bounds.ParentLayout is { } layout)
        {
            if (layout.FindItem(bounds.Owner) == null)
                layout.Refresh();
            return layout.GetOrAddItem(bounds.Owner);
        }
        if (bounds.ParentLayoutContainerSizer is not { } sizer)
            return null;
        if (sizer.FindItem(bounds.Owner) is { } item)
            return item;
        if (bounds.Owner.Get<Layout>() is { } own)
            return sizer.AddLayout(own);
        HXLog.Warning(TAG, 11, $"Cannot add '{bounds.Owner.Name}' to the items of its parent, because it has no layout");
        return null;
    }

    /// <summary>Whether the parent's layout moves this element, after clearing its snaps if asked to.</summary>
    public static bool CheckBoundsManagedByParent(HXBounds? bounds, bool tryToTurnOff)
    {
        if (!bounds.IsAlive())
        {
            HXLog.Warning(TAG, 11, CHECK_ON_NULL);
            return false;
        }
        var item = bounds.ParentLayout?.FindItem(bounds.Owner);
        if (tryToTurnOff)
            item?.SetSnaps(false, false, false, false);
        return item is { IsSnapped: true } || bounds.ParentLayoutContainerSizer?.FindItem(bounds.Owner) != null;
    }

    /// <summary>Whether the parent's layout moves this object.</summary>
    public static bool CheckBoundsManagedByParent(SceneObject? element)
    {
        if (!element.IsAlive())
        {
            HXLog.Warning(TAG, 11, CHECK_ON_NULL);
            return false;
        }
        return element.Parent?.GetExact<Layout>()?.FindItem(element) is { IsSnapped: true }
            || element.Parent?.GetExact<ContainerSizer>()?.FindItem(element)?.Layout != null;
    }

    /// <summary>Keeps a field's text within the field during the first second, while its screen may still be settling.</summary>
    public static IEnumerator<Wait> InputLabelOverflowWorkaround(TextInput input)
    {
        for (var seconds = 0f; seconds < 1; seconds += Clock.FrameSeconds)
        {
            yield return Wait.Frame;
            input.FormatTextForDisplay(input.Text);
        }
    }
}
