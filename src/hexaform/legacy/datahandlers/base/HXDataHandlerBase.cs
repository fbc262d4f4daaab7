using System.Runtime.CompilerServices;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXDataHandler;

/// <summary>One piece of a handler's work, which reports once.</summary>
public delegate void HXHandlerStep(Action<HXErrorCode> done);

/// <summary>What all data handlers share: the scene controller, the precondition chain and the joining of stores.</summary>
public abstract partial class HXDataHandlerBase : Component
{
    public const string TAG = nameof(HXDataHandlerBase);

    protected const string GAME_SERVICE_VERSION_CODE = "01.00";
    protected const string INSTANCE_NOT_SET = "Instance not set. Make sure to add to the scene!";
    protected const string OVERRIDE_METHOD = "Derived XXDataHandler class should override method";
    protected const string OVERRIDE_INSTANCE =
        "Derived XXDataHandler class should override Instance and create typed instance. Make sure to call XXDataHandler.Instance";

    private static readonly (HXNeeds Need, Predicate<HXSceneControllerBase?> IsMet, HXErrorCode Failure)[] PRECONDITIONS =
    [
        (HXNeeds.Account, _ => Model.Account is not null, CHXErrorCode.Account.NoAccountSetInDataModel),
        (HXNeeds.GameSession, _ => Model.GameSession is not null, CHXErrorCode.GameSession.NoGameSessionSetInDataModel),
        (HXNeeds.GameData, _ => Model.GameData is not null, CHXErrorCode.Game.NoGameDataSetInDataModel),
        (HXNeeds.Settings, _ => Model.Settings is not null, CHXErrorCode.Game.NoSettingsSetInDataModel),
        (HXNeeds.CurrentNode, _ => Model.CurrentNode is not null, CHXErrorCode.Node.NoCurrentNodeSetInDataModel),
        (HXNeeds.CurrentPlayer, _ => Model.CurrentPlayer is not null, CHXErrorCode.Player.NoCurrentPlayerSetInDataModel),
        (HXNeeds.PlayerList, _ => Model.PlayerList is not null, CHXErrorCode.Player.NoPlayerListSetInDataModel),
        (HXNeeds.PlayerPhoto, _ => !string.IsNullOrEmpty(Model.CurrentPlayer?.PhotoUri), CHXErrorCode.Player.NoPlayerPhotoSet),
        (HXNeeds.DeviceInfo, scene => scene?.DeviceInfo is not null, CHXErrorCode.Global.NoDeviceInfoSetInSceneController),
        (HXNeeds.AccountService, scene => scene?.VantorixServiceCommunicationHandler.IsAlive() == true,
            CHXErrorCode.GlobalCommunication.NoConnection),
        (HXNeeds.GameService, scene => scene?.GameServiceCommunicationHandler.IsAlive() == true,
            CHXErrorCode.GlobalCommunication.NoConnection),
    ];

    public HXSceneControllerBase? SceneController;

    public static HXDataHandlerBase Instance => throw new HXDataHandlerNotImplementedException(OVERRIDE_INSTANCE);

    protected static HXDataModel Model => HXDataModel.Instance;
    protected static long Now => HXTime.Instance.SyncedTimeInMilliseconds;

    // These are there once Check has passed for the need of the same name.
    protected static HXAccount Account => Model.Account!;
    protected static HXGameData GameData => Model.GameData!;
    protected static HXNode CurrentNode => Model.CurrentNode!;
    protected static HXPlayer CurrentPlayer => Model.CurrentPlayer!;
    protected HXDeviceInfo DeviceInfo => SceneController!.DeviceInfo!;
    protected HXServerCommunicationHandler AccountService => SceneController!.VantorixServiceCommunicationHandler!;
    protected HXServerCommunicationHandler GameService => SceneController!.GameServiceCommunicationHandler!;

    /// <summary>Null without a scene controller, and after the game's data was deleted.</summary>
    protected HXSqliteDatabaseQueue? GameDb => SceneController?.PersistanceDbQueue;

    protected abstract string LogTag { get; }

    /// <summary>Starts all steps and reports once, also when there are none: success, or the given failure.</summary>
    protected static void Join(Action<HXErrorCode> report, HXErrorCode failure, params IEnumerable<HXHandlerStep> steps)
    {
        var results = new HXMultiCallbackUtility(success => report(success ? CHXErrorCode.Success : failure));

        // Counted first, so that steps that answer at once cannot end the fan-in early.
        results.Add();
        HXSqliteScriptBatch.Gather(() =>
        {
            foreach (var step in steps)
            {
                results.Add();
                step(results.OnResult);
            }
        });
        results.OnResult(true);
    }

    protected static void JoinStores(Action<HXErrorCode> report, params IEnumerable<HXHandlerStep> steps) =>
        Join(report, CHXErrorCode.Global.DatabasePersistanceFailed, steps);

    protected static int PriorityFor(bool isCurrent) =>
        isCurrent ? HXSqliteDatabaseQueue.PRIORITY_HIGH : HXSqliteDatabaseQueue.PRIORITY_MEDIUM;

    /// <summary>A setting that the server has not filled in yet is 0.</summary>
    protected static long SettingOr(long? setting, long fallback) => setting > 0 ? setting.Value : fallback;

    /// <summary>Narrows a query to the logged-in account.</summary>
    protected static void AddAccountTo(Dictionary<string, object?> filter)
    {
        filter["AccountId"] = Account.Id;
        filter["AccountCenterType"] = (int)Account.AccountCenterType;
    }

    protected HXOutcome Outcome(string errorText, Action<HXErrorCode>? callback = null, int? warningLevel = null) =>
        new(LogTag, errorText, callback, warningLevel);

    protected bool CheckIfSceneControllerIsSet(Action<HXErrorCode>? callback, [CallerMemberName] string operation = "")
    {
        if (SceneController.IsAlive())
            return true;
        new HXOutcome(TAG, $"Error while calling method {operation}", callback).Report(CHXErrorCode.Global.SceneControllerNotSet);
        return false;
    }

    /// <summary>Ends the operation at the first need that is not met.</summary>
    protected bool Check(HXOutcome outcome, HXNeeds needs, [CallerMemberName] string operation = "")
    {
        if (needs.HasFlag(HXNeeds.SceneController) && !CheckIfSceneControllerIsSet(outcome.Pass, operation))
            return false;

        foreach (var (need, isMet, failure) in PRECONDITIONS)
        {
            if (needs.HasFlag(need) && !isMet(SceneController))
            {
                outcome.Report(failure);
                return false;
            }
        }
        return true;
    }

    /// <summary>The check for a polled event, which always needs the scene controller and has nobody to report to.</summary>
    protected bool CheckPolled(string errorText, HXNeeds needs = default, [CallerMemberName] string operation = "") =>
        CheckIfSceneControllerIsSet(code => HXLog.Error(LogTag, $"{errorText}: {code.Message}"), operation)
        && Check(Outcome(errorText), needs, operation);

    /// <summary>Work on the game's database, which fails when there is none.</summary>
    protected HXHandlerStep InGameDb(HXDbStep step) => done =>
    {
        if (GameDb is { } queue)
            step(queue, success => done(success ? CHXErrorCode.Success : CHXErrorCode.Global.DatabasePersistanceFailed));
        else
            done(CHXErrorCode.Global.DatabasePersistanceFailed);
    };

    /// <summary>Stores the records in the game's database; absent ones are passed over.</summary>
    protected HXHandlerStep Storing(params IHXPersistent?[] records) => InGameDb(HXDbSteps.SaveAll(records));

    /// <summary>Gives null when the record, or the game's database, is not there.</summary>
    protected void LoadFromGameDb<T>(Action<HXSqliteDatabaseQueue, Action<T?>> load, Action<T?> onLoaded) where T : class
    {
        if (GameDb is { } queue)
            load(queue, onLoaded);
        else
            onLoaded(null);
    }

    /// <summary>Something was asked of a handler that only a game's own handler can do.</summary>
    public class HXDataHandlerNotImplementedException(string message) : NotImplementedException(message);
}
