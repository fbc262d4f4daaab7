/*
 * Follows one player through a restart, a logout, failed attempts to register and log in, and a
 * password reset by mail. The steps depend on each other: every Tap and Submit starts from the
 * screen that the step before has left open.
 */
using System.Text.RegularExpressions;

namespace Com.Quorvel.Zephrant.Journeys;

public sealed partial class AccountTests
{
    [Fact]
    public async Task A_login_outlasts_a_restart_and_every_mistake_gets_its_message()
    {
        using var world = new World();
        world.Newcomer("ann").Quit();
        // The same name brings back the same phone, so PLAY must go on without asking for a login.
        var ann = world.StartPhone("ann");
        ann.Tap("PLAY");
        ann.Sees("HOST OR JOIN");
        ann.Tap("BACK", "ANN", "LOG OUT", "YES", "PLAY", "CREATE ACCOUNT");

        ann.Submit(ann.Email, "another1");
        ann.Sees("has an account already");
        ann.Tap("OK", "BACK", "LOG IN");
        ann.Submit(ann.Email, "wrong12");
        ann.Sees("the password is wrong");
        ann.Tap("OK", "Forgot your password?", "SEND THE LINK");
        ann.Sees("Mail sent");
        ann.Tap("OK");

        // The services write their mail to a folder, from which the test takes the link and posts
        // the new password as a browser would.
        var mail = File.ReadAllText(Directory.GetFiles(Path.Combine(world.Folder, "services", "outbox"), "*reset*")[0]);
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var form = new FormUrlEncodedContent([new("password", "brandnew1")]);
        (await browser.PostAsync(Link().Match(mail).Value, form)).EnsureSuccessStatusCode();
        ann.Submit(ann.Email, "brandnew1");
        ann.Sees("HOST OR JOIN");
    }

    [GeneratedRegex(@"http://\S+")]
    private static partial Regex Link();
}
