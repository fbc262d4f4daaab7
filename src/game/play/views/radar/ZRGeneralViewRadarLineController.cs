using Com.Quorvel.Zephrant.Main.Player;
using Item = Com.Quorvel.Zephrant.Play.ZRRadarLineGangster.ZRRadarLineItem;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>
/// Places every cop on a line by his distance to the gangster, or in a column beside it when he is off the radar. The line moves
/// with the radar's sweep, but a cop who comes within shooting range, or leaves it, is shown so at once.
/// </summary>
public class ZRGeneralViewRadarLineController : Component
{
    private const string TAG = nameof(ZRGeneralViewRadarLineController);
    private const float ON_RADAR_DEPTH = -10;
    private const float OFF_RADAR_DEPTH_STEP = -20;
    private const float INTRO_STEP_SECONDS = 0.2f;

    public bool IsGangsterView;
    [HXRequiredSetInScene] public SceneObject CurrentViewCopItemTemplate = null!;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    public SceneObject? RadarLineNotEmpty;
    public SceneObject? RadarLightAnim;
    [HXRequiredSetInScene] public SceneObject RadarLineItemsContainer = null!;
    [HXRequiredSetInScene] public SceneObject RadarLineOrigin = null!;

    /// <summary>The far end, as an offset from the origin.</summary>
    public Vector3 RadarLineStart;

    /// <summary>The gangster's end, as an offset from the origin.</summary>
    public Vector3 RadarLineEnd;
    public HXAdjustBoundsSnapped? BgHit;
    [HXRequiredSetInScene] public SceneObject OffRadarOrigin = null!;

    /// <summary>Left, top, right and bottom, as offsets from the off-radar origin.</summary>
    public Vector4 OffRadarBounds = new(10, -10, 100, -260);

    /// <summary>The width of an item, and the step down to the next.</summary>
    public Vector2 OffRadarItemSpace = new(70, -100);
    public float ScaleOffRadar = 1;
    public float ScaleOnRadar = 1;

    /// <summary>The width of a cop on the line: a cop nearer than that to the one before him stands a step lower.</summary>
    public float OnRadarItemSpace;

    /// <summary>The step, upwards, of a cop who stands lower; each cop stays at his own distance.</summary>
    public float OnRadarStagger;

    protected readonly Dictionary<ZRPlayerCop, ZRGeneralViewCopItemController> mCopMap = [];
    protected ZRRadarLineGangster? mRadarLine;

    private readonly Dictionary<ZRGeneralViewCopItemController, Tween?> mTweenMap = [];
    private readonly List<ZRGeneralViewCopItemController> mCopItemsOffRadar = [];
    private readonly Dictionary<ZRGeneralViewCopItemController, bool> mIsLowerOnRadar = [];
    private readonly HashSet<ZRPlayerCop> mShownInRange = [];

    // A cop who has just gone off the radar, put in his place in the column at once, not slid there across the panels' borders.
    private readonly HashSet<ZRGeneralViewCopItemController> mJoiningOffRadar = [];

    // The cops on the line, nearest first, and where they stand on it; as many as the cops, made once.
    private ZRGeneralViewCopItemController[] mOnRadar = [];
    private float[] mOnRadarPlaces = [];

    public void IntroPre()
    {
        foreach (var copItem in mCopMap.Values)
            copItem.IntroPre();
    }

    // The cops pop onto the line in their places: one that slid there from where he stood while hidden, as after a restart,
    // would cross the map and a card over it on his way up.
    public void Intro(float start)
    {
        RefreshAllItems(tween: false);
        foreach (var (index, item) in (mRadarLine?.RadarLineItems ?? []).Index())
            mCopMap[item.Player].Intro(start + index * INTRO_STEP_SECONDS);
    }

    public void RadarLineUpdate()
    {
        if (RadarLineNotEmpty is not null && mRadarLine is not null)
        {
            var isNotEmpty = !mRadarLine.IsEmpty && (IsGangsterView || !mRadarLine.IsJammed);
            RadarLineNotEmpty.SetActive(isNotEmpty);
            if (isNotEmpty)
                RadarLightAnim?.SetActive(true);
        }
        RefreshAllItems(tween: true);
    }

    public void RadarLineResizes()
    {
        RefreshAllItems(tween: false);
        ResizeHitzone();
    }

    public void RefreshAllItems(bool tween)
    {
        if (mRadarLine is null || ZRCurrentGame.Players?.Gangster is not { } gangster)
        {
            HXLog.Warning(TAG, 3, "Cannot refresh all items, player and gangsters not set");
            return;
        }

        var onRadar = 0;
        foreach (var item in mRadarLine.RadarLineItems)
        {
            if (mCopMap.TryGetValue(item.Player, out var copItem) && !IsOffRadar(item, gangster))
                onRadar = Insert(copItem, item.DistanceToOriginPlayerRelative, onRadar);
        }
        var length = Math.Abs(RadarLineEnd.X - RadarLineStart.X);
        for (var i = 0; i < onRadar; i++)
        {
            mIsLowerOnRadar[mOnRadar[i]] = i > 0 && !mIsLowerOnRadar[mOnRadar[i - 1]]
                && (mOnRadarPlaces[i] - mOnRadarPlaces[i - 1]) * length < OnRadarItemSpace;
        }

        mShownInRange.Clear();
        var range = ZRCurrentGame.GeneralSettings.ShootRangeMeters;
        foreach (var item in mRadarLine.RadarLineItems)
        {
            if (item.DistanceToOriginPlayerMeter <= range)
                mShownInRange.Add(item.Player);
        }

        foreach (var item in mRadarLine.RadarLineItems)
        {
            if (mCopMap.TryGetValue(item.Player, out var copItem))
                RefreshItem(tween, item, copItem, IsOffRadar(item, gangster));
            else
                HXLog.Warning(TAG, 3, "Player not in map: " + item.Player);
        }
        RefreshOffRadar(tween);
    }

    public void RefreshOffRadar(bool tween)
    {
        if (mRadarLine is null)
        {
            HXLog.Warning(TAG, 3, "Refreshing Off Radar while component not initialized yet");
            return;
        }

        var (left, top, right, bottom) = (OffRadarBounds.X, OffRadarBounds.Y, OffRadarBounds.Z, OffRadarBounds.W);
        var (space, count) = (OffRadarItemSpace, mCopItemsOffRadar.Count);
        var available = count < 2 ? 0 : -(Math.Abs(bottom) - Math.Abs(top) - Math.Abs(space.Y)) / (count - 1);
        var (step, zigzag) = Math.Abs(available) < Math.Abs(space.Y) ? (available, (right - left - space.X) / 2) : (space.Y, 0);
        var first = OffRadarOrigin.Position + new Vector3((left + right - zigzag) / 2, top + space.Y / 2, OFF_RADAR_DEPTH_STEP);
        for (var i = 0; i < count; i++)
        {
            var copItem = mCopItemsOffRadar[i];
            Move(copItem, first + new Vector3(i % 2 * zigzag, i * step, i * OFF_RADAR_DEPTH_STEP), tween && !mJoiningOffRadar.Remove(copItem));
        }
    }

    public void ResizeHitzone() => BgHit?.WidthTargetValue = Math.Min(RadarLineStart.X, RadarLineEnd.X)
        + Math.Abs(RadarLineEnd.X - RadarLineStart.X) * ZRCurrentGame.GeneralSettings.ShootRangeMeters / ZRSettings.PLAY_RADARLINE_LENGTH;

    // Beyond the line's length; on a cop's phone also while the cop is unarmed or down, or the radar is jammed.
    private bool IsOffRadar(Item item, ZRPlayerGangster gangster)
    {
        var cop = item.Player;
        var isHiddenFromCops = mRadarLine!.IsJammed || cop.InventoryBullets < 1 || !cop.IsAlive;
        return item.DistanceToOriginPlayerRelative > 1 || (!gangster.IsCurrentPlayer() && isHiddenFromCops);
    }

    // Into the cops on the line by distance, after those as near; returns how many there are now.
    private int Insert(ZRGeneralViewCopItemController copItem, float place, int count)
    {
        var at = count;
        for (; at > 0 && mOnRadarPlaces[at - 1] > place; at--)
            (mOnRadar[at], mOnRadarPlaces[at]) = (mOnRadar[at - 1], mOnRadarPlaces[at - 1]);
        (mOnRadar[at], mOnRadarPlaces[at]) = (copItem, place);
        return count + 1;
    }

    public Vector3 CalcOnRadarPosition(float relativeDistance) =>
        RadarLineOrigin.Position + Vector3.Lerp(RadarLineEnd, RadarLineStart, relativeDistance) + Vector3.UnitZ * ON_RADAR_DEPTH;

    protected override void Created()
    {
        if (IsGangsterView == ZRCurrentGame.CurrentPlayer.IsCop)
        {
            Owner.SetActive(false);
            return;
        }

        mRadarLine = GamePlay.RadarLine;
        foreach (var item in mRadarLine.RadarLineItems)
            AddCopItem(item);
        (mOnRadar, mOnRadarPlaces) = (new ZRGeneralViewCopItemController[mCopMap.Count], new float[mCopMap.Count]);
        mRadarLine.TimedUpdate.OnTimedUpdate += RadarLineUpdate;
        mRadarLine.OnDistanceChanged += ShowRangeAtOnce;
        RefreshOffRadar(tween: false);
        ResizeHitzone();
        RefreshAllItems(tween: true);
    }

    // The red zone tells who may shoot: it may not wait for the sweep.
    private void ShowRangeAtOnce(Item item)
    {
        if (mCopMap.ContainsKey(item.Player)
            && item.DistanceToOriginPlayerMeter <= ZRCurrentGame.GeneralSettings.ShootRangeMeters != mShownInRange.Contains(item.Player))
        {
            RefreshAllItems(tween: true);
        }
    }

    /// <summary>Settles where one cop belongs; the caller lays out the off-radar column afterwards.</summary>
    protected virtual void RefreshItem(bool tween, Item item, ZRGeneralViewCopItemController copItem, bool offRadar)
    {
        if (!offRadar)
        {
            // One who comes back from the column pops up on the line, as one who leaves it pops up in the column.
            copItem.Owner.SetActive(true);
            var isBack = mCopItemsOffRadar.Remove(copItem);
            mJoiningOffRadar.Remove(copItem);
            if (isBack)
                HXTweenZoomTransform.ZoomPop(copItem.Owner, new Vector3(ScaleOnRadar));
            var lower = mIsLowerOnRadar.GetValueOrDefault(copItem) ? -OnRadarStagger : 0;
            Move(copItem, CalcOnRadarPosition(item.DistanceToOriginPlayerRelative) + new Vector3(0, lower, 0), tween && !isBack);
        }
        else if (item.Player.IsCurrentPlayer())
        {
            copItem.Owner.SetActive(false);
            mCopItemsOffRadar.Remove(copItem);
            Move(copItem, OffRadarOrigin.Position, tween: false);
        }
        else if (!mCopItemsOffRadar.Contains(copItem))
        {
            HXTweenZoomTransform.ZoomPop(copItem.Owner, new Vector3(ScaleOffRadar));
            mCopItemsOffRadar.Add(copItem);
            mJoiningOffRadar.Add(copItem);
        }
    }

    private void AddCopItem(Item item)
    {
        var copy = CurrentViewCopItemTemplate.Copy(RadarLineItemsContainer);
        var copItem = copy.Get<ZRGeneralViewCopItemController>()
            ?? throw new InvalidOperationException("The cop item template must contain a ZRGeneralViewCopItemController");
        copItem.Cop = item.Player;
        (mCopMap[item.Player], mTweenMap[copItem]) = (copItem, null);

        var startsOnRadar = item.DistanceToOriginPlayerRelative <= 1 || item.Player.IsCurrentPlayer();
        copy.LocalScale = new Vector3(startsOnRadar ? ScaleOnRadar : ScaleOffRadar);
        if (!startsOnRadar)
            mCopItemsOffRadar.Add(copItem);
    }

    // The slide is local, so that it still ends on the line when the display itself moves meanwhile. Its handle is held here
    // alone, so the last slide plays the next one, and the refresh every two seconds makes no garbage.
    private void Move(ZRGeneralViewCopItemController copItem, Vector3 place, bool tween)
    {
        var slide = mTweenMap[copItem];
        slide?.Kill();
        var local = RadarLineItemsContainer.ToLocal(place);
        if (tween && !copItem.Owner.LocalPosition.IsNear(local))
            mTweenMap[copItem] = HXTweenSlideTransform.SlideLocalPositionEasyTo(copItem.Owner, local, reuse: slide);
        else
            copItem.Owner.LocalPosition = local;
    }
}
