using static Com.Quorvel.Hexaform.Core.CHXErrorCode.SocialMediaFacebook;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Logs a person in through the social network and collects what the account service needs to know of them.</summary>
public static class HXFacebook
{
    public const string FacebookApiVersion = "v2.5";
    private const string TAG = nameof(HXFacebook);
    private const string LOG_IN_FAILED = "Facebook: Log In Failed. ";

    static HXFacebook() => Runtime.WhenReset(() => (Provider, AppAccessToken) = (new HXSocialLoginUnavailable(), null));

    public delegate void OnLoginCompleteDelegate(bool loggedIn, HXErrorCode error);

    public delegate void OnLoginAndGetDetailsCompleteDelegate(
        bool success, Dictionary<string, object?>? userDetails, List<Dictionary<string, object?>>? idsForBusiness, HXErrorCode error);

    public static IHXSocialLoginProvider Provider { get; set; } = new HXSocialLoginUnavailable();
    public static string? AppAccessToken { get; set; }
    public static bool HasPublishRights { get; private set; }

    public static void Init(Action? onComplete)
    {
        if (Provider.IsInitialized)
            onComplete?.Invoke();
        else
            Provider.Init(() => onComplete?.Invoke(), _ => { });
    }

    public static void Login(OnLoginCompleteDelegate? onComplete) => Login(true, onComplete);

    /// <summary>Logging out first is what lets a change of user be noticed.</summary>
    public static void Login(bool logOutWhenAlreadyLoggedIn, OnLoginCompleteDelegate? onComplete) => Init(() =>
    {
        if (Provider.IsLoggedIn && !logOutWhenAlreadyLoggedIn)
        {
            onComplete?.Invoke(true, CHXErrorCode.Success);
            return;
        }

        if (Provider.IsLoggedIn)
            Provider.LogOut();
        StartLogin(onComplete);
    });

    public static void LoginAndGetDetails(OnLoginAndGetDetailsCompleteDelegate? onComplete) => LoginAndGetDetails(true, onComplete);

    public static void LoginAndGetDetails(bool logOutWhenAlreadyLoggedIn, OnLoginAndGetDetailsCompleteDelegate? onComplete) =>
        Login(logOutWhenAlreadyLoggedIn, (loggedIn, error) =>
        {
            if (loggedIn)
                LoginGetDetails(onComplete);
            else
                FailDetails(onComplete, error, LOG_IN_FAILED);
        });

    /// <summary>Reads the profile and the app-scoped ids of the user who is logged in.</summary>
    public static void LoginGetDetails(OnLoginAndGetDetailsCompleteDelegate? onComplete) =>
        Provider.Get("/me?fields=id,name,first_name,last_name", result =>
        {
            if (!string.IsNullOrEmpty(result.Error) || result.ResultDictionary is not { } user)
                FailDetails(onComplete, With(APICallErrorMe, result.Error), "Error while getting details about logged in user: ");
            else if (!user.ContainsKey("id"))
                FailDetails(onComplete, UserDetailsMissingId);
            else
                GetIdsForBusiness(user, onComplete);
        });

    public static void LogOut() => Init(() =>
    {
        Provider.LogOut();
        HasPublishRights = false;
    });

    private static void StartLogin(OnLoginCompleteDelegate? onComplete)
    {
        // A provider may answer at once, and what the caller's callback then throws is no failure to start.
        var isAnswered = false;
        try
        {
            Provider.LogInWithReadPermissions(["public_profile", "email"], result =>
            {
                isAnswered = true;
                if (!string.IsNullOrEmpty(result.Error))
                    Fail(result.Error);
                else
                    onComplete?.Invoke(Provider.IsLoggedIn, Provider.IsLoggedIn ? CHXErrorCode.Success : LoginCancelledByUser);
            });
        }
        catch (Exception exception) when (!isAnswered)
        {
            Fail("Exception: " + exception.Message);
        }

        void Fail(string reason)
        {
            var error = With(LogInFailed, reason);
            HXLog.Error(TAG, LOG_IN_FAILED + error);
            onComplete?.Invoke(false, error);
        }
    }

    private static void GetIdsForBusiness(Dictionary<string, object?> user, OnLoginAndGetDetailsCompleteDelegate? onComplete) =>
        Provider.Get("/me/ids_for_business", result =>
        {
            if (!string.IsNullOrEmpty(result.Error) || result.ResultDictionary is null)
                FailDetails(onComplete, APICallErrorMeIdsForBusiness);
            else if (!result.ResultDictionary.TryGetValue("data", out var data))
                FailDetails(onComplete, IdsForBusinessMissingData);
            else
                onComplete?.Invoke(true, user, Entries(data), CHXErrorCode.Success);
        });

    private static List<Dictionary<string, object?>>? Entries(object? data) =>
        (data as List<object?>)?.OfType<Dictionary<string, object?>>().ToList();

    private static void FailDetails(OnLoginAndGetDetailsCompleteDelegate? onComplete, HXErrorCode error, string logPrefix = "")
    {
        HXLog.Error(TAG, logPrefix + error);
        onComplete?.Invoke(false, null, null, error);
    }

    private static HXErrorCode With(HXErrorCode error, string? reason) => error.AppendMessage(reason);
}
