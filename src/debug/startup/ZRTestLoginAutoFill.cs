namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Fills the login form with the test login of the build settings.</summary>
public class ZRTestLoginAutoFill : Component
{
    [HXRequiredSetInScene] public Button BtnAutoFill = null!;
    [HXRequiredSetInScene] public TextInput InputEmail = null!;
    [HXRequiredSetInScene] public TextInput InputPass = null!;

    protected override void Created() => BtnAutoFill.OnClick += () =>
        (InputEmail.Text, InputPass.Text) = (HXBuildSettings.GetString("TestLoginEmail"), HXBuildSettings.GetString("TestLoginPassword"));
}
