namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>A popup screen with one button, which closes it.</summary>
public abstract class ZRScreenNotice : ZRScreenPopupBase
{
    [HXRequiredSetInScene] public Button BtnClose = null!;

    public Action? OnClose { get; set; }

    protected override void Created()
    {
        base.Created();
        BtnClose.OnClick += () => OnClose?.Invoke();
    }

    protected override void Disabled() => OnClose = null;
}
