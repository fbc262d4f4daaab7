/*
 * A click on the login button locks the buttons and shows the waiting sign until the login's
 * callback comes, which then writes the details as formatted JSON or a failure text. The app token
 * is set on creation, before the button is connected.
 */
namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Logs in to the social network and shows the user's details.</summary>
public class TestLoginFacebook : Component
{
    [HXRequiredSetInScene] public Button ButtonLogin = null!;
    public Button? ButtonShareGUI;
    public Button? ButtonShare;
    public Button? ButtonAddObject;
    public Button? ButtonAddStory;
    [HXRequiredSetInScene] public TextMesh Lbl = null!;
    [HXRequiredSetInScene] public SceneObject Waiting = null!;

    public void Wait(bool waiting)
    {
        Waiting.SetActive(waiting);
        // All but the login button may be missing from the scene, hence the null check.
        foreach (var button in (Button?[])[ButtonLogin, ButtonShareGUI, ButtonShare, ButtonAddObject, ButtonAddStory])
            button?.IsEnabled = !waiting;
    }

    public void HandleOnClickLogin()
    {
        Wait(true);
        HXFacebook.LoginAndGetDetails((success, userDetails, _, _) =>
        {
            // Comes first, so the buttons are free again even if formatting the details throws.
            Wait(false);
            Lbl.Text = success ? JsonParser.FormatJson(JsonParser.Serialize(userDetails)) : "Log in failed";
        });
    }

    protected override void Created()
    {
        HXFacebook.AppAccessToken = HXBuildSettings.GetString("TestSocialAppAccessToken");
        ButtonLogin.OnClick += HandleOnClickLogin;
        Wait(false);
    }
}
