/*
 * Asks the account service for the minimum and newest versions each time it is enabled, and ranks
 * the app's own version against them. CurrentVersionState is Unknown from the start of a request
 * until a complete answer arrives, and stays so after an error.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Compares the app's version with those that the account service supports.</summary>
public class ZRStartupSupportedVersion : HXBusyBehaviour
{
    public enum CurrentVersionStateEnum { Unknown, UpgradeRequired, NewerVersionAvailable, NewestVersionInstalled }

    public CurrentVersionStateEnum CurrentVersionState { get; private set; }
    public HXAppVersion? CurrentVersion { get; private set; }
    public HXAppVersion? MinimumVersion { get; private set; }
    public HXAppVersion? NewestVersion { get; private set; }

    /// <summary>
    /// Only the error and the verdict are reset; the three version properties keep their earlier
    /// values until a new answer replaces them.
    /// </summary>
    public void RefreshVersions()
    {
        (Error, CurrentVersionState) = (null, CurrentVersionStateEnum.Unknown);
        State = HXStateBusyEnum.Busy;
        HXServiceWrapperVantorix.Instance.CallGetAppSupportedVersions(ZRSettings.GAME_ID, HandleVersions);
    }

    protected override void Enabled() => RefreshVersions();

    private void HandleVersions(HXReturnArgument<HXAppSupportedVersions> answer)
    {
        if (answer.ErrorCode != CHXErrorCode.Success)
        {
            SetError(answer.ErrorCode.LocalizedMessage);
            return;
        }
        // Both versions are needed for a verdict, so an answer that lacks either counts as an
        // error.
        if (answer.Result is not { Minimum: { } minimum, Current: { } newest })
        {
            SetError("Did not retrieve versions from service");
            return;
        }

        (CurrentVersion, MinimumVersion, NewestVersion) = (HXAppVersion.FromVersionString(HXApp.Instance.Version), minimum, newest);
        // The minimum is tested first, as a version below it is usually below the newest too. With
        // a minimum of 2.0 and a newest of 2.5, version 1.9 must upgrade, 2.3 has a newer one
        // available, and 2.5 or 2.6 counts as newest.
        CurrentVersionState =
            CurrentVersion.CompareTo(minimum) < 0 ? CurrentVersionStateEnum.UpgradeRequired
            : CurrentVersion.CompareTo(newest) < 0 ? CurrentVersionStateEnum.NewerVersionAvailable
            : CurrentVersionStateEnum.NewestVersionInstalled;
        State = HXStateBusyEnum.Finished;
    }
}
