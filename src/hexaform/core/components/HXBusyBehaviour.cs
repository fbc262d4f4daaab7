namespace Com.Quorvel.Hexaform.Core;

public enum HXStateBusyEnum { NotStarted, Busy, Finished }

/// <summary>A component that does work which flows and views wait for.</summary>
public class HXBusyBehaviour : HXBehaviour
{
    public HXStateBusyEnum PreviousState;

    /// <summary>Raised at every assignment of the state, also of the same one.</summary>
    public event Action<HXStateBusyEnum>? OnStateChanged;

    public HXStateBusyEnum State
    {
        get;
        set
        {
            (PreviousState, field) = (field, value);
            OnStateChanged?.Invoke(value);
        }
    }

    /// <summary>The error of the last run that failed; a new run does not clear it.</summary>
    public string? Error { get; set; }

    public void SetError(string? error)
    {
        Error = error;
        State = HXStateBusyEnum.Finished;
    }

    protected override void Created()
    {
        base.Created();
        State = HXStateBusyEnum.NotStarted;
    }
}
