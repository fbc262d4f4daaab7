/*
 * Keeps one copy of Item per place, MaxCount in all, and shows the first Count of them; with
 * ItemDisabled set, a second copy per place fills in for the rest. Setters go through ChangeCount,
 * which first runs RefreshLayout if places may move, then RefreshGui to show and animate the
 * difference. Subclasses supply the places through CalcItemsLayout. The copies are built at the
 * first enabling, so earlier writes only store values.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows a small number as that many copies of a picture, which pop in and out as the number changes.</summary>
/// <remarks>The stack destroys all its children when it rebuilds, so the templates live elsewhere.</remarks>
public abstract class HXItemCountStackBase : Component
{
    private const string TAG = nameof(HXItemCountStackBase);

    [HXRequiredSetInScene] public SceneObject Item = null!;

    /// <summary>Stands in the places that are not counted.</summary>
    public SceneObject? ItemDisabled;

    /// <summary>
    /// The index of a copy is the index of its place, here and in mListDisabled.
    /// </summary>
    protected readonly List<SceneObject> mListEnabled = [];

    [Copied] private Vector2 mItemSize = new(100, 100);
    [Copied] private int mMaxCount = 3;
    [Copied] private int mCount;
    private readonly List<SceneObject> mListDisabled = [];
    private readonly List<Tween?> mCurTweens = [];
    /// <summary>
    /// Kept apart from the pops, so that a mere change of count, which kills those, lets copies go
    /// on sliding to their places.
    /// </summary>
    private readonly List<Tween?> mCurPosTweens = [];

    public int MaxCount
    {
        get => mMaxCount;
        set
        {
            if (Math.Max(1, value) == mMaxCount)
                return;
            mMaxCount = Math.Max(1, value);
            // Lowering the maximum also lowers the count: with 4 of 5 shown, a maximum of 3 leaves
            // a count of 3.
            ChangeCount(Math.Min(mCount, mMaxCount), movePlaces: true);
        }
    }

    public int Count
    {
        get => mCount;
        set
        {
            var count = Math.Clamp(value, 0, mMaxCount);
            if (count != mCount)
                ChangeCount(count, PlacesFollowCount);
        }
    }

    public Vector2 ItemSize { get => mItemSize; set => SetLayoutOption(ref mItemSize, value); }
    [field: Copied] public bool UseAnimations { get; set; } = true;
    public IReadOnlyList<SceneObject> ListDisabled => mListDisabled;

    protected virtual bool PlacesFollowCount => false;

    /// <summary>The scale of a copy at rest; a pop always ends at 1, whatever the template's scale.</summary>
    protected virtual Vector3 FullScale => UseAnimations ? Vector3.One : Item.LocalScale;

    private bool HasAllCopies => mListEnabled.Count == mMaxCount && (ItemDisabled == null || mListDisabled.Count == mMaxCount);

    protected override void Enabled()
    {
        if (Item == null)
            throw new InvalidOperationException("Not all components are set");
        RefreshLayout();
        // Starting from 0 makes all counted copies pop in at every enabling.
        RefreshGui(0, mCount);
    }

    /// <summary>The local position of every place, in order.</summary>
    protected abstract List<Vector3> CalcItemsLayout();

    /// <summary>
    /// Moves the existing copies if their number still fits, and otherwise rebuilds them. The
    /// tweens are killed first, as they may act on copies that a rebuild destroys. A rebuild leaves
    /// the copies hidden, so RefreshGui must follow.
    /// </summary>
    protected virtual void RefreshLayout()
    {
        KillAll(mCurTweens);
        KillAll(mCurPosTweens);
        var places = CalcItemsLayout();
        // Both branches read MaxCount entries, so CalcItemsLayout has to return at least that many
        // places.
        if (places.Count != mMaxCount || !HasAllCopies)
        {
            Rebuild(places);
            return;
        }
        for (var i = 0; i < mMaxCount; i++)
        {
            Move(mListEnabled[i], places[i]);
            if (ItemDisabled != null)
                Move(mListDisabled[i], places[i] + Vector3.UnitZ);
        }
    }

    /// <summary>
    /// Resets all copies to the old count without animation, then pops only the difference. From 2
    /// to 4, copies 0 and 1 simply stand while 2 and 3 pop in; from 4 to 1, copies 3, 2 and 1 pop
    /// out in that order. Equal counts just restore the resting views.
    /// </summary>
    protected virtual void RefreshGui(int oldCount, int count)
    {
        if (!HasAllCopies)
        {
            HXLog.Warning(TAG, 3, "Cannot refresh count stack. Counts Mismatch. "
                + $"ListEnabled={mListEnabled.Count}, ListDisabled={mListDisabled.Count}, MaxCount={mMaxCount}");
            return;
        }

        KillAll(mCurTweens);
        // The old count can exceed a maximum that was just lowered: going from 5 to 3 with 4 shown
        // gives 3 and 3, so nothing pops.
        var (from, to) = (Math.Clamp(oldCount, 0, mMaxCount), Math.Clamp(count, 0, mMaxCount));
        for (var i = 0; i < mMaxCount; i++)
        {
            // A killed pop leaves its copy at whatever scale it had reached.
            mListEnabled[i].LocalScale = FullScale;
            Show(i, counted: i < from);
        }
        for (var i = from; i < to; i++)
            CountIn(i);
        for (var i = from - 1; i >= to; i--)
            CountOut(i);
    }

    protected virtual Tween? TweenElementIn(SceneObject element) => HXTweenZoomTransform.ZoomInPop(element);

    protected virtual Tween? TweenElementOut(SceneObject element) => HXTweenZoomTransform.ZoomOutPop(element);

    protected void SetLayoutOption<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        // Passing the present count moves the places without any pop.
        ChangeCount(mCount, movePlaces: true);
    }

    private void ChangeCount(int count, bool movePlaces)
    {
        var oldCount = mCount;
        // Set before the layout runs, because a layout may depend on Count.
        mCount = count;
        // The first enabling builds and shows everything; until then the scene is still setting the stack up.
        if (!IsCreated)
            return;
        if (movePlaces)
            RefreshLayout();
        RefreshGui(oldCount, count);
    }

    private void CountIn(int index)
    {
        Show(index, counted: true);
        if (UseAnimations)
            mCurTweens.Add(TweenElementIn(mListEnabled[index]));
    }

    private void CountOut(int index)
    {
        var copy = mListEnabled[index];
        mListDisabled.ElementAtOrDefault(index)?.SetActive(true);
        // The copy has to stay active to be seen popping out, so it is hidden only when the tween
        // completes.
        if (UseAnimations)
            mCurTweens.Add(TweenElementOut(copy)?.WhenCompleted(() => copy.SetActive(false)));
        else
            copy.SetActive(false);
    }

    private void Show(int index, bool counted)
    {
        mListEnabled[index].SetActive(counted);
        mListDisabled.ElementAtOrDefault(index)?.SetActive(!counted);
    }

    private void Move(SceneObject copy, Vector3 place)
    {
        if (UseAnimations)
        {
            mCurPosTweens.Add(HXTweenSlideTransform.SlideLocalPositionEasyTo(
                copy, place, 0, HXTweenSlideTransform.DEFAULT_DURATION_S / 2, HXAnimationCurveLibrary.AnimationCurveInOutEasy));
        }
        else
            copy.LocalPosition = place;
    }

    private void Rebuild(List<Vector3> places)
    {
        mListEnabled.Clear();
        mListDisabled.Clear();
        // Relies on DestroyNow removing the child from the list immediately; a deferred
        // destruction would never end this loop.
        while (Owner.Children.Count > 0)
            Owner.Children[^1].DestroyNow();
        for (var i = 0; i < mMaxCount; i++)
        {
            mListEnabled.Add(CopyTo(Item, places[i]));
            if (ItemDisabled != null)
                mListDisabled.Add(CopyTo(ItemDisabled, places[i] + Vector3.UnitZ));
        }
    }

    private SceneObject CopyTo(SceneObject template, Vector3 place)
    {
        var copy = template.Copy(Owner);
        copy.SetActive(false);
        copy.LocalPosition = place;
        return copy;
    }

    private static void KillAll(List<Tween?> tweens)
    {
        tweens.ForEach(tween => tween?.Kill());
        tweens.Clear();
    }
}
