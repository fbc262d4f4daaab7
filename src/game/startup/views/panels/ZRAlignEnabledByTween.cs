using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps a fixed column of objects centred, sliding them whenever one is switched on or off.</summary>
public class ZRAlignEnabledByTween : HXBehaviour
{
    /// <summary>From the top down.</summary>
    public SceneObject[] ToAlign = [];
    public float ItemHeight;

    private readonly ZRTweenGroup mTweens = new();
    private readonly Dictionary<SceneObject, bool> mWasActive = [];
    private bool mNeedsLayout = true;

    protected override void Created()
    {
        base.Created();
        foreach (var item in ToAlign)
        {
            var events = item.GetOrAdd<HXBehaviourEvents>();
            events.OnActivatedEvent += RequestLayout;
            events.OnDeactivatedEvent += RequestLayout;
            mWasActive[item] = item.IsActive;
        }
    }

    protected override void Enabled() => RequestLayout();

    protected override void Frame()
    {
        if (!mNeedsLayout)
            return;

        mTweens.KillAll();
        var count = 0;
        foreach (var item in ToAlign)
        {
            if (item.IsActive)
            {
                count++;

                // A zoom that was just cut short starts again, or the item would stay small.
                if (!mWasActive[item] || item.LocalScale != Vector3.One)
                    mTweens.Add(HXAnimZoomTransform.ZoomInPop(item));
            }
            mWasActive[item] = item.IsActive;
        }
        for (var i = 0; i < ToAlign.Length; i++)
            mTweens.Add(HXAnimSlideTransform.SlideLocalPositionEasyToY(ToAlign[i], count > 1 ? ((count - 1) / 2f - i) * ItemHeight : 0));
        mNeedsLayout = false;
    }

    private void RequestLayout() => mNeedsLayout = true;
}
