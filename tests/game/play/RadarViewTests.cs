using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Tests;

public class RadarViewTests(ServedDocuments served) : PlaySceneTest, IClassFixture<ServedDocuments>
{
    // Cops this far from him, the others beyond the line: one in the red zone, where the warning matters most; two side by side,
    // of whom the farther stands a step lower; two by a mark of the scale; and three close together.
    public static TheoryData<int, int, double[]> Crowds => new()
    {
        { 640, 480, [25] },
        { 1280, 800, [25] },
        { 640, 480, [100, 101] },
        { 1280, 800, [100, 102] },
        { 1280, 800, [49, 51, 150] },
        { 640, 480, [5, 10, 15] },
        { 1280, 800, [18, 22, 26, 30] },
    };

    // The words under the radar line, its scale and the red zone's "in range", are drawn whole: where a cop on it, face or badge,
    // meets one, the word stands in front of him on an opaque ground of its own.
    [Theory]
    [MemberData(nameof(Crowds))]
    public void The_words_under_the_radar_line_read_whole_in_front_of_the_cops_on_it(int width, int height, double[] meters)
    {
        Display.Resize(width, height);
        LoadTutorial(served);
        Play.GamePlayTutorial.SetPaused(true);
        var cops = Cops;
        foreach (var cop in cops)
            cop.Cop.InventoryBullets = 1;
        for (var i = 0; i < cops.Count; i++)
            cops[i].Cop.Position = NorthOf(Gangster.Gangster, i < meters.Length ? meters[i] : 400);
        Run(3);

        var line = Stage.FindComponent<ZRGeneralViewRadarLineController>()!;
        var grounds = line.RadarLineOrigin.GetAllInChildren<ColorBox>()
            .Where(ground => ground.Owner.IsActiveInTree && ground.Color.A == 1)
            .Select(ground => (Area: Box.Between(ground.Owner.Position.AsVector2() - new Vector2(0, ground.Size.Y),
                ground.Owner.Position.AsVector2() + new Vector2(ground.Size.X, 0)), ground.Owner.Position.Z))
            .ToList();
        var words = line.RadarLineOrigin.GetAllInChildren<TextMesh>()
            .Where(text => text.Owner.IsActiveInTree && text.Bounds is not null)
            .Select(text => (text.Text, Area: text.Bounds!.Value.Transformed(text.Owner.FlatTransform()), text.Owner.Position.Z))
            .ToList();
        Assert.Contains(words, word => word.Text.Contains("RANGE", StringComparison.OrdinalIgnoreCase));
        var met = 0;
        var hidden = new List<string>();
        foreach (var token in line.RadarLineItemsContainer.Children.Where(item => item.IsActiveInTree))
            foreach (var sprite in token.GetAllInChildren<SpriteBase>().Where(sprite => sprite.Owner.IsActiveInTree))
            {
                var area = sprite.Bounds.Transformed(sprite.Owner.FlatTransform());
                foreach (var word in words.Where(word => area.Overlaps(word.Area)))
                {
                    met++;
                    var z = sprite.Owner.Position.Z;
                    if (word.Z >= z || !grounds.Exists(ground => ground.Z < z && ground.Z >= word.Z && ground.Area.Intersect(word.Area) == word.Area))
                        hidden.Add($"\"{word.Text}\" {word.Area.Min}-{word.Area.Max} under {sprite.SpriteName} {area.Min}-{area.Max}");
                }
            }
        Assert.Empty(hidden);
        Assert.True(met > 0 || meters.Length == 1, "No cop met a word.");
    }
}
