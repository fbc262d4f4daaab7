/*
 * Checks that two labels in the same place are separated by moving just one of them.
 */
using Com.Quorvel.Zephrant.Utilities.GUI;

namespace Com.Quorvel.Zephrant.Tests;

public class DontCollideTests : EngineTest
{
    [Fact]
    public void Of_two_overlapping_objects_only_one_gives_way_until_they_are_clear()
    {
        var (first, second) = (Label(), Label());

        Run(0.4);

        // Which label gives way is left open, so the offsets are sorted before they are compared.
        // Current must be empty again once both are clear.
        Assert.Equal([-30f, 0f], new[] { first.yOffset, second.yOffset }.Order());
        Assert.Null(ZRDontCollide.Current);
    }

    private static ZRDontCollide Label()
    {
        var place = new SceneObject("Place");
        place.Add(Box());
        var sensor = place.Add<ZRRefCollider>();
        var label = place.AddChild("Label");
        label.Add(Box());
        return label.Add(new ZRDontCollide { ReferenceCollider = sensor });
    }

    private static BoxCollider Box() => new() { Size = new Vector3(20), IsTrigger = true };
}
