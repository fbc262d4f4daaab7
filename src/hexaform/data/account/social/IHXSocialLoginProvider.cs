namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The answer to a log-in or a graph request: an error text, or the parsed JSON.</summary>
public record HXSocialResult(string? Error = null, Dictionary<string, object?>? ResultDictionary = null);

/// <summary>What <see cref="HXFacebook"/> needs of a social network's SDK. Callbacks come on the main thread.</summary>
public interface IHXSocialLoginProvider
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    void Init(Action onComplete, Action<bool> onAppShownOrHidden);

    void LogOut();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<HXSocialResult> onComplete);

    void Get(string graphPath, Action<HXSocialResult> onComplete);
}
