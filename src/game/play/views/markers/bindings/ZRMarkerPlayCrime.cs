/*
 * Initialize binds the crime to its view, follows the gangster's commits and pickups, and
 * refreshes once for the starting state. Each Refresh works out the tool lists afresh from what
 * the gangster holds, so no change has to be tracked in between.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows a crime until it is committed, with the tools that the gangster has and lacks for it.</summary>
public class ZRMarkerPlayCrime : ZRMarkerPlayPoint<ZRCrime, ZRMarkerViewCrime>
{
    protected override bool IsShown => !Point.IsTriggeredFor(GANGSTER);

    public void Initialize(ZRPlayerControllerGangster gangster, ZRCrime crime, ZRMarkerViewCrime view)
    {
        Bind(crime, view);
        Follow(() => gangster.OnCommitCrime += RefreshFor, () => gangster.OnCommitCrime -= RefreshFor);
        // A pickup can move a tool from the missing list to the other one.
        Follow(() => gangster.OnPickupCrimeTool += RefreshFor, () => gangster.OnPickupCrimeTool -= RefreshFor);
        view.CrimeNumber = crime.CrimeNumber;
        Refresh();
    }

    public override void Refresh()
    {
        // A committed crime, or one without a setting, leaves the view's earlier values as they
        // are.
        if (IsShown && Point.CrimeSetting is { } setting)
        {
            View.CanCommit = Point.CanCommit;
            View.CrimeToolsInPossession = [.. setting.GetInPossessionCrimeTools(ZRCurrentGame.Gangster)];
            View.CrimeToolsNotInPossession = [.. setting.GetMissingCrimeTools(ZRCurrentGame.Gangster)];
        }
        base.Refresh();
    }
}
