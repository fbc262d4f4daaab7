using Com.Quorvel.Hexaform.HXDataHandler.Account;

namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class AccountHandlerTests : DataHandlerTest
{
    [Fact]
    public void A_login_outlives_a_refresh_and_a_restart_until_the_logout()
    {
        Assert.Equal(-501, CodeOf(Accounts.GetLoggedInAccount));
        LogIn();
        var hash = HXEncryption.Sha256String("secret");
        Assert.Equal([$"{{'Email':'ann@example.org','HashedPassword':'{hash}'}}"], Sent("LogInAccountEmail"));
        (Model.Account!.LogInToken, Model.Account.NodeId) = ("token", 12);
        var loggedInAt = Model.Account.LastLoggedInTimestamp;

        Script("GetAccount", $"{{'Account':{ANN.Replace("Ann", "Anna")}}}");
        Succeeds(done => Accounts.GetAccountFromServer(Model.CurrentNodeId, done));
        Relaunch();
        Succeeds(Accounts.GetLoggedInAccount);
        var account = Assert.IsType<HXAccountEmailVantorix>(Model.Account);
        Assert.Equal(("Anna", "ann@example.org", "token", 12), (account.FirstName, account.Email, account.LogInToken, account.NodeId));
        Assert.True(loggedInAt > 0 && account.LastLoggedInTimestamp == loggedInAt);

        Succeeds(Accounts.LogOutAccount);
        Assert.Null(Model.Account);
        Assert.Null(Await<HXAccount?>(HXAccountHandler.LoadLoggedInAccountFromDb));
        Assert.Equal(7, Result<HXAccount?>(Accounts.GetLastLoggedInAccount).Value!.Id);
    }

    [Theory]
    [InlineData("ann@example", "", "", -504)]
    [InlineData("@.", "", "", -505)]
    [InlineData("@.", "abc", "'Verified':false,'IsBanned':true", 503)]
    [InlineData("@.", "abc", "'Verified':true,'IsBanned':true", 504)]
    public void A_refused_login_changes_nothing(string email, string password, string flags, int code)
    {
        Script("LogInAccountEmail", $"{{'Account':{{'Id':7,'LoginType':0,{flags}}}}}");
        Assert.Equal(code, CodeOf(done => Accounts.LogInAccountEmail(email, password, done)));
        Assert.Null(Model.Account);
        Assert.Equal(0, CountRows(HXAccount.AccountDbQueue, "Account"));
    }

    [Theory]
    [InlineData("true", 504, 7)]
    [InlineData("false", 0, 8)]
    public void A_social_login_replaces_the_account_unless_it_is_banned(string isBanned, int code, int accountId)
    {
        LogIn();
        Assert.Equal(7, Model.CurrentNodeId.AccountId);
        Script("LogInAccountFacebook", $"{{'Account':{{'Id':8,'LoginType':1,'IsBanned':{isBanned}}}}}");
        Assert.Equal(code, CodeOf(done => Accounts.LogInAccountFacebookOnServer([], new(), done)));
        Assert.Equal((accountId, accountId), (Model.Account!.Id, Model.CurrentNodeId.AccountId));
    }

    [Fact]
    public void A_new_account_needs_six_characters_and_is_not_logged_in()
    {
        Assert.Equal(-506, CodeOf(done => Accounts.CreateAccountEmailOnServer("a@b.c", "12345", 2, done)));
        Succeeds(done => Accounts.CreateAccountEmailOnServer("a@b.c", "123456", 2, done));
        Assert.DoesNotContain("123456", Assert.Single(Sent("CreateAccountEmail")));
        Assert.Null(Model.Account);
    }

    [Fact]
    public void Only_a_changed_language_is_sent_and_either_is_loaded()
    {
        LogIn();
        Succeeds(done => Accounts.ChangeAccountLanguage(1, done));
        Succeeds(done => Accounts.ChangeAccountLanguage(2, done));
        RunUntil(() => !Outbox.Any());
        Assert.Contains("'LanguageId':2", Assert.Single(Sent("UpdateAccount")));
        Assert.Equal(2, HXLanguage.LanguageId);
        Assert.Equal(-26, CodeOf(done => General.LoadLanguage(77, done)));
    }

    [Fact]
    public void The_account_s_games_come_with_their_sessions_and_scenarios()
    {
        LogIn();
        Script("GetAccountGames", $"{{'GameList':[{{'GameSessionInfo':{{'GameSessionId':3}},'Game':{GAME}}}]}}", 700);
        string Ask() => Await<string>(done => Accounts.GetAccountGamesFromServer(new() { ["Open"] = true }, (code, sessions, scenarios) =>
            done($"{code.Code} [{string.Concat(sessions!.Select(game => (game.Key.Id, game.Value!.GameSessionId)))}] {scenarios!.Count}")));

        Assert.Equal(["0 [(4, 3)] 1", "700 [] 0"], [Ask(), Ask()]);
        Assert.Equal(
            "{'GameType':100,'GameServiceVersionCode':'01.00','Filter':{'Open':true,'AccountId':7,'AccountCenterType':0}}",
            Sent("GetAccountGames")[0]);
    }
}
