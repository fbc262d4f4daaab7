namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The popup of a scenario point. While the player may act on the point it offers its buttons, and is locked.</summary>
public abstract class ZRMapPopupPoint<T> : ZRMapPopup where T : HXPoint
{
    // A card that comes onto the screen takes no click on its buttons until it has stood there long enough to be seen: its pop
    // takes a quarter of a second, and the eye a little more. A click that comes sooner was meant for what stood there before,
    // as another point's card whose place it took, with the same buttons in the same spot.
    private const float SETTLE_SECONDS = 0.5f;

    [HXRequiredSetInScene] public Button BtnOk = null!;
    [HXRequiredSetInScene] public Button BtnCancel = null!;
    [HXRequiredSetInScene] public SceneObject FooterNormal = null!;
    [HXRequiredSetInScene] public SceneObject FooterButtons = null!;

    protected bool mShowButtons;

    private bool mInProximity;
    private ZRGamePlay mGamePlay = null!;

    public T? Point { get; set => field = BeforeInitialization(value, "Cannot change point"); }

    /// <summary>The player may act on the point now, and the popup asks him whether to.</summary>
    public bool OffersButtons => mShowButtons;
    public ZRMarkerViewBase? RelatedMarker { get; set; }

    /// <summary>Where the popup looks for its point's marker again when it has none, or the one it had was taken off the map.</summary>
    public ZRMarkerController? Markers;

    private ZRGeneralViewPopups? mPopups;
    private float mShownSeconds;

    /// <summary>The warning for a popup that is initialised without its point.</summary>
    protected abstract string MissingPointWarning { get; }

    /// <summary>Whether the card has stood on the screen long enough for its buttons to take a click.</summary>
    protected bool IsSettled => mShownSeconds >= SETTLE_SECONDS;

    /// <summary>Whether the OK button has all it needs, once the card has settled.</summary>
    protected virtual bool IsOkReady => true;

    protected bool IsPickupEnabled => Point is not null && mGamePlay.IsPickupEnabledForCurrentPlayer(Point);

    public override bool HasReasonToExist()
    {
        if (RelatedMarker is null)
            HXLog.Warning(TAG, 3, "Cannot determine whether this popup should exist. Marker not set...");
        return true;
    }

    public override HXPosition? GetPanToPosition() => mShowButtons ? Point?.Position : null;

    protected override void DoInitialize(ZRGamePlay gamePlay)
    {
        mGamePlay = gamePlay;
        Owner.Name = $"Popup for point: {Point}";
        BtnCancel.OnClick += () => GoToState(ZRMapPopupState.destroyed);
        if (Point is not { } point)
        {
            HXLog.Warning(TAG, 7, MissingPointWarning);
            return;
        }

        BtnOk.OnClick += () =>
        {
            GoToState(ZRMapPopupState.destroyed);
            OnBtnOk(point);
        };
        mInProximity = point.InProximityForCurrentPlayer;
        RefreshGUIForProximity();
        Describe(point);
    }

    /// <summary>Sets the title and whatever else the kind shows of its point.</summary>
    protected abstract void Describe(T point);

    protected abstract void OnBtnOk(T point);

    protected virtual void RefreshGUIForProximity()
    {
        IsLocked = mShowButtons = IsPickupEnabled;
        FooterButtons.SetActive(mShowButtons);
        FooterNormal.SetActive(!mShowButtons);
    }

    protected override void OnPopupClick()
    {
        if (!IsPickupEnabled)
            Cycle();
    }

    public override void AlignPopupTo(ZRGeneralViewPopups popups, SceneObject? alignTo)
    {
        mPopups = popups;
        base.AlignPopupTo(popups, alignTo);
    }

    // It comes onto the screen when it opens.
    protected override void Enabled()
    {
        mShownSeconds = 0;
        RefreshButtonsEnabled();
    }

    protected void RefreshButtonsEnabled() => (BtnOk.IsEnabled, BtnCancel.IsEnabled) = (IsSettled && IsOkReady, IsSettled);

    protected override void Frame()
    {
        base.Frame();
        if (!IsSettled)
        {
            mShownSeconds += Clock.FrameSeconds;
            if (IsSettled)
                RefreshButtonsEnabled();
        }
        FindMarkerAgain();
        if (Point is null || Point.InProximityForCurrentPlayer == mInProximity)
            return;
        mInProximity = !mInProximity;
        if (!mInProximity)
            GoToState(ZRMapPopupState.destroyed);
        RefreshGUIForProximity();
    }

    // A new round puts all markers on the map anew, one after another, so a popup that opens meanwhile may stand on a marker that
    // goes, or find none yet; without this it would wait in the screen's corner.
    private void FindMarkerAgain()
    {
        if (RelatedMarker.IsAlive() || Point is not { } point || mPopups is null
            || Markers?.FindMarkerForPoint(point)?.MarkerView is not { } view || !view.IsAlive())
            return;
        RelatedMarker = view;
        AlignPopupTo(mPopups, view.Owner);
    }

    protected ZRPlayerInputGangster? GangsterInput() =>
        InputOn<ZRPlayerInputGangster>(ZRPlayerSceneObjectManager.Instance.GetGangster(), "Gangster");

    protected ZRPlayerInputCop? CopInput() => InputOn<ZRPlayerInputCop>(ZRPlayerSceneObjectManager.Instance.GetCopCurrentPlayer(), "Cop");

    // Only the object of the device's own player carries an input.
    private TInput? InputOn<TInput>(Component? player, string role) where TInput : Component
    {
        var input = player?.Owner.Get<TInput>();
        if (input is null)
            HXLog.Warning(TAG, 3, $"There shouldn't be an OK button if there isn't a PlayerInput{role}");
        return input;
    }
}
