/*
 * Pins down how service methods turn calls into arguments and replies into values, without any
 * network: Get builds the dictionary to send, while Unparse and UnparsePoll read parsed JSON. A
 * reply that cannot be read must surface as one exception type that names its method.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Tests;

public class ServiceMethodTests
{
    [Fact]
    public void A_trigger_sends_its_arguments_only_when_it_has_some_and_reads_them_when_present()
    {
        // Comparing the whole key list proves that no empty "Arguments" entry is sent.
        Assert.Equal(["GameId", "PlayerId", "PointId"], TriggerPoint.Get(7, new(1, 2)).Arguments.Keys);
        var store = TriggerPoint.Get(7, new(1, 2, new() { ["LastChoice"] = 3 })).Arguments;
        Assert.Equal(3, Assert.IsType<Dictionary<string, object?>>(store["Arguments"])["LastChoice"]);

        // A missing "Arguments" and an explicit null must read alike, as null.
        Assert.Null(TriggerPoint.Unparse(Read("""{"PlayerId":1,"PointId":2}""")).TiggerArguments);
        Assert.Null(TriggerPoint.Unparse(Read("""{"PlayerId":1,"PointId":2,"Arguments":null}""")).TiggerArguments);
        // The expected value is 5L because the parser's whole numbers arrive here as long, and
        // Equal on objects would tell it from an int.
        Assert.Equal(5L, TriggerPoint.Unparse(Read("""{"PlayerId":1,"PointId":2,"Arguments":{"PickupTimestamp":5}}"""))
            .TiggerArguments?["PickupTimestamp"]);
    }

    [Fact]
    public void A_shot_reads_the_verdict_of_the_service()
    {
        Assert.Equal(ZRShootResult.MissNobodyInRange, Shoot.Unparse(Read("""{"ShootResult":3}""")));
        Assert.Equal(new(4, ZRShootResult.Hit, 51.5, 3.7), Shoot.UnparsePoll(Read(
            """{"PlayerId":4,"ShootResult":1,"Latitude":51.5,"Longitude":3.7}""")));
    }

    [Theory]
    [InlineData(Shoot.MethodName, """{}""")]
    [InlineData(GetPlayerPositions.MethodName, """{"List":[{"Id":1,"Pos":null,"Act":null},{"Id":2,"Act":null}]}""")]
    [InlineData(GetPlayerPositions.MethodName, """{"List":[{"Id":1,"Pos":[4.5],"Act":null}]}""")]
    [InlineData(GetPlayerPositions.MethodName, """{}""")]
    [InlineData(DefenseToolAdded.MethodName, """{"PlayerId":1}""")]
    [InlineData(StartByGangster.MethodName, """{"PlayerId":"one"}""")]
    public void A_reply_that_lacks_what_its_method_needs_fails_as_a_whole_and_names_the_method(string method, string json)
    {
        // Shoot needs a lambda because its result is an enum, and a method group returning a value
        // type does not convert to a delegate returning object. The default arm reads as
        // StartByGangster, so a row for another method needs an arm of its own.
        Func<Dictionary<string, object?>, object> reader = method switch
        {
            Shoot.MethodName => arguments => Shoot.Unparse(arguments),
            GetPlayerPositions.MethodName => GetPlayerPositions.Unparse,
            DefenseToolAdded.MethodName => DefenseToolAdded.Unparse,
            _ => StartByGangster.Unparse,
        };

        var error = Assert.Throws<HXServiceMethodUnparseException>(() => reader(Read(json)));
        Assert.Contains($"'{method}'", error.Message);
        // The inner exception keeps the actual cause, which the outer message need not tell.
        Assert.NotNull(error.InnerException);
    }

    private static Dictionary<string, object?> Read(string json) => ServedDocuments.Read(json);
}
