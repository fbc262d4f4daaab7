/*
 * Checks two animated parts of the user interface at moments when one change interrupts another. A
 * panel is reopened while it closes, and a column gets a new item while the previous one still
 * zooms in.
 */
namespace Com.Quorvel.Zephrant.Tests;

public class PanelTests : EngineTest
{
    [Theory]
    [InlineData(typeof(ZRMinimizedMaximizedViewSimple))]
    [InlineData(typeof(ZRMinimizedMaximizedViewComposite))]
    public void A_panel_hides_its_content_after_closing_unless_it_is_reopened_first(Type kind)
    {
        var panel = Spawn((ZRMinimizedMaximizedView)Activator.CreateInstance(kind)!);
        var content = panel.Content = new SceneObject("Content", active: false);
        panel.GoToMaximized(true, force: true);

        panel.GoToMaximized(false);
        Run(0.2);
        Assert.True(content.IsActive);
        // Reopened 0.2 s into the closing. The full second after it gives a hide left over from
        // that closing time to strike, which must not happen.
        panel.GoToMaximized(true);
        Run(1);
        Assert.Equal((true, Vector3.One), (content.IsActive, content.LocalScale));

        panel.GoToMaximized(false);
        Run(1);
        Assert.False(content.IsActive);
    }

    [Fact]
    public void An_aligned_column_recentres_and_leaves_no_item_half_zoomed()
    {
        SceneObject[] items = [new("First"), new("Second", active: false), new("Third", active: false)];
        Spawn(new ZRAlignEnabledByTween { ToAlign = items, ItemHeight = 40 });
        items[1].SetActive(true);
        Run(0.04);
        items[2].SetActive(true);
        Run(1);
        // Three items of height 40 are centred round zero, which puts them at 40, 0 and -40.
        Assert.Equal([40, 0, -40], items.Select(item => MathF.Round(item.LocalPosition.Y)));
        Assert.All(items, item => Assert.Equal(Vector3.One, item.LocalScale));
    }
}
