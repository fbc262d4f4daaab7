namespace Com.Quorvel.Hexaform.Tests.Data;

public class AccountTests : RecordTest
{
    private const string TOKEN = "very-secret-token";

    [Theory]
    [InlineData(HXAccountLoginTypeEnum.EmailVantorix, "'Email':'a@b.c','Verified':true")]
    [InlineData(HXAccountLoginTypeEnum.EmailOxbrook, "'Email':'a@b.c','EventCompanyId':12")]
    [InlineData(HXAccountLoginTypeEnum.FacebookVantorix,
        "'FacebookId':5,'Email':'a@b.c','AgeRange':'21-99','Locale':'fr','TimeZone':-2,'Male':true,'BirthYear':1990")]
    public void Each_kind_is_stored_whole_and_a_failed_base_delete_is_reported(HXAccountLoginTypeEnum kind, string ownKeys)
    {
        HXAccount Empty() => kind == HXAccountLoginTypeEnum.FacebookVantorix
            ? new HXAccountFacebookVantorix { Id = 4 }
            : HXAccountFactory.Create(kind, 4);
        var json = Json($"{{'Id':4,'LoginType':{(int)kind},'FirstName':'A','LastName':'B','IsBanned':true,{ownKeys}}}");
        var account = Empty().Unparsed(json);

        var stored = Text(Reload(AccountDb, account, Empty()));
        Assert.Equal(Text(account), stored);
        Assert.All([.. ownKeys.Split(','), "'Banned':true"], pair => Assert.Contains(pair.Replace('\'', '"'), stored));

        Sql(AccountDb, "CREATE TRIGGER Refuse BEFORE DELETE ON Account BEGIN SELECT RAISE(ABORT, 'locked'); END");
        Assert.False(Do(AccountDb, account.DeleteInDb));
        Assert.Equal(0, CountRows(AccountDb, "AccountEmail", "AccountEmailVantorix", "AccountEmailOxbrook", "AccountFacebookVantorix"));
    }

    [Fact]
    public void Neither_the_token_nor_the_password_reaches_the_file()
    {
        Assert.True(Do(AccountDb, LoggedIn(1).PersistInDb));

        Assert.Equal((TOKEN, 3), (FindLoggedIn()?.LogInToken, FindLoggedIn()?.NodeId));
        AccountDb.Close();
        Assert.DoesNotContain("secret", File.ReadAllText(AccountDb.SqliteDatabase.PathDB));
    }

    [Fact]
    public void A_plain_token_is_accepted_and_encrypted_at_the_next_save()
    {
        Assert.True(Do(AccountDb, LoggedIn(1).PersistInDb));
        Sql(AccountDb, "UPDATE Account SET Token = 'plain token'");

        Assert.True(Do(AccountDb, FindLoggedIn()!.PersistInDb));

        Assert.DoesNotContain("plain token", (string)Cell(AccountDb, "SELECT Token FROM Account")!);
        Assert.Equal("plain token", FindLoggedIn()!.LogInToken);
    }

    [Fact]
    public void A_token_that_cannot_be_decrypted_means_not_logged_in()
    {
        Assert.True(Do(AccountDb, LoggedIn(1).PersistInDb));
        Sql(AccountDb, "UPDATE Account SET Token = Token || 'AAAA'");

        Assert.Null(FindLoggedIn());
        var last = FindLast()!;
        Assert.Equal((1, false, null), (last.Id, last.LoggedIn, last.LogInToken));

        Assert.True(Do(AccountDb, LoggedIn(2).PersistInDb));
        Assert.Equal((2, 2), (FindLoggedIn()?.Id, FindLast()?.Id));
    }

    [Fact]
    public void Without_a_key_store_the_login_is_not_kept()
    {
        Bridge.Unregister(BridgeClass.KeyStore);
        Assert.False(Do(AccountDb, LoggedIn(1).PersistInDb));
        Assert.Equal("", Cell(AccountDb, "SELECT Token FROM Account"));
        Assert.Null(FindLoggedIn());
    }

    [Theory]
    [InlineData("Ann", "a.b@c.d", "Lee", "Ann")]
    [InlineData("", "a.b@c.d", "Lee", "a.b")]
    [InlineData("", "", "Lee", "Lee")]
    [InlineData(null, null, null, "No name (-500)")]
    public void An_account_always_has_a_name_to_show(string? first, string? email, string? last, string expected) =>
        Assert.Equal(expected, new HXAccountEmail { FirstName = first, Email = email, LastName = last }.GetAFirstName());

    [Fact]
    public void The_shared_queue_needs_its_settings_and_is_opened_again_after_a_close()
    {
        Assert.Throws<InvalidOperationException>(() => HXAccount.AccountDbQueue);
        (HXAccount.HXAccountDatabaseFileLocation, HXAccount.HXAccountDatabaseCurrentVersion) = ("DB/AccountDB.db", 5);
        var first = HXAccount.AccountDbQueue;
        Assert.Same(first, HXAccount.AccountDbQueue);

        HXAccount.CloseAccountDatabase();
        Assert.NotSame(first, HXAccount.AccountDbQueue);
    }

    private static HXAccountEmailVantorix LoggedIn(int id) =>
        new() { Id = id, LoggedIn = true, LastLoggedInTimestamp = id, LogInToken = TOKEN, HashedPassword = "secret-hash", NodeId = 3 };

    private HXAccount? FindLoggedIn() => Await<HXAccount?>(done => HXAccountFactory.LoadLoggedInAccountFromDb(AccountDb, done));

    private HXAccount? FindLast() => Await<HXAccount?>(done => HXAccountFactory.LoadLastLoggedInAccountFromDb(AccountDb, done));
}
