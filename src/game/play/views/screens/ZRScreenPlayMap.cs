/*
 * Picks the gangster's or the cops' display once, in Created, from the current player's role;
 * ShowPre and Show then pass the intro calls to that role's intro, if one is set. Created has to
 * run first, as until then the mode reads as cop.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The screen over the map: it shows the display of the player's role and runs its intro.</summary>
public class ZRScreenPlayMap : ZRScreenPlay
{
    [HXRequiredSetInScene] public SceneObject GangsterView = null!;
    public ZRGangsterViewIntro? GangsterViewIntro;
    [HXRequiredSetInScene] public SceneObject CopView = null!;
    public ZRCopViewIntro? CopViewIntro;
    [HXRequiredSetInScene] public SceneObject DebugView = null!;

    public bool isGangsterMode { get; private set; }

    public override void ShowPre()
    {
        if (isGangsterMode)
            GangsterViewIntro?.IntroPre();
        else
            CopViewIntro?.IntroPre();
    }

    public override void Show()
    {
        if (isGangsterMode)
            GangsterViewIntro?.Intro(0);
        else
            CopViewIntro?.Intro(0);
    }

    protected override void Created()
    {
        base.Created();
        isGangsterMode = ZRCurrentGame.CurrentPlayer.IsGangster;
        GangsterView.SetActive(isGangsterMode);
        CopView.SetActive(!isGangsterMode);
    }

    /// <summary>
    /// The setting is read anew on each frame, so a change of test mode shows without reopening the
    /// screen.
    /// </summary>
    protected override void Frame() => DebugView.SetActive(ZRDataModel.Instance.Settings.TestMode);
}
