/*
 * Checks the two families of tween helpers, HXTween and HXAnim, against the numbers they must
 * reach in a small scene. The constructor lays out an aligned box and a snapped panel in a parent
 * of 400 by 300. xUnit makes a new instance for each test, so none sees what another has moved.
 * Tests that animate start a helper, let time pass with Run and read the adjusters or the bounds.
 */
using System.Reflection;

namespace Com.Quorvel.Hexaform.Tests;

public class TweenHelperTests : LayoutTest
{
    private readonly HXAdjustBoundsAligned mAligned = new() { X = 20, Y = -5, TargetWidth = 100, TargetHeight = 40 };
    private readonly HXBounds mBox;
    private readonly HXAdjustBoundsSnapped mSnapped;

    public TweenHelperTests()
    {
        Camera2D.Create(Root);
        var parent = Panel(Root, 400, 300).Owner;
        mBox = Panel(parent, 100, 40, mAligned);
        mSnapped = Snap(Panel(parent, 0, 0), 1, 2, 3, 4);
        Root.SetActive(true);
    }

    /// <summary>
    /// Times before 0 and after 1 give the end values 0 and 1. In between, the overshooting curves
    /// leave that range: one rises to 1.083 near its end, the other dips to -0.079 near its start.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(0.25, 0.63, -0.079, 0.054)]
    [InlineData(0.5, 0.99, 0.084, 0.489)]
    [InlineData(0.75, 1.083, 0.41, 0.94)]
    [InlineData(2, 1, 1, 1)]
    public void The_curves_pass_through_their_known_points(float time, float overshoot, float overshootIn, float easy)
    {
        Assert.Equal(overshoot, HXAnimationCurveLibrary.AnimationCurveOutOvershootOnce.Evaluate(time), 0.006f);
        Assert.Equal(overshootIn, HXAnimationCurveLibrary.AnimationCurveInOvershootOnce.Evaluate(time), 0.006f);
        Assert.Equal(easy, HXAnimationCurveLibrary.AnimationCurveInOutEasy.Evaluate(time), 0.006f);
    }

    /// <summary>
    /// With X at 20, the HXTween slide takes 100 as an offset and starts at 120, while the HXAnim
    /// slide takes it as a position and starts at 100; both end at 20.
    /// </summary>
    [Fact]
    public void The_two_families_differ_in_where_a_slide_starts_and_where_a_zoom_ends()
    {
        HXTweenSlideHXAdjustAligned.SlideEasyXFrom(mBox.Owner, 100);
        HXTweenZoomTransform.ZoomOutPop(mBox.Owner);
        Assert.Equal(120, mBox.ContentPosition.X);
        Run(0.3);
        Assert.Equal((20, Vector3.Zero), (mAligned.X, mBox.Owner.LocalScale));
        HXAnimSlideHXAdjustAligned.SlideEasyXFrom(mBox.Owner, 100);
        HXAnimZoomTransform.ZoomOutPop(mBox.Owner);
        Assert.Equal(100, mBox.ContentPosition.X);
        Run(0.3);
        Assert.Equal((20, new Vector3(0.001f)), (mAligned.X, mBox.Owner.LocalScale));
    }

    [Fact]
    public void Zooms_keep_the_centre_of_the_content_in_place()
    {
        // The box of 100 by 40 at (20, -5) has its centre at (70, -25). At half size its corner
        // must therefore move to (70 - 25, -25 + 10) = (45, -15), and at scale 0 the corner is the
        // centre itself.
        HXTweenZoomFromCenterTransform.ZoomPopFromCenter(mBox, new Vector3(0.5f, 0.5f, 1));
        Run(0.3);
        Assert.Equal(new Vector2(45, -15), mBox.ContentPosition);
        mBox.RefreshEvent();
        var zoom = HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(mBox.Owner, 1)!;
        Assert.Equal((new Vector2(70, -25), Vector3.Zero), (mBox.ContentPosition, mBox.Owner.LocalScale));
        zoom.Kill();
        Assert.Equal(new Vector2(20, -5), mBox.ContentPosition);
    }

    [Fact]
    public void Snaps_sizes_and_scene_wide_slides_go_through_the_adjusters()
    {
        var size = mBox.Owner.Add(new HXAdjustBoundsSize());
        // Relative values add to the snaps: top 2 + 20, right 3 + 30, bottom 4 + 40. Left would
        // reach 11, but the tween to 0 that starts next wins. That leaves 400 - 33 = 367 by 300 -
        // 22 - 44 = 234.
        HXTweenSlideTransform.SlideSnapsEasyTo(mSnapped, 40, 20, 10, 30, relative: true);
        HXAnimHXAdjustSnapped.ToEasy(mSnapped, HXAnimHXAdjustSnapped.SnapEnum.Left, 0, 0.3f);
        HXTweenResizeHXAdjustSize.ResizeTo(size.Owner, 60, 70);
        HXAnimSlideHXAdjustAligned.SlideEasyXScreenWidth(mBox.Owner, HXAnimSlideHXAdjustAligned.SlideScreenModeEnum.ToLeft, 4);
        Run(0.5);

        // The layout ignores a last step of less than a tenth, hence the rounding.
        Assert.Equal(new Vector2(0, -22), mSnapped.HXBounds!.ContentPosition);
        Assert.Equal(new Vector2(367, 234), Vector2.Round(mSnapped.HXBounds.ContentSize));
        Assert.Equal((new Vector2(-850, -5), new Vector2(60, 70)), (mBox.ContentPosition, Vector2.Round(mBox.ContentSize)));
    }

    [Fact]
    public void Each_family_warns_under_its_own_name()
    {
        var tags = new List<string>();
        HXLog.OnLogLineAdded += line => tags.Add(line.LogTag);

        HXTweenSlideHXAdjustAligned.SlideEasyXTo(Root, 1);
        HXAnimSlideHXAdjustAligned.SlideOvershootYTo(Root, 1);

        // Comparing the whole list also proves that each call logs exactly one line.
        Assert.Equal([HXTweenSlideHXAdjustAligned.TAG, HXAnimSlideHXAdjustAligned.TAG], tags);
    }

    [Theory]
    [InlineData(typeof(HXTweenSlideTransform))]
    [InlineData(typeof(HXTweenSlideHXAdjustAligned))]
    [InlineData(typeof(HXTweenZoomTransform))]
    [InlineData(typeof(HXTweenZoomFromCenterTransform))]
    [InlineData(typeof(HXTweenResizeHXAdjustSize))]
    [InlineData(typeof(HXAnimSlideTransform))]
    [InlineData(typeof(HXAnimSlideHXAdjustAligned))]
    [InlineData(typeof(HXAnimZoomTransform))]
    [InlineData(typeof(HXAnimZoomFromCenterTransform))]
    [InlineData(typeof(HXAnimHXAdjustSnapped))]
    public void The_helpers_are_static_classes_that_hold_nothing_but_constants(Type helpers)
    {
        // Reflection shows a static class as abstract and sealed. IsLiteral holds for const fields
        // only, so even a static readonly field would fail here.
        Assert.True(helpers is { IsAbstract: true, IsSealed: true, BaseType: var parent } && parent == typeof(object));
        Assert.All(helpers.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic), field => Assert.True(field.IsLiteral));
        Assert.Equal(helpers == typeof(HXAnimHXAdjustSnapped) ? 0.15f : 0.25f, helpers.GetField("DEFAULT_DURATION_S")!.GetValue(null));
    }

    [Fact]
    public void An_unsuitable_target_starts_nothing()
    {
        // Each call has one flaw: no target, a Root without the component to act on, an axis "Z",
        // or a snap value of 4, which C# casts unchecked.
        Assert.All(
            [
                HXTweenZoomTransform.ZoomInPop(null),
                HXTweenSlideTransform.SlideLocalPositionEasyX(null, 0, 1),
                HXTweenSlideHXAdjustAligned.SlideEasyXTo(Root, 1),
                HXTweenResizeHXAdjustSize.ResizeTo(Root, 1, 1),
                HXAnimZoomFromCenterTransform.ZoomOutPopFromCenter(Root),
                HXAnimSlideHXAdjustAligned.SlideTo(mBox.Owner, "Z", 1, 0, 1, Ease.Linear),
                HXAnimHXAdjustSnapped.ToEasy(mSnapped, (HXAnimHXAdjustSnapped.SnapEnum)4, 1),
            ],
            Assert.Null);
    }
}
