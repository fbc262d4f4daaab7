namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The provider of a device that has no social network to talk to.</summary>
public sealed class HXSocialLoginUnavailable : IHXSocialLoginProvider
{
    private static readonly HXSocialResult NOT_AVAILABLE = new("Social login is not available on this device");

    public bool IsInitialized => true;
    public bool IsLoggedIn => false;

    public void Init(Action onComplete, Action<bool> onAppShownOrHidden) => onComplete();

    public void LogOut()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<HXSocialResult> onComplete) => onComplete(NOT_AVAILABLE);

    public void Get(string graphPath, Action<HXSocialResult> onComplete) => onComplete(NOT_AVAILABLE);
}
