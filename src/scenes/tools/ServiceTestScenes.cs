/*
 * Registers three test scenes with the stage and composes the contents of each. TestScene.Of
 * receives one compose method per scene and calls it with the GameHead once that scene's root is
 * built, so registering creates none of the components. Each compose method makes its components,
 * lets Ref fill their fields while the pieces are laid out, and attaches them through With at the
 * end. Side, Queue and Log are the building blocks that the scenes have in common.
 */
using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Startup.Test;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;
using static Com.Quorvel.Zephrant.Scenes.ToolKit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The test scenes for web requests, polling and the service callers.</summary>
internal static class ServiceTestScenes
{
    private const float SIDE_WIDTH = 200;

    public static void Register()
    {
        Stage.Register(TestWebRequest.SCENE, TestScene.Of("WEB REQUESTS", WebRequests));
        // The scene's name follows the class name here, so renaming TestPoll also renames the
        // scene for whoever loads it by name.
        Stage.Register(nameof(TestPoll), TestScene.Of("POLLING", Polling));
        Stage.Register("TestServiceReply", TestScene.Of("SERVICE CALLERS", Callers));
    }

    private static Piece WebRequests(GameHead head)
    {
        // The handler is a component as well, so it is attached beside the test below and not
        // merely referenced by it.
        var test = new TestWebRequest { WebRequestHandler = new() };
        return Row(
            Side(
                Tools(Tool("Send").Ref(out test.BtnSend), Tool("Clear").Ref(out test.BtnClear)),
                Note("Pings in a batch"),
                Input("Amount", "10").Ref(out test.InputAmount),
                Note("Seconds before each"),
                Input("Delay", "0.5").Ref(out test.InputDelay),
                Tool("Send batch").Ref(out test.BtnSendBatch),
                Tool("Pause / resume").Ref(out test.BtnPauseResumeBatches)),
            Log(out test.LblLog).Ref(out test.ScrollRectLog)).With(test.WebRequestHandler, test);
    }

    private static Piece Polling(GameHead head)
    {
        // Polling goes through a caller added for this scene, not through the head's account or
        // game caller. The poller, both tests and the queue readings must get this same instance,
        // or they would report on different traffic.
        var caller = head.AddCaller("Poll");
        // Polling starts disabled, which agrees with the status row below: "off" is visible at
        // first, "idle" and "waiting" are hidden.
        var poller = new HXServicePoller { ServiceCaller = caller, IsEnabled = false };
        var map = new HXServicePollerMap { ServicePoller = poller };
        var test = new TestPoll { ServiceCaller = caller, ServicePoller = poller, ServicePollerMap = map };
        // Watches the same caller, poller and map as the test above, but has a label of its own:
        // the test writes to the upper log and this one to the lower, which the buttons under "The
        // lower log" control.
        var watch = new TestServicePoller { ServiceCaller = caller, ServicePoller = poller, ServicePollerMap = map };
        var status = new TestPollStatus { ServicePoller = poller };
        return Row(
            Side(
                Tools(Tool("Set up").Ref(out test.BtnSetup), Tool("Rename").Ref(out test.BtnAddMessage)),
                Setting(
                    "Poller",
                    Line("off").Ref(out status.DisabledView),
                    Line("idle").Hidden().Ref(out status.EnabledView),
                    Line("waiting").Hidden().Ref(out status.PollingView)),
                Setting("Messages held", Line().Ref(out status.LblMessages)),
                Queue(caller),
                Line().Ref(out watch.LblStatus),
                Note("The lower log"),
                Tools(Tool("Clear").Ref(out watch.BtnClear), Tool("On / off").Ref(out watch.BtnToggleLogOnOff)),
                Tool("With / without calls").Ref(out watch.BtnToggleShowServiceCaller)),
            Column(Log(out test.LblLogSend).Ref(out test.LblLogSendScrollView), Log(out watch.LblLog)).Grow().Stretch())
            .With(poller, map, test, watch, status);
    }

    private static Piece Callers(GameHead head)
    {
        var load = new ZRTestServiceReply();
        // Both callers belong to the head, so only the quality checker, which is made here for the
        // account caller, is attached along with the two tests.
        var test = new TestWWWs
        {
            ServiceCallerVantorix = head.AccountCaller,
            ServiceCallerGame = head.GameCaller,
            ConnectionQualityChecker = new ZRConnectionQualityChecker { ServiceCaller = head.AccountCaller },
        };
        // The queue readings follow the account caller alone; calls that wait at the game caller
        // do not show in them.
        return Row(
            Side(Tool("Send one").Ref(out load.Btn), Tool("Send a hundred").Ref(out load.BtnMulti), Queue(head.AccountCaller)),
            Card(
                Note("VX is the account service, ZR the game service."),
                Setting("Round time: last (average)", Line().Ref(out test.LblRoundTimeS)),
                Setting("Requests (sending, waiting)", Line().Ref(out test.LblMessagesAmount)),
                Setting("Web requests running", Line().Ref(out test.LblWwwAmount)),
                Setting("Since VX last replied", Line().Ref(out test.LblTimeSinceLastReply))).Grow().Stretch())
            .With(test.ConnectionQualityChecker, load, test);
    }

    private static Piece Side(params IEnumerable<Piece> pieces) => HudPanel(pieces).Gap(GAP_SMALL).Pad(GAP).Width(SIDE_WIDTH).Stretch();

    private static Piece Queue(HXServiceCaller caller)
    {
        // Requires a caller whose message manager sends one by one. With another kind the cast
        // throws while the scene is being composed.
        var manager = (HXServiceMessageManagerOneByOne)caller.ServiceMessageManager;
        var status = new TestMessageManagerStatus { ServiceMessageManagerOneByOne = manager };
        return Column(
            Setting("Calls waiting", Line().Ref(out status.LblWaiting)),
            Setting("Calls under way", Line().Ref(out status.LblSending))).Gap(GAP_SMALL).With(status);
    }

    // On paper, because the polling test writes in black, grey and olive.
    private static Piece Log(out TextMesh label)
    {
        // The label goes out through the parameter, while the returned group lets WebRequests and
        // Polling take the scroll view from it with a further Ref. Ink is the basic colour, and
        // ColorTags lets the written text colour parts of itself.
        var text = Note().Tinted(Tint.Ink).Set<TextMesh>(mesh => mesh.ColorTags = true).Ref(out label);
        return Group(Block(Tint.Paper), ScrollList(Column(text).Pad(0, GAP_SMALL)));
    }
}
