namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>A bare button that starts the social login.</summary>
public class ZRTempTestFacebookLogin : GuiComponent
{
    protected override void DrawGui(Gui gui)
    {
        if (gui.Button("Login", minWidth: 200))
            HXFacebook.Login((_, _) => { });
    }
}
