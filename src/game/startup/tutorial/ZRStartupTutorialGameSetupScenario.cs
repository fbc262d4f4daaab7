namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Has the game service generate a scenario around the phone.</summary>
public class ZRStartupTutorialGameSetupScenario : HXBusyBehaviour
{
    private const int FIRST_POINT_ID = -2;

    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioGenerateParams ScenarioGenerateParams = null!;

    // Rises with every cancellation, so that the reply to an earlier download is dropped.
    private int mReplyCount;

    public ZRScenario? CurrentScenario { get; set; }

    public void Cancel()
    {
        mReplyCount++;
        CurrentScenario = null;
        State = HXStateBusyEnum.Finished;
    }

    public void DownloadTutorialScenario()
    {
        if (State == HXStateBusyEnum.Busy)
            Cancel();
        Error = null;

        if (LocationController.CurrentLocation?.Position is not { } position)
            SetError("Position not known yet");
        else if (!ZRServices.Zephrant.IsReady)
            HandleScenario(ZRStartupFlow.NoAddressReply());
        else
            Generate(position);
    }

    private void Generate(HXPosition position)
    {
        var request = ZRServiceMethodsGame.CreateScenarioAsync.Get(new ZRScenarioGenerateParameters
        {
            Latitude = position.Latitude,
            Longitude = position.Longitude,
            RotationDegrees = ScenarioGenerateParams.ScenarioRotationDegrees,
            SizeMeters = ScenarioGenerateParams.ScenarioSizeMeters,
            ScenarioBaseID = ScenarioGenerateParams.ScenarioBaseId,
        });
        State = HXStateBusyEnum.Busy;
        var download = mReplyCount;
        HXAsyncReply.GetAsyncReply(ZRServices.Zephrant, request, reply =>
        {
            if (download == mReplyCount)
                HandleScenario(reply);
        });
    }

    private void HandleScenario(HXServiceReply? reply) =>
        SetError(reply is { IsSuccess: false } ? reply.Error.LocalizedMessage : ReadScenario(reply?.ReplyArgs));

    // Gives the error, if any.
    private string? ReadScenario(Dictionary<string, object?>? arguments)
    {
        try
        {
            CurrentScenario = new ZRScenario();
            if (arguments is null || ZRServiceMethodsGame.CreateScenarioAsync.Unparse(arguments) is not { } json)
                return "No scenario data retrieved";
            CurrentScenario.Unparse(json);
        }
        catch (Exception exception)
        {
            return exception.Message;
        }

        NumberPoints(CurrentScenario);
        return null;
    }

    /// <summary>
    /// The service has not stored a tutorial's scenario, so its points have no ids: they are numbered from -2 down, for the play
    /// scene finds a point's marker by its id.
    /// </summary>
    public static void NumberPoints(ZRScenario scenario)
    {
        var id = FIRST_POINT_ID;
        foreach (var point in scenario.AllPoints)
            point.Id = id--;
    }
}
