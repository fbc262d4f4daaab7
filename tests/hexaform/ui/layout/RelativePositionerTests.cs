/*
 * Checks which side of an anchor a positioner picks for its element, and where the element ends
 * up. The constructor builds a scene of 800 by 480 with a 100 by 50 anchor, a 200 by 100 element
 * and margins of 10; each test then moves the anchor and reads the result without stepping a
 * frame.
 */
using static Com.Quorvel.Hexaform.HXUserInterface.HXRelativePositionEnum;

namespace Com.Quorvel.Hexaform.Tests;

public class RelativePositionerTests : LayoutTest
{
    private readonly HXBounds mAnchor;
    private readonly HXRelativePositioner mPositioner;

    public RelativePositionerTests()
    {
        Display.Resize(800, 480);
        Display.FitSceneToWindow();
        Camera2D.Create(Root);
        mAnchor = Panel(Root, 100, 50);
        mPositioner = new HXRelativePositioner { Anchor = mAnchor, Margin = new Vector4(10) };
        Panel(Root, 200, 100, mPositioner);
        Root.SetActive(true);
    }

    [Theory]
    [InlineData(100, 300, new HXRelativePositionEnum[0], Right, 210, 325)]
    [InlineData(680, 300, new HXRelativePositionEnum[0], Bottom, 600, 240)]
    [InlineData(300, 470, new[] { Top, Top, Left }, Left, 90, 480)]
    [InlineData(2000, 300, new[] { Top }, Top, 1950, 410)]
    public void The_element_takes_the_first_side_that_fits_or_else_the_first(
        float anchorX, float anchorY, HXRelativePositionEnum[] priority, HXRelativePositionEnum side, float x, float y)
    {
        mPositioner.RelativePositionPriority = priority;
        mAnchor.SetContentPosition(anchorX, anchorY);
        Assert.Equal((side, new Vector3(x, y, 0)), (mPositioner.CurrentRelativePosition, mPositioner.Owner.Position));
    }

    [Fact]
    public void An_element_that_fits_nowhere_in_its_area_is_laid_over_the_anchor()
    {
        var area = Panel(Root, 300, 120);
        area.SetContentPosition(0, 130);
        (mPositioner.PositioningArea, mPositioner.OverlayIfNotPossibleInPositioningArea) = (area, true);
        mPositioner.Anchor = mAnchor;
        mAnchor.SetContentPosition(100, 130);
        // The element starts one margin left of the anchor, 100 - 10 = 90, with its top on the
        // area's top edge at 130.
        Assert.Equal(new Vector3(90, 130, 0), mPositioner.Owner.Position);
    }
}
