/*
 * Checks how labels build their text from ids, variables and replacements, and how font styles set
 * scale and colour.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class LabelTests : LayoutTest
{
    [Fact]
    public void A_label_fills_in_variables_and_shows_the_last_post_process_only()
    {
        HXLanguage.TranslationElements["title_cop"] = "%NAME% has N";
        HXLanguageVariables.Instance.SetVariable("ROLE", () => "cop");
        HXLanguageVariables.Instance.SetVariable("NAME", () => "Teo");
        // ROLE turns the id into title_cop, whose text then gets NAME. The replacement runs before
        // the upper casing, since "lost" comes out as "LOST".
        var (mesh, label) = (new HXTextMesh(), new HXTextMeshLanguageElementId { ElementId = "title_#ROLE#", ToUpper = true });
        Element(Root, mesh, label);
        label.AddPostProcess("has", "lost");
        Assert.Equal("", mesh.Text);
        Root.SetActive(true);
        Assert.Equal("TEO LOST N", mesh.Text);
        // The new replacement starts again from the translated text, so "has" is back.
        label.AddPostProcess(" N", " 3");
        Assert.Equal("TEO HAS 3", mesh.Text);
    }

    [Theory]
    [InlineData(48, 1, 0.5f, 1)]
    [InlineData(0, 2, 0.001f, 0)]
    public void A_font_style_takes_its_size_within_limits_and_the_first_colour_of_its_id(float size, int colorId, float scale, float alpha)
    {
        var mesh = new HXTextMesh();
        Element(Root, mesh, new HXFontStyle { FontSize = size, ColorId = colorId });
        Root.AddChild("Colors").Add(new HXFontStyleColors { Colors = [new(1, Color.Black), new(1, Color.White)] });
        Root.SetActive(true);
        Assert.Equal((new Vector3(scale, scale, 1), new Color(0, 0, 0, alpha)), (mesh.Scale, mesh.Color));
    }
}
