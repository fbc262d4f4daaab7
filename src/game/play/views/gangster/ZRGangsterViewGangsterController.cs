namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The gangster's display: his status, and the buttons to start, lay a mine and jam the radio.</summary>
public class ZRGangsterViewGangsterController : ZRGeneralViewGangsterInfo
{
    public Button? BtnStart;
    public Button? BtnRadioJammer;
    public Button? BtnMine;

    /// <summary>Shown on the mine button while a dropped mine arms.</summary>
    public SceneObject? MineArming;
    public ZRMapPopupsManager? MapPopupsManager;
    [HXRequiredSetInScene] public HXMapTouch MapTouch = null!;
    public ZRGeneralViewToggleHidden? ToggleGangsterView;

    private bool mInputDisabled;

    public event Action? OnStart;
    public event Action? OnDefenseToolRadar;
    public event Action? OnDefenseToolMine;

    protected override void Created()
    {
        base.Created();
        BtnStart?.OnClick += () => OnStart?.Invoke();
        BtnMine?.OnClick += () => OnDefenseToolMine?.Invoke();
        BtnRadioJammer?.OnClick += () => OnDefenseToolRadar?.Invoke();
    }

    protected override void Enabled()
    {
        MapPopupsManager?.OnPopupOpens += PopupOpens;
        MapPopupsManager?.OnPopupCloses += PopupCloses;
    }

    protected override void Disabled()
    {
        MapPopupsManager?.OnPopupOpens -= PopupOpens;
        MapPopupsManager?.OnPopupCloses -= PopupCloses;

        // The display is off between two tutorial games and would miss a popup that closes meanwhile.
        mInputDisabled = false;
    }

    protected override void TimedUpdate()
    {
        base.TimedUpdate();
        if (mGangster is null)
            return;

        var mayUseTools = !mInputDisabled && GamePlay.IsGameRunningByGangster;
        BtnRadioJammer?.IsEnabled = mayUseTools && mJammerCount >= 1 && !mJammerActive;
        BtnMine?.IsEnabled = mayUseTools && mMineCount >= 1;
        MineArming?.SetActive(mMinesArming > 0);
        BtnStart?.Owner.SetActive(!mInputDisabled && GamePlay.IsGameRunning && !GamePlay.IsGameRunningByGangster);
        ToggleGangsterView?.SetHidden(MapTouch is { IsTransforming: true });
    }

    private void PopupOpens(ZRMapPopupBase popup) => mInputDisabled = popup.IsLocked;

    private void PopupCloses(ZRMapPopupBase popup) => mInputDisabled = false;
}
