/*
 * Owns the selected game's scenario, its generate parameters and the state of loading them. The
 * first SetFromJson creates the scenario and raises OnScenario; later ones merge into the same
 * object and raise events per point. A failure while reading keeps whatever scenario is there,
 * whereas SetError drops it. Both end in Finished, so that state means loading is over and Error
 * tells whether it worked.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The scenario of the selected game; a later version is merged into it point by point.</summary>
public class ZRStartupGameSetupScenario : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupFlowScenarioEdit FlowScenarioEdit = null!;

    public enum ZRScenarioStateEnum { NotStarted, WaitingForScenarioCreated, UpdatingScenario, Finished }

    /// <summary>Raised at every assignment of the state, also of the same one.</summary>
    public event Action<ZRScenarioStateEnum>? OnStateChanged;
    public event Action? OnClear;
    public event Action? OnScenario;
    public event Action<ZRPointScenario>? OnPointUpdate;
    public event Action<ZRPointScenario>? OnPointAdded;
    public event Action<ZRPointScenario>? OnPointRemoved;

    public ZRScenario? CurrentScenario { get; private set; }
    public ZRScenarioGenerateParameters? CurrentScenarioGenerateParameters { get; private set; }
    public string? Error { get; set; }
    public string? Warning { get; set; }
    public ZRScenarioStateEnum PreviousState { get; private set; }

    public ZRScenarioStateEnum State
    {
        get;
        set
        {
            (PreviousState, field) = (field, value);
            // PreviousState is already set here, so listeners can compare the two. Assigning
            // Finished twice raises the event twice, the second time with PreviousState equal to
            // Finished.
            OnStateChanged?.Invoke(value);
        }
    }

    public void SetFromJson(Dictionary<string, object?> scenarioJson, Dictionary<string, object?>? generateParametersJson)
    {
        try
        {
            // Exceptions thrown by event listeners land in the catch below too. If only the
            // parameters fail to read, the new scenario stays and the earlier parameters are kept.
            ReadScenario(scenarioJson);
            ReadParameters(generateParametersJson);
            Error = null;
        }
        catch (Exception error)
        {
            Error = error.Message;
        }
        State = ZRScenarioStateEnum.Finished;
    }

    /// <summary>Drops the scenario.</summary>
    public void SetError(string? error)
    {
        // OnClear comes before the scenario is dropped, so listeners can still reach its points. A
        // null error is stored as an empty string, which keeps Error non-null as the mark of
        // failure.
        if (CurrentScenario is not null)
            OnClear?.Invoke();
        (CurrentScenario, Warning, Error) = (null, null, error ?? "");
        State = ZRScenarioStateEnum.Finished;
    }

    public void Clear()
    {
        // Listeners to this state change still find the old scenario and error, which are dropped
        // only afterwards.
        State = ZRScenarioStateEnum.NotStarted;
        Error = Warning = null;
        OnClear?.Invoke();
        CurrentScenario = null;
    }

    public void EditScenario() => FlowScenarioEdit.StartFlow();

    protected override void Created()
    {
        base.Created();
        State = ZRScenarioStateEnum.NotStarted;
    }

    private void ReadScenario(Dictionary<string, object?> json)
    {
        if (CurrentScenario is null)
        {
            CurrentScenario = ZRScenario.ZRCreateFromParsed(json);
            OnScenario?.Invoke();
            return;
        }

        CurrentScenario.UnParseAndUpdate(json, (updated, removed, added) =>
        {
            // Removals are announced first, then updates, then additions, so listeners let go of
            // old points before they take in new ones.
            removed.ForEach(point => OnPointRemoved?.Invoke(point));
            updated.ForEach(point => OnPointUpdate?.Invoke(point));
            added.ForEach(point => OnPointAdded?.Invoke(point));
        });
    }

    private void ReadParameters(Dictionary<string, object?>? json)
    {
        CurrentScenarioGenerateParameters = json is null ? null : new ZRScenarioGenerateParameters().Unparsed(json);
        if (CurrentScenarioGenerateParameters is not { } parameters)
            return;
        Warning = parameters.Warning == CHXErrorCode.Success
            ? null
            : HXLanguage.GetTranslation("1_gamesetup_editscenario_warning_pointsunreachable");
    }
}
