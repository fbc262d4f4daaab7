using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController;

/// <summary>A cop's rules: bullets, the shot and its result, mines and first aid.</summary>
public class ZRPlayerControllerCop : ZRPlayerController<ZRPlayerCop>
{
    public const string TAG = nameof(ZRPlayerControllerCop);

    private ZRRadarLineGangster.ZRRadarLineItem? mRadarLineItem;
    private bool mCanShoot;

    public event Action<ZRFirstAidPost, ZRPlayerCop>? OnEnableFirstAidPost;
    public event Action<ZRFirstAidPost, ZRPlayerCop>? OnUseFirstAidPost;

    /// <summary>Raised with the bullet, the time of the pick-up and the cop.</summary>
    public event Action<ZRBullet, long, ZRPlayerCop>? OnPickupBullet;

    public event Action<ZRPlayerCop>? OnAddBulletToInventory;
    public event Action<ZRPlayerCop>? OnShoot;
    public event Action<ZRShootResult, ZRPlayerCop>? OnShootResult;

    /// <summary>Raised with the cop, <see cref="CanShoot"/> and <see cref="CanShootTargetInRange"/>.</summary>
    public event Action<ZRPlayerCop, bool, bool>? OnCanShootChanged;

    /// <summary>He is alive and holds a bullet.</summary>
    public bool CanShoot
    {
        get => mCanShoot;
        set
        {
            if (mCanShoot == value)
                return;
            mCanShoot = value;
            RaiseCanShootChanged();
        }
    }

    /// <summary>Only a hint for the display: the game service decides whether a shot hits.</summary>
    public bool CanShootTargetInRange
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            RaiseCanShootChanged();
        }
    }

    public override void EnableAfterSetup()
    {
        var radarLine = GamePlay.RadarLine ?? throw new ArgumentNullException("RadarLine may not be null");
        mRadarLineItem = radarLine.RadarLineItems.Find(item => ReferenceEquals(item.Player, Player))
            ?? throw new InvalidOperationException("Cop should be member of radar line");
        mRadarLineItem.OnDistanceChanged += OnDistanceChanged;
        UpdateCanShoot();
    }

    public void OnDistanceChanged(ZRRadarLineGangster.ZRRadarLineItem item)
    {
        if (!ReferenceEquals(item.Player, Player))
            throw new ArgumentException($"Wrong Player. Radarline item={item.Player}. Player={Player}");
        CanShootTargetInRange = CheckCanShootTargetInRange();
    }

    public bool CheckCanShootTargetInRange() =>
        mRadarLineItem?.DistanceToOriginPlayerMeter <= ZRCurrentGame.GeneralSettings.ShootRangeMeters;

    /// <summary>Announces the outcome also when it is the same as before.</summary>
    public void UpdateCanShoot()
    {
        if (Player is null)
            return;
        mCanShoot = Player.InventoryBullets >= 1 && Player.IsAlive;
        RaiseCanShootChanged();
    }

    public void Shoot()
    {
        Player.Shoot();
        Persist(Player);
        UpdateCanShoot();
        OnShoot?.Invoke(Player);
    }

    public void ShootResult(ZRShootResult result)
    {
        OnShootResult?.Invoke(result, Player);
        if (result is ZRShootResult.MissTargetDisconnected or ZRShootResult.MissTargetNoPosition)
            AddBulletToInventory();
        else if (result == ZRShootResult.Hit)
            ZRPlayerSceneObjectManager.Instance.GetGangster()!.Controller.WasShotBy(Player);
    }

    /// <summary>Takes the point off the map. The bullet is handed over separately, since it travels as a message of its own.</summary>
    public void PickupBullet(ZRBullet bullet, long timeStamp)
    {
        Scenario.PickupBullet(bullet, timeStamp, Player);
        OnPickupBullet?.Invoke(bullet, timeStamp, Player);
        MakePositionPublic(bullet.Position);
    }

    public void AddBulletToInventory()
    {
        Player.AddBullet();
        Persist(Player);
        UpdateCanShoot();
        OnAddBulletToInventory?.Invoke(Player);
    }

    /// <summary>Uses the post up; the lives follow through <see cref="LifeAdd"/>.</summary>
    public void UseFirstAidPost(ZRFirstAidPost post)
    {
        Scenario.UseFirstAidPost(post);
        OnUseFirstAidPost?.Invoke(post, Player);
        MakePositionPublic(post.Position);
    }

    public void EnableFirstAidPost(ZRFirstAidPost post)
    {
        Scenario.EnableFirstAidPost(post);
        OnEnableFirstAidPost?.Invoke(post, Player);
    }

    public override void WalkOnMine(ZRMine mine)
    {
        base.WalkOnMine(mine);
        MakePositionPublic(mine.Position);
        if (Player.IsAlive)
            return;
        if (Scenario.FindClosestFirstAidPost(mine.Position, ZRCurrentGame.PlaySettings.FirstAidPostMinDistanceRelative) is { } post)
            EnableFirstAidPost(post);
    }

    public override void LifeLoose(ZRLifeLooseReason reason)
    {
        base.LifeLoose(reason);
        UpdateCanShoot();
    }

    public override void LifeAdd()
    {
        if (Player.Lives >= ZRSettings.PLAY_COP_MAX_LIVES)
        {
            HXLog.Warning(TAG, 1, "Cop max lives reached. Cannot add another life", TestMode);
            return;
        }
        base.LifeAdd();
        UpdateCanShoot();
    }

    /// <summary>A whole pick-up, as it happens on the phone that drives this cop.</summary>
    internal void TakeBullet(ZRBullet bullet)
    {
        PickupBullet(bullet, ZRTime.SyncedTime);
        AddBulletToInventory();
    }

    /// <summary>A whole treatment, as it happens on the phone that drives this cop.</summary>
    internal void TakeFirstAid(ZRFirstAidPost post)
    {
        UseFirstAidPost(post);
        while (Player.Lives < ZRSettings.PLAY_COP_MAX_LIVES)
            LifeAdd();
    }

    protected override void Disabled()
    {
        base.Disabled();
        mRadarLineItem?.OnDistanceChanged -= OnDistanceChanged;
    }

    private void RaiseCanShootChanged() => OnCanShootChanged?.Invoke(Player, CanShoot, CanShootTargetInRange);
}
