/*
 * Tests accounts through the services' own HTTP calls: finding a game service, signing up, logging
 * in under attempt limits, binding devices and resetting passwords by mail. LogIn sends one login
 * attempt, AskForReset requests a reset and takes the link from the mail in the outbox, and Submit
 * posts a new password to that link. Calls go out through the Sender client, which one test swaps
 * to appear as another address and must set back to Http.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Signing up, logging in and resetting a password.</summary>
public class AccountTests : ServicesTest
{
    private const string Ann = "ann@example.org";

    [Fact]
    public async Task The_account_service_names_a_game_service_that_answers()
    {
        var reply = await Ok("GetAppServices", new { GameType = 100 }, AccountPath);
        var (server, install) = (reply["Servers"]![0]!, reply["AppServices"]![0]!);
        Assert.Equal(Address, (string?)server["Url"]);
        // Installs lists server ids under a version, and the first must be the id of the server
        // named above.
        Assert.Equal((int)server["Id"]!, (int)install["Installs"]!["02.20"]![0]!);
        var service = install["Service"]!;
        // The path is put together from the reply, which shows that the advertised endpoint really
        // answers.
        await Ok("GetSettings", new { SettingsType = 1 }, $"/{service["EndPointBase"]}/02.20/{service["EndPoint"]}/handlemessages");

        var versions = await Ok("GetAppSupportedVersions", new { GameType = 100 }, AccountPath);
        Assert.Equal(0, (int)versions["AppSupportedVersions"]!["Minimum"]!["Major"]!);
        await Refused(20, Call("GetAppServices", new { GameType = 1 }, AccountPath));
        await Refused(20, Call("GetAppSupportedVersions", new { GameType = 1 }, AccountPath));
    }

    [Fact]
    public async Task An_address_has_one_account_which_only_its_password_opens()
    {
        // The three requests run at once and one differs only in case. Sorting the codes makes the
        // check independent of which request wins.
        var attempts = await Task.WhenAll(CreateAccount(Ann), CreateAccount(Ann), CreateAccount("ANN@example.org"));
        Assert.Equal([0, 502, 502], attempts.Select(attempt => attempt.Code).Order());
        await Refused(7, CreateAccount("nobody"));
        // A line break in an address could otherwise add a header to a mail.
        await Refused(7, CreateAccount("a@b\r\nBcc: c"));
        await Refused(500, LogIn("bob@example.org", Password));
        await Refused(501, LogIn(Ann, "guess"));

        var login = await LogIn("Ann@Example.org", Password);
        Assert.True((bool)login.Ok()["Account"]!["Verified"]!);
        Assert.DoesNotContain(Password, login.Text);
        // The token from signing up and the one from logging in must both be accepted.
        foreach (var reply in new[] { login, attempts.Single(attempt => attempt.Code == 0) })
            await Ok("GetGames", new { Token = (string?)reply.Arguments["Token"] });
    }

    [Fact]
    public async Task Guessing_is_slowed_for_each_account_and_each_sender_and_holds_up_no_other_login()
    {
        // Five more accounts than one sender has attempts, so exactly five of the spread guesses
        // below must be turned away.
        var others = Enumerable.Range(0, Limits.LoginsPerSender.Size + 5).Select(i => $"user{i}@example.org").ToArray();
        Assert.All(await Task.WhenAll([.. others.Append(Ann).Append("bob@example.org").Select(CreateAccount)]), answer => answer.Ok());

        // The flood is started but not awaited, so that Bob's login has to get through while the
        // guesses are under way.
        var flood = Task.WhenAll(Enumerable.Range(0, 200).Select(_ => LogIn(Ann, "guess")));
        (await LogIn("bob@example.org", Password)).Ok();
        var codes = (await flood).Select(answer => answer.Code).ToArray();
        // Code 501 means a wrong password and 507 too many attempts. Only as many guesses as the
        // account's limit allows get the first answer.
        Assert.Equal(Limits.LoginsPerAccount.Size, codes.Count(code => code == 501));
        Assert.Equal(200 - Limits.LoginsPerAccount.Size, codes.Count(code => code == 507));
        // Once the attempts are spent, even the right password is turned away.
        await Refused(507, LogIn(Ann, Password));

        // Guesses spread over many accounts are slowed for their sender, and for nobody else.
        using (var elsewhere = From("127.0.0.2"))
        {
            // LogIn now goes out from the other address. Sender must be set back before the using
            // block disposes this client.
            Sender = elsewhere;
            var spread = await Task.WhenAll(others.Select(email => LogIn(email, "guess")));
            Assert.Equal(Limits.LoginsPerSender.Size, spread.Count(answer => answer.Code == 501));
            Assert.Equal(others.Length - Limits.LoginsPerSender.Size, spread.Count(answer => answer.Code == 507));
            Sender = Http;
        }

        (await LogIn(others[0], Password)).Ok();

        // A sender who is out of attempts wears down no account by naming it.
        using (var elsewhere = From("127.0.0.2"))
        {
            Sender = elsewhere;
            Assert.All(await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => LogIn("bob@example.org", "guess"))), answer =>
                Assert.Equal(507, answer.Code));
            Sender = Http;
        }

        (await LogIn("bob@example.org", Password)).Ok();
    }

    [Fact]
    public async Task A_correct_password_gives_the_account_its_attempts_back()
    {
        await CreateAccount(Ann);
        for (var round = 0; round < 3; round++)
        {
            // Each round stops one guess short of the limit. If a login did not restore the
            // attempts, the guesses of later rounds would get 507 in place of 501.
            foreach (var _ in Enumerable.Range(1, Limits.LoginsPerAccount.Size - 1))
                await Refused(501, LogIn(Ann, "typo"));
            (await LogIn(Ann, Password)).Ok();
        }
    }

    [Fact]
    public async Task A_device_keeps_its_node_and_cannot_claim_another_account()
    {
        var (ann, bob) = (await NewPhone(), await NewPhone());
        async Task<int> Node(Phone phone) =>
            (int)(await Ok("LogInNode", new { phone.Token, phone.AccountId, DeviceUUID = "d" }))["NodeId"]!;
        Assert.Equal(await Node(ann), await Node(ann));
        // Both phones send the same DeviceUUID, so a node belongs to the account and the device
        // together.
        Assert.NotEqual(await Node(ann), await Node(bob));
        // Bob's token is valid but does not belong to Ann's account.
        await Refused(501, Call("LogInNode", new { bob.Token, ann.AccountId, DeviceUUID = "d" }));
        await Refused(501, Call("GetAccountPlayersGames", new { bob.Token, ann.AccountId }));
    }

    [Fact]
    public async Task Neither_password_nor_token_is_stored()
    {
        var phone = await NewPhone(Ann);
        await Stop();
        // Latin1 gives every byte a character, so binary files can be searched as text too.
        var stored = string.Concat(Directory.GetFiles(Folder).Select(file => File.ReadAllText(file, Encoding.Latin1)));
        // Finding the address proves that the search sees stored text; without that, the two
        // checks below could pass on nothing.
        Assert.Contains(Ann, stored);
        Assert.DoesNotContain(Password, stored);
        Assert.DoesNotContain(phone.Token, stored);
    }

    [Fact]
    public async Task A_reset_link_works_once_and_logs_the_account_out()
    {
        var phone = await NewPhone(Ann);
        var link = await AskForReset();
        Assert.Contains("<form", await Http.GetStringAsync(link));
        // The order matters: an empty and an overlong password are rejected without using up the
        // link, the third is accepted, and after that the link is gone.
        Assert.Equal(HttpStatusCode.BadRequest, await Submit(link, ""));
        Assert.Equal(HttpStatusCode.BadRequest, await Submit(link, new string('x', 5000)));
        Assert.Equal(HttpStatusCode.OK, await Submit(link, "renée"));
        Assert.Equal(HttpStatusCode.NotFound, await Submit(link, "again"));

        // The token dates from before the reset, which must have ended its session.
        await Refused(501, Call("GetGames", new { phone.Token }));
        // The old password fails. The form took the new one as plain text, while a login sends the
        // Base64 of the SHA-256 of its UTF-8 bytes; the é shows that both sides encode it alike.
        await Refused(501, LogIn(Ann, Password));
        (await LogIn(Ann, Convert.ToBase64String(SHA256.HashData("renée"u8)))).Ok();
    }

    [Fact]
    public async Task A_reset_link_expires_and_mails_do_not_pile_up()
    {
        await NewPhone(Ann);
        await AskForReset();
        var link = await AskForReset();
        // One second more than the hour for which a link is valid.
        Pass(3601);
        Assert.Equal(HttpStatusCode.NotFound, await Submit(link, "late"));

        await Ok("SendMailVerifyEmailAddress", new { EmailAddress = Ann }, AccountPath);
        await Refused(500, Call("SendMailResetPassword", new { EmailAddress = "bob@example.org" }, AccountPath));
        // One reset mail and one verification mail: the second reset took the place of the first,
        // and the refused request for Bob left none.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(Folder, "outbox"), "*.eml").Length);
    }

    private static async Task<HttpStatusCode> Submit(string link, string password) =>
        (await Http.PostAsync(link, new FormUrlEncodedContent([new("password", password)]))).StatusCode;

    /// <summary>
    /// The digest is sent as given, so a plain word such as "guess" simply fails to match.
    /// </summary>
    private Task<Answer> LogIn(string email, string digest) =>
        Call("LogInAccountEmail", new { Email = email, HashedPassword = digest }, AccountPath);

    private async Task<string> AskForReset()
    {
        // The forged host must not end up in the link.
        using var request = new HttpRequestMessage(HttpMethod.Post, Address + AccountPath);
        request.Headers.Host = "evil.invalid";
        // With three dollar signs only triple braces insert a value, so the braces of the JSON
        // stay literal.
        request.Content = new StringContent($$$"""[{"method":"SendMailResetPassword","arguments":{"EmailAddress":"{{{Ann}}}"}}]""");
        await Http.SendAsync(request);

        // Single also checks that a repeated request leaves one mail in the outbox, not two.
        var link = Regex.Match(File.ReadAllText(Directory.GetFiles(Path.Combine(Folder, "outbox")).Single()), @"http://\S+").Value;
        Assert.StartsWith(Address, link);
        return link;
    }
}
