/*
 * Keeps a fractional position, CurrentNavigation, that pans shift directly and SnapTo glides to a
 * target. Frame brings that position into range, derives the selected index, the snapped state and
 * the button states from it, and places the items only when the position changed or mForceUpdate
 * is set. Placing turns each item's offset from the centre into activity, scale, position and
 * depth. Buttons and the end of a pan both go through SnapTo, so one tween at a time drives the
 * glide.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A row, column or ring of items with one in the centre and its neighbours scaled down and pushed back.</summary>
public class HXItemCarrousel : HXBehaviour
{
    public enum DirectionEnum { Horizontal, Vertical }

    private const string TAG = nameof(HXItemCarrousel);
    private const float SNAP_DISTANCE = 0.01f;

    [HXRequiredSetInScene] public SceneObject Parent = null!;
    public DirectionEnum Direction;
    public bool WrapAround = true;

    /// <summary>An item's distance, in <see cref="ItemsDistance"/>, from the centre (0) to the edge of visibility (1).</summary>
    [HXRequiredSetInScene] public Curve DistanceCurve = null!;
    [HXRequiredSetInScene] public Curve ScaleCurve = null!;
    /// <summary>
    /// How many items away from the centre the edge of visibility lies, on either side; it may be
    /// fractional.
    /// </summary>
    public float NeighbourItemsCount = 1.85f;
    /// <summary>
    /// The distance from the centre that a DistanceCurve value of 1 stands for, not the gap between
    /// two neighbours.
    /// </summary>
    public float ItemsDistance = 300;
    public float ZDistance = 50;
    public PanGesture? PanGesture;
    public Button? BtnNext;
    public Button? BtnPrev;
    public SceneObject[] InitialItems = [];

    /// <summary>The position in items: at 2.5 the centre lies half-way between items 2 and 3.</summary>
    public float CurrentNavigation;

    private readonly List<SceneObject> mItems = [];
    /// <summary>
    /// Positions in range are never negative, so -1 differs from the first one and makes the first
    /// Frame place the items.
    /// </summary>
    private float mPrevCurrentNavigation = -1;
    /// <summary>
    /// Kept apart from CurrentNavigation so that quick clicks add up: a second click during the
    /// glide from 3 to 4 aims at 5.
    /// </summary>
    private float mBtnNavigationTarget;
    private Tween? mTweener;
    private bool mForceUpdate;

    public event Action<int>? OnSelectedItemIndexChanged;
    public event Action<bool>? OnSnapChanged;

    public int SelectedItemIndex
    {
        get;
        private set
        {
            // Handlers hear only of real changes. The index starts at 0, so coming to rest on item
            // 0 at the start raises nothing.
            if (field == value)
                return;
            field = value;
            OnSelectedItemIndexChanged?.Invoke(value);
        }
    }

    /// <summary>Whether the carousel rests exactly on the selected item.</summary>
    public bool Snapped
    {
        get;
        private set
        {
            if (field == value)
                return;
            field = value;
            OnSnapChanged?.Invoke(value);
        }
    }

    /// <summary>Appends an item unless it is there already, and gives its index.</summary>
    public int AddItem(SceneObject? item)
    {
        if (!item.IsAlive() || mItems.Contains(item))
        {
            HXLog.Debug(TAG, 7, "Item already in list: " + (item?.ToString() ?? "NULL"));
            // A duplicate gives the index of its existing entry; an item that is not found gives
            // -1.
            return mItems.FindIndex(known => known.IfAlive() == item.IfAlive());
        }
        mItems.Add(item);
        item.SetParent(Parent);
        mForceUpdate = true;
        return mItems.Count - 1;
    }

    public void RemoveItem(SceneObject? item)
    {
        if (item != null && mItems.Remove(item))
            item.SetParent(null);
        else
            HXLog.Debug(TAG, 7, "Item not in list: " + (item?.ToString() ?? "NULL"));
    }

    /// <summary>Glides to an item position; on a ring, by the shorter way.</summary>
    public void SnapTo(float target)
    {
        if (mItems.Count == 0)
            return;
        var end = Normalize(target);
        // On a ring of 10, going from 9 to 0 would cover 9 items, more than half, so the end
        // becomes 10 and the glide covers one. Frame later wraps 10 back to 0.
        if (WrapAround && Math.Abs(CurrentNavigation - end) > mItems.Count / 2f)
            end += Math.Sign(CurrentNavigation - end) * mItems.Count;

        mBtnNavigationTarget = end;
        // The old tween has to stop first, or two tweens would write CurrentNavigation at once.
        mTweener?.Kill();
        var duration = Math.Abs(CurrentNavigation - end) switch { >= 10 => 1, >= 5 => 0.5f, _ => 0.25f };
        mTweener = Tweens.To(this, () => CurrentNavigation, value => CurrentNavigation = value, end, duration, Ease.InOutSine);
    }

    protected override void Created()
    {
        base.Created();
        BtnNext?.OnClick += () => SnapTo(++mBtnNavigationTarget);
        BtnPrev?.OnClick += () => SnapTo(--mBtnNavigationTarget);
        foreach (var item in InitialItems)
            AddItem(item);
    }

    protected override void Enabled()
    {
        PanGesture?.OnPanned += Pan;
        PanGesture?.OnCompleted += EndPan;
        for (var removed = mItems.RemoveAll(item => !item.IsAlive()); removed > 0; removed--)
            HXLog.Debug(TAG, 7, "Removing null or destroyed item. Clean up by calling RemoveItem instead...");
        mForceUpdate = true;
    }

    protected override void Disabled()
    {
        PanGesture?.OnPanned -= Pan;
        PanGesture?.OnCompleted -= EndPan;
    }

    protected override void Frame()
    {
        var count = mItems.Count;
        // Normalize needs at least one item: with none, the ring would divide by zero and the
        // clamp would get a maximum below its minimum.
        if (count == 0)
        {
            mForceUpdate = false;
            return;
        }

        CurrentNavigation = Normalize(CurrentNavigation);
        var nearest = MathF.Round(CurrentNavigation);
        // Pulls a nearly settled position onto the whole number, since Snapped below compares
        // exactly.
        if (Math.Abs(nearest - CurrentNavigation) < SNAP_DISTANCE)
            CurrentNavigation = nearest;
        if (!WrapAround)
        {
            // With 5 items, the next button goes off once the target is 4 and the position has
            // reached 3, before the glide ends.
            BtnNext?.IsEnabled = CurrentNavigation < count - 2 || mBtnNavigationTarget < count - 1;
            BtnPrev?.IsEnabled = CurrentNavigation > 1 || mBtnNavigationTarget > 0;
        }
        // On a ring of 5, a position of 4.6 rounds to 5, which the remainder turns into item 0.
        SelectedItemIndex = (int)nearest % count;
        Snapped = CurrentNavigation == SelectedItemIndex;

        if (!mForceUpdate && CurrentNavigation == mPrevCurrentNavigation)
            return;
        (mForceUpdate, mPrevCurrentNavigation) = (false, CurrentNavigation);
        // The flag and the previous position are already stored, so a failed placement is logged
        // once and not repeated every frame until something changes.
        try
        {
            PlaceItems();
        }
        catch (Exception error)
        {
            HXLog.Warning(TAG, 7, "Could not update ItemCarrousel. Ex=" + error);
        }
    }

    private void Pan(PanGesture gesture)
    {
        var delta = gesture.LocalDelta;
        // A drag of ItemsDistance moves the position by NeighbourItemsCount items: with the
        // defaults, 300 to the left adds 1.85.
        CurrentNavigation += NeighbourItemsCount * (Direction == DirectionEnum.Vertical ? delta.Y : -delta.X) / ItemsDistance;
    }

    private void EndPan(PanGesture gesture) => SnapTo(MathF.Round(CurrentNavigation));

    /// <summary>
    /// Floor also wraps negative positions, where a plain remainder would stay negative: on a ring
    /// of 5, -1 becomes 4 and 5.5 becomes 0.5. Without wrapping, the position stops at the first
    /// and last item.
    /// </summary>
    private float Normalize(float position) =>
        WrapAround ? position - MathF.Floor(position / mItems.Count) * mItems.Count : Math.Clamp(position, 0, mItems.Count - 1);

    private void PlaceItems()
    {
        for (var removed = mItems.RemoveAll(static item => !item.IsAlive()); removed > 0; removed--)
            HXLog.Warning(TAG, 7, "Null or destroyed item in carrousel. Removing. Clean up by calling RemoveItem instead...");

        var count = mItems.Count;
        for (var i = count - 1; i >= 0; i--)
        {
            var offset = CurrentNavigation - i;
            // Takes the shorter way round: on a ring of 5 at position 0, item 4 has offset -4,
            // which becomes 1, one place before the centre.
            if (WrapAround && Math.Abs(offset) > (count - 1) / 2f)
                offset -= Math.Sign(offset) * count;
            Place(mItems[i], offset);
        }
    }

    private void Place(SceneObject item, float offset)
    {
        // With the default count, a direct neighbour at rest has a share of 1 / 1.85, about 0.54,
        // and is shown; the next has 1.08 and is hidden.
        var edgeShare = Math.Abs(offset) / NeighbourItemsCount;
        item.SetActive(edgeShare <= 1);
        if (!item.IsActive)
            return;
        var scale = ScaleCurve.Evaluate(edgeShare);
        // A positive offset means an item before the centre, which goes to the negative side in a
        // row; the vertical case flips the sign, so it goes to positive y.
        var distance = DistanceCurve.Evaluate(edgeShare) * (offset > 0 ? -ItemsDistance : ItemsDistance);
        var place = Direction == DirectionEnum.Vertical ? new Vector2(0, -distance) : new Vector2(distance, 0);
        item.LocalScale = new Vector3(scale, scale, 1);
        item.LocalPosition = new Vector3(place, edgeShare * ZDistance);
    }
}
