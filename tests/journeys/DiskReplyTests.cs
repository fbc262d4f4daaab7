/*
 * Sends account requests straight to the services over HTTP while their disk fails, and checks
 * both the answers and the problems that the services report. One test covers failing writes and
 * ends by reading the database itself; the other covers failing reads. Both go through Call, which
 * reduces a reply to its error code and words, where code 0 means that the request was taken. The
 * disk must fail before the refused calls and be mended before the last ones, for the reports are
 * counted: one for the failure, one for its end.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>What the services answer and say while their disk fails beneath them, and once it is back.</summary>
public sealed class DiskReplyTests
{
    private const string AccountPath = "/VantorixService/02.01/VantorixService.svc/web/handlemessages/";
    /// <summary>
    /// Compared whole with the answer to a client; only the part before the semicolon is looked for
    /// in the services' own report.
    /// </summary>
    private const string Failing = "The services' disk is failing; try again once it works again";
    private const string Full = "The services' disk is full; try again once it has room";

    [Theory]
    [InlineData(DiskFault.InputOutput, Failing, "The services' disk works again")]
    [InlineData(DiskFault.ReadOnly, Failing, "The services' disk works again")]
    [InlineData(DiskFault.NoSpace, Full, "The services' disk has room again")]
    [InlineData(DiskFault.Full, Full, "The services' disk has room again")]
    public async Task A_failing_disk_is_answered_in_words_of_its_own_said_once_and_outlived_with_nothing_lost(
        DiskFault fault, string words, string back)
    {
        using var world = new World();
        using var http = new HttpClient { BaseAddress = new Uri(world.ServicesAddress) };
        var acknowledged = new List<string>();
        // Sends its requests at once and numbers the addresses: "before" with 5 gives before0 to
        // before4. Each batch needs a name of its own, or its accounts would exist already. Only
        // addresses answered with code 0 are remembered, as only those were promised to be stored.
        async Task<(int Code, string? Words)[]> SignUp(string name, int count)
        {
            var answers = await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
            {
                var email = $"{name}{i}@example.org";
                var arguments = new { Email = email, HashedPassword = "c2VjcmV0", SendVerificationMail = false };
                var answer = await Call(http, "CreateAccountEmail", arguments);
                if (answer.Code == 0)
                {
                    // The answers may come back on several threads at once, and a List does not
                    // bear concurrent additions.
                    lock (acknowledged)
                        acknowledged.Add(email);
                }

                return answer;
            }));
            world.Pass(1);
            return answers;
        }

        Assert.All(await SignUp("before", 5), answer => Assert.Equal(0, answer.Code));

        // However many requests it fails, it is said once, in a line; and never taken for a damaged database.
        world.FailDisk(fault);
        var during = await SignUp("during", 100);
        var refused = during.Where(answer => answer.Code != 0).ToArray();
        Assert.NotEmpty(refused);
        // On a full disk some requests may still get through, so that case asks only for at least
        // one refusal; with the other faults all 100 must be refused.
        if (fault != DiskFault.Full)
            Assert.Equal(during.Length, refused.Length);
        Assert.All(refused, answer => Assert.Equal((9, words), answer));
        // The answers are not looked at: these calls only give the services another chance to
        // report the same failure, which the next line forbids.
        await SignUp("during-more", 20);
        var said = Assert.Single(world.DiskProblems);
        Assert.StartsWith(words.Split(';')[0], said);
        Assert.DoesNotContain("malformed", said);
        // A line of a .NET stack trace begins like this, so the report must come without one.
        Assert.DoesNotContain("   at ", said);

        // Without a restart, the next requests are taken, and its end is said once.
        world.MendDisk();
        Assert.All(await SignUp("after", 5), answer => Assert.Equal(0, answer.Code));
        world.Pass(5);
        Assert.All(await SignUp("later", 2), answer => Assert.Equal(0, answer.Code));
        // Exactly two reports, the failure and the recovery: the "later" batch, taken after
        // another 5 s, must not have added a third.
        Assert.Equal(2, world.DiskProblems.Count);
        Assert.StartsWith(back, world.DiskProblems[1]);

        // Every acknowledged account is in the database, which is sound.
        world.StopServices();
        // Opened only once the services have stopped, and read-only so that the check cannot alter
        // what it checks. Without pooling, disposing the connection really closes the file.
        using var database = new SqliteConnection($"Data Source={world.ServicesDatabase};Mode=ReadOnly;Pooling=False");
        database.Open();
        using (var check = new SqliteCommand("PRAGMA integrity_check", database))
            Assert.Equal("ok", check.ExecuteScalar());
        using var emails = new SqliteCommand("SELECT Email FROM Account", database);
        using var reader = emails.ExecuteReader();
        var stored = new HashSet<string>();
        while (reader.Read())
            stored.Add(reader.GetString(0));
        // The first argument is the superset. The database may hold an account whose request was
        // refused, but may not lack one that was acknowledged.
        Assert.Subset(stored, acknowledged.ToHashSet());
    }

    [Fact]
    public async Task A_disk_that_fails_to_read_is_answered_as_failing_and_never_taken_for_a_damaged_database()
    {
        using var world = new World();
        using var http = new HttpClient { BaseAddress = new Uri(world.ServicesAddress) };
        // Calls one method ten times at once and hands each call its index, from 0 to 9, to build
        // the arguments.
        Task<(int Code, string? Words)[]> Each(string method, Func<int, object> arguments) =>
            Task.WhenAll(Enumerable.Range(0, 10).Select(i => Call(http, method, arguments(i))));
        object Account(int i) => new { Email = $"ann{i}@example.org", HashedPassword = "c2VjcmV0", SendVerificationMail = false };
        Assert.All(await Each("CreateAccountEmail", Account), answer => Assert.Equal(0, answer.Code));

        // Logging in only reads; a read that the disk fails is the disk's, whether or not a write failed first.
        world.FailDisk(DiskFault.Unreadable);
        Assert.All(await Each("LogInAccountEmail", Account), answer => Assert.Equal((9, Failing), answer));
        // Index 0 becomes ann10, and so on to ann19: new addresses, so that a refusal cannot come
        // from an account that exists already.
        Assert.All(await Each("CreateAccountEmail", i => Account(i + 10)), answer => Assert.Equal((9, Failing), answer));
        world.Pass(1);
        var said = Assert.Single(world.DiskProblems);
        Assert.StartsWith("The services' disk is failing", said);
        Assert.DoesNotContain("malformed", said);

        world.MendDisk();
        Assert.All(await Each("LogInAccountEmail", Account), answer => Assert.Equal(0, answer.Code));
        world.Pass(1);
        Assert.StartsWith("The services' disk works again", world.DiskProblems[^1]);
        Assert.Equal(2, world.DiskProblems.Count);
    }

    private static async Task<(int Code, string? Words)> Call(HttpClient http, string method, object arguments)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(arguments);
        // With two dollar signs only double braces are filled in, so the single ones stay as JSON.
        // The envelope is an array holding one call, and the reply must hold one entry too, or
        // Single throws.
        var envelope = $$"""[{"method":"{{method}}","version":null,"timestamp":"","id":1,"arguments":{{json}}}]""";
        using var response = await http.PostAsync(AccountPath, new ByteArrayContent(Encoding.UTF8.GetBytes(envelope)));
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsArray().Single()!;
        return ((int)reply["errorCode"]!, (string?)reply["errorMessage"]);
    }
}
