/*
 * Checks what the handlers do when something they need is missing: the scene controller, model
 * data, the database, the connection or the handler itself. The first two tests go through single
 * needs and their codes. The last one finds the operations by reflection, calls each with made-up
 * arguments in four situations, and demands exactly one callback from each. A new operation is
 * therefore covered without a change here, as long as it returns void and its callback parameter
 * has one of the expected names.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.RegularExpressions;
using Com.Quorvel.Hexaform.HXDataHandler;
using Com.Quorvel.Hexaform.HXDataHandler.DeviceTypeCheck;
using Com.Quorvel.Hexaform.HXDataHandler.Scenario;

namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class PreconditionTests : DataHandlerTest
{
    [Fact]
    public void A_missing_handler_is_named_and_a_destroyed_one_is_missing()
    {
        Assert.False(HXDeviceTypeCheckHandler.IsInstanceInitialized);
        var handler = Spawn<HXDeviceTypeCheckHandler>();
        Assert.Same(handler, HXDeviceTypeCheckHandler.Instance);

        handler.DestroyComponentNow();
        HXScenarioHandler.Instance.DestroyComponentNow();
        Assert.Equal(
            "HXDeviceTypeCheckHandler Instance not set. Make sure to add to the scene!",
            Assert.ThrowsAny<Exception>(() => HXDeviceTypeCheckHandler.Instance).Message);
        // Throws wants exactly this type, whereas ThrowsAny above also accepts derived ones.
        Assert.Throws<HXDataHandlerBase.HXDataHandlerNotImplementedException>(() => HXScenarioHandler.Instance);
    }

    [Fact]
    public void The_first_unmet_need_is_reported_and_nothing_is_sent()
    {
        // Each step below supplies what the previous code asked for, so the next need in the order
        // comes up. The order of the assignments therefore matters.
        Players.SceneController = null;
        Assert.Equal(-23, CodeOf(Players.UpdatePlayer));
        Assert.Contains("Error while calling method UpdatePlayer: -23: Scene controller not set", Logged);

        Players.SceneController = Scene;
        Assert.Equal(-700, CodeOf(Players.UpdatePlayer));
        Assert.Equal(-502, CodeOf(Games.StartGameOnServer));
        (Model.GameData, Model.Account) = (new HXGameData(), new HXAccount { Id = 7 });
        // With the account and the game in place, the update goes on to ask for a current node,
        // and after that for a current player.
        Assert.Equal(-1100, CodeOf(Players.UpdatePlayer));
        Assert.Same(Nodes.GetOrCreateCurrentNode(), Model.CurrentNode);
        Assert.Equal(-1200, CodeOf(Players.UpdatePlayer));
        Assert.Equal(-1102, CodeOf(Nodes.UpdateNodePositionOnServer));
        Assert.Equal(-1203, CodeOf(done => Players.KickPlayer(9, done)));
        (Scene.DeviceInfo, Scene.GameServiceCommunicationHandler) = (null, null);
        // The connection is missing as well, but the device info is asked for first.
        // StartGameOnServer does not need it and reports the connection.
        Assert.Equal(-24, CodeOf(Players.UpdateDeviceInfoOnServer));
        Assert.Equal(-10, CodeOf(Games.StartGameOnServer));
        Assert.Contains("Error while updating player: -1200: No current player set in datamodel", Logged);
        Assert.Empty(Peer.Requests);
    }

    // The services have no script here, so replies that should carry something are unreadable and the others succeed.
    [Theory]
    [InlineData("no scene controller")]
    [InlineData("an empty model")]
    [InlineData("no database")]
    [InlineData("a game")]
    public void Every_operation_calls_back_exactly_once(string situation)
    {
        if (situation is "a game" or "no database")
            StartPlaying();
        if (situation == "no database")
            Scene.PersistanceDb = null;
        Elsewhere = request => request.Answer("[]");
        var handlers = Stage.FindComponents<HXDataHandlerBase>().Where(handler => handler is not HXScenarioHandler).ToList();
        if (situation == "no scene controller")
            handlers.ForEach(handler => handler.SceneController = null);

        // Those that end the game or the login go last, so that the others find one.
        var operations = handlers.SelectMany(handler => handler.GetType().GetMethods().Select(method => (handler, method)))
            .Where(operation => operation.method.ReturnType == typeof(void) && operation.method.GetParameters().Any(IsCallback))
            .OrderBy(operation => Regex.IsMatch(operation.method.Name, "^(Load|Delete|LogOut)")).ToList();
        var answers = new List<string>();
        foreach (var (handler, method) in operations)
        {
            // The text includes the parameter types, so overloads stay apart.
            var name = method.ToString()!;
            var arguments = method.GetParameters().Select(p => IsCallback(p) ? Calling(p, () => answers.Add(name)) : Sample(p));
            method.Invoke(handler, [.. arguments]);
            // A logged exception ends the wait too, so an operation that broke off fails the check
            // below instead of waiting for a callback that will not come.
            RunUntil(() => answers.Contains(name) || Log.Any(entry => entry.Kind == LogKind.Exception));
            // Gives a second callback the time to arrive, which would then spoil the comparison of
            // the whole sequence.
            Settle();
            Assert.Equal(name, answers[^1]);
        }
        Assert.Equal(operations.Select(operation => operation.method.ToString()), answers);
        // Guards the search itself: if the filter stopped matching, an almost empty list would
        // otherwise pass.
        Assert.True(answers.Count > 80);
    }

    /// <summary>
    /// Goes by the parameter's name, so renaming a callback takes its operation out of the test
    /// without a failure, unless the count drops too far.
    /// </summary>
    private static bool IsCallback(ParameterInfo parameter) => parameter.Name is "callback" or "onLoaded";

    /// <summary>
    /// Builds a delegate of just the type that the parameter wants. It takes as many arguments as
    /// the type has generic ones, ignores them and calls note, so one method serves callbacks of
    /// different shapes.
    /// </summary>
    private static Delegate Calling(ParameterInfo callback, Action note) => Expression.Lambda(
        callback.ParameterType, Expression.Invoke(Expression.Constant(note)),
        callback.ParameterType.GenericTypeArguments.Select(type => Expression.Parameter(type))).Compile();

    /// <summary>
    /// The order of the cases matters, as the last one creates whatever is left through its
    /// parameterless constructor or as a zero value. Other delegates, such as progress reports, are
    /// passed as null. Interfaces all get the same kind of list, so a parameter of an interface
    /// that a list does not implement would fail at Invoke.
    /// </summary>
    private static object? Sample(ParameterInfo parameter) => parameter.ParameterType switch
    {
        var type when type == typeof(string) => "ann@example.org",
        var type when type.IsInterface => new List<HXPoint?>(),
        var type when type.IsSubclassOf(typeof(Delegate)) => null,
        var type => Activator.CreateInstance(type),
    };
}
