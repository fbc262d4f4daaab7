namespace Com.Quorvel.Hexaform.Location;

/// <summary>Hands out tile views, copied from a template or taken from a pool of released ones.</summary>
public class HXMapTileViewFactory : Component
{
    /// <summary>Carries a tile view and a mesh renderer.</summary>
    [HXRequiredSetInScene] public SceneObject TileViewTemplate = null!;
    public int PoolMaxSize = 50;

    public Stack<HXMapTileViewBase> Pool { get; } = [];

    public HXMapTileViewBase Get()
    {
        var view = Pool.TryPop(out var pooled)
            ? pooled
            : TileViewTemplate.Copy().Get<HXMapTileViewBase>() ?? throw new InvalidOperationException("The template has no tile view");
        view.Owner.SetActive(true);
        view.OnGet();
        return view;
    }

    public void Release(HXMapTileViewBase? tileView)
    {
        if (!tileView.IsAlive())
            return;
        tileView.OnRelease();
        if (Pool.Count > PoolMaxSize)
        {
            tileView.Owner.Destroy();
            return;
        }
        tileView.Owner.SetActive(false);
        Pool.Push(tileView);
    }

    protected override void Created() => HXRequiredSetInScene.checkFields(this);
}
