/*
 * Tests the social login against a scripted provider, since the desktop has none of its own. The
 * provider answers at once and notes its calls, which lets the tests check both the error code of
 * each step and the order in which the framework uses the provider. The login comes first, then
 * the user's details, then the ids for business, and the first failure ends the chain.
 */
namespace Com.Quorvel.Hexaform.Tests.Data;

public class SocialLoginTests : RecordTest
{
    private const string USER = "{'id':'10000000000001','first_name':'Ann','age_range':{'min':21}}";

    [Fact]
    public void The_desktop_has_no_social_login()
    {
        var error = Await<HXErrorCode>(done => HXFacebook.Login((_, result) => done(result)));
        Assert.Equal(-201, error.Code);
        Assert.Contains("not available", error.Message);
    }

    [Theory]
    [InlineData("throws", USER, "{'data':[]}", -201)]
    [InlineData("cancels", USER, "{'data':[]}", -210)]
    [InlineData("agrees", null, "{'data':[]}", -211)]
    [InlineData("agrees", "{}", "{'data':[]}", -230)]
    [InlineData("agrees", USER, null, -216)]
    [InlineData("agrees", USER, "{}", -231)]
    [InlineData("agrees", USER, "{'data':null}", 0)]
    public void Each_failure_on_the_way_has_its_own_code(string login, string? me, string? ids, int code)
    {
        HXFacebook.Provider = new ScriptedProvider(login, me, ids);
        // Success is reported exactly when the code is 0. A reply without the data key gives -231,
        // but a data key that holds null passes as an empty list of ids.
        var outcome = Await<(bool, int)>(done => HXFacebook.LoginAndGetDetails((success, _, _, error) => done((success, error.Code))));
        Assert.Equal((code == 0, code), outcome);
    }

    [Fact]
    public void A_login_gives_records_and_starts_afresh_unless_told_otherwise()
    {
        var provider = new ScriptedProvider("agrees", USER, "{'data':[{'id':'5','app':{'id':'6'}}]}");
        HXFacebook.Provider = provider;
        var (user, id) = Await<(HXFacebookUserData, HXFacebookIdForBusiness)>(done => HXFacebook.LoginAndGetDetails((_, details, ids, _) =>
            done((HXFacebookUserData.CreateFromParsed(details!), HXFacebookIdForBusiness.CreateFromParsed(ids![0])))));
        // The first call keeps the existing login and does not reach the provider; the second asks
        // for a fresh one, which adds "out" and another "in". Both accept a null callback.
        HXFacebook.Login(false, null);
        HXFacebook.Login(null);

        Assert.Equal(["init", "in public_profile,email", "out", "in public_profile,email"], provider.Calls);
        // The ids arrive as text and are read as numbers, and an age range without a maximum is
        // closed with 99.
        Assert.Equal((5, 6, "21-99"), (id.AppScopedUserId, id.AppId, user.AgeRange));
        // The id does not fit into 32 bits, so the column and the property both have to hold a
        // 64-bit number.
        var loaded = Reload(AccountDb, user, new HXFacebookUserData { Id = 10000000000001 });
        Assert.Equal(("Ann", true), (loaded.FirstName, loaded.Male));
    }

    private sealed class ScriptedProvider(string login, string? me, string? ids) : IHXSocialLoginProvider
    {
        public List<string> Calls { get; } = [];
        /// <summary>
        /// Init is the first call to be noted, so from then on the framework finds the provider
        /// initialised and does not call it again.
        /// </summary>
        public bool IsInitialized => Calls.Count > 0;
        public bool IsLoggedIn { get; private set; }

        public void Init(Action onComplete, Action<bool> onAppShownOrHidden)
        {
            Calls.Add("init");
            onComplete();
        }

        public void LogOut() => Calls.Add("out");

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<HXSocialResult> onComplete)
        {
            Calls.Add("in " + string.Join(",", permissions));
            // When the script throws, the callback is never reached. A cancelled login completes
            // without an error, and only IsLoggedIn tells it from an agreed one.
            IsLoggedIn = login == "throws" ? throw new InvalidOperationException("broken") : login == "agrees";
            onComplete(new());
        }

        /// <summary>
        /// A null script for the requested path stands for a failed request and yields an error in
        /// place of data.
        /// </summary>
        public void Get(string graphPath, Action<HXSocialResult> onComplete) =>
            onComplete((graphPath == "/me/ids_for_business" ? ids : me) is { } json ? new(null, Json(json)) : new("offline"));
    }
}
