using Com.Quorvel.Zephrant.Utilities.GUI;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A card that shows a player, or a role, style or difficulty to choose. Set its data, then refresh it.</summary>
public class ZRPlayerSlotView : HXBehaviour
{
    [HXRequiredSetInScene] public TextMesh SceneLblTitle = null!;
    public TextMesh? SceneLblSubTitle;
    public TextMesh? SceneLblAccountName;
    public TextMesh? SceneLblButton;
    public SceneObject? SceneRoleNone;
    public SceneObject? SceneRoleGangster;
    public SceneObject? SceneRoleCop;
    public SceneObject? SceneHighLightGood;
    public SceneObject? SceneHighLightBad;
    public SceneObject? SceneHighLightChecked;
    public ZRSpriteByName? SceneRoleCopSprite;
    public ZRSpriteColorAutoFade? SceneAttention;

    /// <summary>Covers the whole card.</summary>
    [HXRequiredSetInScene] public Button SceneClick = null!;

    /// <summary>What is drawn as the card's button.</summary>
    public Button? SceneButtonVisual;

    /// <summary>Holds the card; overlays are hung under it.</summary>
    public SceneObject? Parent;

    public PlayerRoleEnum PlayerRole;
    public bool IsDifficultyTypeSet;
    public int DifficultyType;
    public bool IsVisualStyleSet;

    /// <summary>The cop's style, counted from 1.</summary>
    public int VisualStyleResources = -1;
    public bool HighLightGood;
    public bool HighLightBad;
    public bool HighLightChecked;
    public bool ShowButton;
    public bool EnableButton = true;
    public string? TextButton = "";
    public string? TextTitle = "";
    public string? TextSubTitle = "";
    public string? TextAccountName = "";

    public event Action? OnClick;

    /// <summary>A click on the card while its button is disabled; while anyone listens, the card takes such clicks.</summary>
    public event Action? OnDisabledClick;

    public enum PlayerRoleEnum { None, Cop, Gangster }

    public void RefreshGUI(bool blink)
    {
        TextTitle ??= "";
        SceneLblTitle.Text = TextTitle.ToUpperLanguageSafe();
        SceneLblSubTitle?.Text = TextSubTitle ?? "";
        SceneLblSubTitle?.Owner.SetActive(!ShowButton);
        SceneLblAccountName?.Text = TextAccountName ?? "";
        SceneLblAccountName?.Owner.SetActive(!ShowButton);
        // A button disabled under the pointer drops its press, which then counts as a click on the disabled card; and a disabled
        // button in front of the card would keep such clicks from it.
        var isPressDropped = !EnableButton && SceneButtonVisual is { IsEnabled: true, IsPressed: true };
        SceneClick.IsEnabled = EnableButton || OnDisabledClick is not null;
        SceneButtonVisual?.IsEnabled = EnableButton;
        if (SceneButtonVisual?.Owner.Get<BoxCollider>() is { } front)
            front.IsEnabled = EnableButton || OnDisabledClick is null;
        if (isPressDropped)
            OnDisabledClick?.Invoke();

        SceneRoleNone?.SetActive(PlayerRole == PlayerRoleEnum.None);
        SceneRoleCop?.SetActive(PlayerRole == PlayerRoleEnum.Cop);
        SceneRoleGangster?.SetActive(PlayerRole == PlayerRoleEnum.Gangster);
        if (PlayerRole == PlayerRoleEnum.Cop && SceneRoleCopSprite is not null)
        {
            SceneRoleCopSprite.NameSubstitute = FormattableString.Invariant($"{(IsVisualStyleSet ? VisualStyleResources : -1)}");
            SceneRoleCopSprite.RefreshGUI();
        }

        SceneHighLightGood?.SetActive(HighLightGood);
        SceneHighLightBad?.SetActive(HighLightBad);
        SceneHighLightChecked?.SetActive(HighLightChecked);
        SceneButtonVisual?.Owner.SetActive(ShowButton);
        SceneLblButton?.Text = TextButton ?? "";
        if (blink)
            SceneAttention?.DoFade();
    }

    protected override void Created()
    {
        base.Created();
        SceneClick.OnClick += RaiseClick;

        // The drawn button lies in front of the card, and would swallow the clicks that hit it.
        if (SceneButtonVisual != SceneClick)
            SceneButtonVisual?.OnClick += RaiseClick;
    }

    protected override void Enabled() => RefreshGUI(blink: false);

    private void RaiseClick() => (EnableButton ? OnClick : OnDisabledClick)?.Invoke();
}
