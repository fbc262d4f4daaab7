/*
 * Notes one drawn list as the frame on the screen, changes a single thing, builds the list again
 * and asks whether the screen still shows it. The constructor sets up a plain square and a sprite,
 * so both colours and textures are in play. Show must run before the change, since it is what
 * gives mShown a frame to compare with.
 */
namespace Com.Quorvel.Engine.Tests;

/// <summary>The window draws nothing while its screen shows what the draw list would paint, so a wrong yes leaves a stale picture.</summary>
public sealed class ShownFrameTests : EngineTest
{
    private readonly DrawList mList = new();
    private readonly ShownFrame mShown = new();
    private static readonly Color mGrey = new(0.5f, 0.5f, 0.5f);

    private readonly ColorBox mSquare = new() { Size = new(50, 50), Color = mGrey };
    private readonly Sprite mSprite = new() { SpriteName = "panel" };

    public ShownFrameTests()
    {
        new SceneObject("Square") { LocalPosition = new Vector3(100, 100, 0) }.Add(mSquare);
        new SceneObject("Sprite") { LocalPosition = new Vector3(300, 100, 0) }.Add(mSprite);
    }

    public override void Dispose()
    {
        mList.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a shift of a tenth of a unit", false)]
    [InlineData("a colour", false)]
    [InlineData("a fresh coat of the same colour", true)]
    [InlineData("pixels of a texture", false)]
    [InlineData("the window's size", false)]
    [InlineData("the window's picture lost", false)]
    public void A_list_shows_what_is_on_the_screen_only_while_nothing_that_it_paints_has_changed(string change, bool isShown)
    {
        Show();
        switch (change)
        {
            case "a shift of a tenth of a unit":
                mSquare.Owner.LocalPosition += new Vector3(0.1f, 0, 0);
                break;
            case "a colour":
                mSquare.Color = mGrey with { B = 0.52f };
                break;
            case "a fresh coat of the same colour":
                // Assigning an equal value must count as no change: the comparison goes by what is
                // painted, not by whether a setter ran.
                mSquare.Color = new Color(0.5f, 0.5f, 0.5f);
                break;
            case "pixels of a texture":
                // Apply leaves positions and colours as they are, so the changed pixels have to be
                // noticed through the texture.
                mList.Batches[^1].Texture!.Apply();
                break;
            case "the window's size":
                Display.Resize(Display.Width, Display.Height + 1);
                break;
            case "the window's picture lost":
                // Here the list itself is unchanged, but there is no longer a frame that it could
                // match.
                mShown.Forget();
                break;
        }
        mList.Build();

        Assert.Equal(isShown, mShown.Shows(mList));
    }

    // What a window does with a list that it draws: it uploads the textures, and keeps the list as the one shown.
    private void Show()
    {
        mList.Build();
        foreach (var batch in mList.Batches)
            batch.Texture?.MarkUploaded();
        mShown.Note(mList);
        // A second build with nothing changed must match, so a later "no" can only come from the
        // change under test.
        mList.Build();
        Assert.True(mShown.Shows(mList));
    }
}
