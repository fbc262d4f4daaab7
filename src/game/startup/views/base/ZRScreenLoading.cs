using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>
/// The screen between two scenes. It has no words while no language is loaded; a wait behind it that the player should understand,
/// as that for a game to continue, says what it is for until the screen gives way, in the next scene too.
/// </summary>
public class ZRScreenLoading : HXScreen
{
    private static string mDescription = "";

    [HXRequiredSetInScene] public TextMesh LblDescription = null!;

    static ZRScreenLoading() => Runtime.WhenReset(() => mDescription = "");

    public void Describe(string description) => LblDescription.Text = mDescription = description;

    public override void Hide()
    {
        LblDescription.Text = mDescription = "";
        base.Hide();
    }

    protected override void Enabled()
    {
        base.Enabled();
        LblDescription.Text = mDescription;
    }
}
