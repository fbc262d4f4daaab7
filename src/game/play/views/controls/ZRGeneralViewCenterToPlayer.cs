using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Keeps the map's centring button pointed at the player.</summary>
public class ZRGeneralViewCenterToPlayer : HXBehaviour
{
    private const string TAG = nameof(ZRGeneralViewCenterToPlayer);

    [HXRequiredSetInScene] public ZRBtnCenterToPosition CenterToPosition = null!;

    private ZRPlayer? mPlayer;

    /// <summary>Raised once a press of the button has sent the map to the player.</summary>
    public event Action? OnCentred;

    // The button subscribed its own pan as it was created, which is before this view was.
    protected override void Created()
    {
        base.Created();
        CenterToPosition.BtnCenter.OnClick += () => OnCentred?.Invoke();
    }

    protected override void Enabled()
    {
        mPlayer = ZRCurrentGame.Players.CurrentPlayer;
        PlayerOrWarning()?.OnPositionChangedEvent += PositionChanged;
        CenterToPosition.Active = true;
    }

    protected override void Disabled() => PlayerOrWarning()?.OnPositionChangedEvent -= PositionChanged;

    private ZRPlayer? PlayerOrWarning()
    {
        if (mPlayer is null)
            HXLog.Warning(TAG, 3, "Current player should be known for center to current player");
        return mPlayer;
    }

    private void PositionChanged(HXPoint point) => CenterToPosition.Position = point.Position;
}
