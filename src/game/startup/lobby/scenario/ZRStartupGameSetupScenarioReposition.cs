/*
 * Runs one repositioning, from preview to the regenerated scenario. StartReposition copies the
 * present settings and centres the map; map moves and changed settings then go through Refresh,
 * which computes offset, scale and rotation against the present scenario. UseReposition sends the
 * result through RegenerateScenario, whose success reply only starts a wait: the scenario itself
 * is loaded elsewhere, and AwaitScenario watches StartupGameSetupScenario.State for it. Finish
 * ends the run and hands over to the caller's callback.
 */
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Works out the preview while the host moves, resizes and turns the scenario, and has the service make it anew.</summary>
public class ZRStartupGameSetupScenarioReposition : HXBehaviour
{
    public const int REPOSITION_ZOOM_LEVEL = 16;

    /// <summary>
    /// Limits the wait for the scenario that follows a successful reply; the time until that reply
    /// is not counted.
    /// </summary>
    private const float PATIENCE_SECONDS = 90;

    [HXRequiredSetInScene] public ZRStartupGameSetupGameData StartupGameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioGenerateParams ScenarioGenerateParams = null!;
    [HXRequiredSetInScene] public HXWorldPosition WorldPosition = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;

    public enum StateEnum { NotStarted, Preview, Busy, Finished }

    public event Action<Vector2>? OnPreviewPositionUpdate;
    public event Action<float>? OnPreviewScaleUpdate;
    public event Action<float>? OnPreviewRotationUpdate;
    public event Action<StateEnum>? OnStateChanged;

    public StateEnum State
    {
        get;
        private set
        {
            // Unlike the scenario's own state, this one stays silent when the same value is set
            // again.
            if (field == value)
                return;
            field = value;
            OnStateChanged?.Invoke(value);
        }
    }

    public string? Error { get; private set; }
    public HXPosition? EditCenterStartPosition { get; private set; }
    public HXPosition? EditCenterCurrentPosition { get; private set; }
    public Vector2 PreviewScreenOffset { get; private set; }
    public float PreviewScale { get; private set; } = 1;
    public float PreviewRotation { get; private set; }

    /// <summary>Whether the host confirmed, so that the markers stay where the preview showed them.</summary>
    public bool UsePreview { get; private set; }

    /// <summary>Whether the chosen layout, size or rotation differs from the present scenario's, so that there is something to confirm.</summary>
    public bool HasNewSettings => StartupGameSetupScenario.CurrentScenarioGenerateParameters is { } present
        && (present.ScenarioBaseID != ScenarioGenerateParams.ScenarioBaseId
            || present.SizeMeters != ScenarioGenerateParams.ScenarioSizeMeters
            || present.RotationDegrees != ScenarioGenerateParams.ScenarioRotationDegrees);

    public void StartReposition()
    {
        var centre = StartupGameSetupScenario.CurrentScenario?.ScenarioPosition
            ?? throw new InvalidOperationException("Only start repositioning if scenario is known");
        if (StartupGameSetupScenario.CurrentScenarioGenerateParameters is { } present)
        {
            // After this copy HasNewSettings is false until the host picks another value. Moving
            // the map does not affect it.
            ScenarioGenerateParams.ScenarioBaseId = present.ScenarioBaseID;
            ScenarioGenerateParams.ScenarioRotationDegrees = present.RotationDegrees;
            ScenarioGenerateParams.ScenarioSizeMeters = present.SizeMeters;
        }

        // The current centre has to be a copy, because FollowMap moves it in place; a shared
        // object would drag the scenario's position along and keep the offset at zero.
        UsePreview = false;
        (EditCenterStartPosition, EditCenterCurrentPosition) = (centre, new HXPosition(centre));
        WorldPosition.CenterLatitude = centre.Latitude;
        WorldPosition.CenterLongitude = centre.Longitude;
        WorldPosition.ZoomLevel = REPOSITION_ZOOM_LEVEL;
        Refresh();
        // Set last, so that on a start from NotStarted or Finished, FollowMap does not take the
        // map's jump to the scenario for a move by the host.
        State = StateEnum.Preview;
    }

    public void UseReposition(Action? onFinished)
    {
        if (StartupGameSetupGameData.CurrentGameData is not { } game || EditCenterCurrentPosition is not { } centre)
            throw new InvalidOperationException("Start repositioning before using it");
        UsePreview = true;
        RegenerateScenario(ZRLobbyAccount.NodeId, game.Id, ZRLobbyAccount.Token, centre, onFinished);
    }

    public void StopReposition()
    {
        UsePreview = false;
        State = StateEnum.Finished;
    }

    public void RegenerateScenario(int nodeId, int gameId, string? token, HXPosition newCenter, Action? onFinished)
    {
        // Activation runs before Busy is set, since Enabled puts the state back to NotStarted.
        Owner.SetActive(true);
        State = StateEnum.Busy;
        // Both resets come before the request. AwaitScenario takes Finished as the sign of
        // arrival, so a Finished left from the last load would end the wait at once.
        StartupGameSetupScenario.Error = null;
        StartupGameSetupScenario.State = ZRScenarioStateEnum.WaitingForScenarioCreated;
        var request = AdjustScenarioRegenerate.Get(
            gameId, nodeId, token, newCenter.Latitude, newCenter.Longitude, ScenarioGenerateParams.ScenarioSizeMeters,
            ScenarioGenerateParams.ScenarioBaseId, ScenarioGenerateParams.ScenarioRotationDegrees);
        ZRServices.Zephrant.GetReply(request, reply =>
        {
            // The run was stopped or the component disabled in the meantime, so the reply is
            // dropped and onFinished is not called.
            if (State != StateEnum.Busy)
                return;
            if (reply.IsSuccess)
                StartRoutine(AwaitScenario(onFinished));
            else
                Finish(reply.Error.LocalizedMessage, onFinished);
        });
    }

    protected override void Enabled()
    {
        WorldPosition.OnPropertyChanged += FollowMap;
        ScenarioGenerateParams.OnSizeMetersChanged += Refresh;
        ScenarioGenerateParams.OnRotationDegreesChanged += Refresh;
        Rest();
        Refresh();
    }

    protected override void Disabled()
    {
        WorldPosition.OnPropertyChanged -= FollowMap;
        ScenarioGenerateParams.OnSizeMetersChanged -= Refresh;
        ScenarioGenerateParams.OnRotationDegreesChanged -= Refresh;
        Rest();
    }

    private void Rest()
    {
        State = StateEnum.NotStarted;
        PreviewScreenOffset = Vector2.Zero;
    }

    private IEnumerator<Wait> AwaitScenario(Action? onFinished)
    {
        for (var waited = 0f; waited < PATIENCE_SECONDS; waited += Clock.FrameSeconds)
        {
            // The state is tested before the first frame passes, so a scenario that arrived ahead
            // of the reply ends the wait immediately. NotStarted ends it too, as the scenario was
            // cleared. At 0.05 seconds a frame, the loop gives up after about 1800 passes.
            if (StartupGameSetupScenario.State is ZRScenarioStateEnum.NotStarted or ZRScenarioStateEnum.Finished)
            {
                Finish(null, onFinished);
                yield break;
            }
            yield return Wait.Frame;
        }
        Finish(HXLanguage.GetTranslation("1_gamesetup_editscenario_error_timeout"), onFinished);
    }

    private void Finish(string? failure, Action? onFinished)
    {
        // Error is set before State, so listeners to the state change and the callback both find
        // the outcome.
        Error = failure is null ? null : HXLanguage.GetTranslationAndReplace("1_gamesetup_editscenario_error_message", failure);
        State = StateEnum.Finished;
        // A caller with a callback reads Error and reports it itself; without one, the failure is
        // passed to the scenario here.
        if (onFinished is not null)
            onFinished();
        else if (Error is not null)
            StartupGameSetupScenario.SetError(Error);
    }

    private void FollowMap()
    {
        if (State == StateEnum.Preview)
        {
            // During the preview the map's centre is the new scenario centre. The start is read
            // again because a merge may have moved the scenario; without a scenario the last known
            // start is kept.
            EditCenterCurrentPosition?.SetLatLon(WorldPosition.CenterLatitude, WorldPosition.CenterLongitude);
            EditCenterStartPosition = StartupGameSetupScenario.CurrentScenario?.ScenarioPosition ?? EditCenterStartPosition;
        }
        // While Busy the chosen centre stays as it was sent, but its place on the screen still
        // depends on the map view.
        if (State is StateEnum.Preview or StateEnum.Busy)
            Refresh();
    }

    /// <summary>
    /// Fits the events' signature; the value is ignored because it is already stored in
    /// ScenarioGenerateParams.
    /// </summary>
    private void Refresh(double chosen) => Refresh();

    private void Refresh()
    {
        if (EditCenterStartPosition is { } start && EditCenterCurrentPosition is { } current)
        {
            // Both centres are converted with the same map view. A start at (100, 200) and a
            // current centre at (130, 180) give an offset of (30, -20).
            var offset = ScreenPosition.ConvertWorldToScreenXY(current.X, current.Y)
                - ScreenPosition.ConvertWorldToScreenXY(start.X, start.Y);
            PreviewScreenOffset = new Vector2(offset.X, offset.Y);
            OnPreviewPositionUpdate?.Invoke(PreviewScreenOffset);
        }

        var present = StartupGameSetupScenario.CurrentScenarioGenerateParameters;
        // A chosen size of 1200 against a present 800 gives 1.5. Without parameters, or with a
        // size of zero, the scale is 1 and no event is raised, which also avoids dividing by zero.
        PreviewScale = present?.SizeMeters > 0 ? (float)(ScenarioGenerateParams.ScenarioSizeMeters / present.SizeMeters) : 1;
        if (present?.SizeMeters > 0)
            OnPreviewScaleUpdate?.Invoke(PreviewScale);
        // The subtraction binds before the ??, so missing parameters give 0 and not the chosen
        // rotation. The difference is not wrapped: 10 chosen against 350 present gives -340.
        PreviewRotation = ScenarioGenerateParams.ScenarioRotationDegrees - present?.RotationDegrees ?? 0;
        if (present is not null)
            OnPreviewRotationUpdate?.Invoke(PreviewRotation);
    }
}
