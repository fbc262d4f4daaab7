namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>A point's popup that can unfold a picture and a description.</summary>
public abstract class ZRMapPopupPointWithLargeDetails<T> : ZRMapPopupPoint<T> where T : HXPoint
{
    public Vector2 LargeSize = new(264, 160);

    /// <summary>"%1" stands for what <see cref="GetCurrentImageSpriteReplacement"/> gives.</summary>
    public string ImageSpriteBaseName = "";
    [HXRequiredSetInScene] public SpriteBase ImageSprite = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsSize LargeContainer = null!;
    [HXRequiredSetInScene] public TextMesh LblLongDescription = null!;

    public override bool SupportsStateLarge() => true;

    protected abstract string GetCurrentImageSpriteReplacement(T point);

    protected abstract string GetLongDescription(T point);

    protected override void Describe(T point)
    {
        HXWidgetUtilities.SetSprite(ImageSprite, ImageSpriteBaseName.Replace("%1", GetCurrentImageSpriteReplacement(point)));
        LblLongDescription.Text = GetLongDescription(point);
        if (mShowButtons)
            GoToState(ZRMapPopupState.large);
    }

    protected override void SwitchGUITo(ZRMapPopupState state)
    {
        LargeContainer.Owner.SetActive(state == ZRMapPopupState.large);
        if (state != ZRMapPopupState.large)
            return;

        // A popup that is already showing unfolds, and the text follows when there is room for it.
        var unfolds = mInitialized;
        (LargeContainer.TargetWidth, LargeContainer.TargetHeight) = unfolds ? (0, 0) : (LargeSize.X, LargeSize.Y);
        LblLongDescription.Owner.SetActive(!unfolds);
        if (unfolds)
        {
            HXTweenResizeHXAdjustSize.ResizeTo(LargeContainer, LargeSize.X, LargeSize.Y)
                ?.WhenCompleted(() => LblLongDescription.Owner.SetActive(true));
        }
    }
}
