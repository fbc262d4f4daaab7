using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Keeps its object, and its position record, where this device's player is allowed to see another player.</summary>
public class ZRPositionPlayerOnMapSync : HXPositionOnMapSync
{
    private bool mIsWriting;

    public ZRPlayer? Player
    {
        get;
        set
        {
            if (value == field)
                return;
            field?.OnPositionChangedEvent -= FollowPlayer;
            field?.OnPositionPublicChangedEvent -= UpdatePosition;
            field = value;
            if (value is null)
            {
                HXLog.Warning(TAG, 9, "Setting Point to null");
                return;
            }
            value.OnPositionChangedEvent += FollowPlayer;
            value.OnPositionPublicChangedEvent += UpdatePosition;
            UpdatePosition();
        }
    }

    public override void UpdatePosition()
    {
        // Writing the record reports a move, which leads back here.
        if (mIsWriting)
            return;
        var viewer = ZRDataModel.Instance.Game.Players.CurrentPlayer;
        var seen = viewer is null ? null : Player?.GetPositionForPlayerRole(viewer.PlayerRole);
        mIsWriting = true;
        Position?.SetLatLon(seen?.Latitude ?? 0, seen?.Longitude ?? 0);
        mIsWriting = false;
        base.UpdatePosition();
    }

    protected override void Enabled()
    {
        base.Enabled();

        // The player may have been set, and followed, before the first enabling.
        Player?.OnPositionChangedEvent -= FollowPlayer;
        Player?.OnPositionChangedEvent += FollowPlayer;
    }

    protected override void Disabled()
    {
        base.Disabled();
        Player?.OnPositionChangedEvent -= FollowPlayer;
    }

    protected override void Destroyed()
    {
        base.Destroyed();
        Player?.OnPositionPublicChangedEvent -= UpdatePosition;
    }

    private void FollowPlayer(HXPoint player) => UpdatePosition();
}
