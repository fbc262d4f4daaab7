namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that a web page can be fetched.</summary>
public class HXDeviceCheckInternetConnection() : HXDeviceCheckComponent("InternetConnection")
{
    private WebCall? mRequest;

    public static HXDeviceCheckInternetConnection? Instance => Registered<HXDeviceCheckInternetConnection>();
    public static bool IsInstanceInitialized => Instance is not null;

    public bool UnreachableResultsInFail { get; set; } = true;

    /// <summary>The services' root page unless the scene names another.</summary>
    public string URL
    {
        get => field ?? HXBuildSettings.ServicesUrl + "/";
        set;
    }

    public override void Check()
    {
        if (mRequest is not null)
            return;
        State = HXDeviceCheckState.Checking;
        CheckSilent();
    }

    /// <summary>Probes while the last result stays on show.</summary>
    public void CheckSilent() => mRequest ??= new WebCall(URL);

    protected override void CheckOnInterval() => CheckSilent();

    // Watched here and not by a routine, which would die with a deactivation and leave the request pending for good.
    protected override void Frame()
    {
        if (mRequest is { IsDone: true } request)
        {
            mRequest = null;
            request.Dispose();
            State = Judge(string.IsNullOrEmpty(request.Error), UnreachableResultsInFail);
        }
        base.Frame();
    }
}
