namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Refills stacked containers with copies of a template.</summary>
internal static class ZRStacks
{
    /// <summary>Replaces the stack's children by one copy per model, which <paramref name="show"/> fills in.</summary>
    public static void Refill<TView, TModel>(
        this HXContainerStacked stack, TView template, IEnumerable<TModel> models, Action<TView, TModel> show) where TView : Component
    {
        foreach (var child in stack.Owner.Children)
        {
            if (child.Get<HXBounds>() is { } bounds && stack.Children.Contains(bounds))
                stack.RemoveChild(bounds);
            child.Destroy();
        }
        foreach (var model in models)
        {
            var copy = ZRTemplates.Copy(template, stack.Owner);
            show(copy, model);
            stack.AddChild(copy.Owner);
        }
        stack.Refresh();
    }
}
