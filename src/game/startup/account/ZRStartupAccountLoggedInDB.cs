using Com.Quorvel.Hexaform.HXDataHandler.Account;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Puts the account that is still logged in from an earlier run into the data model.</summary>
public class ZRStartupAccountLoggedInDB : HXBusyBehaviour
{
    [HXRequiredSetInScene] public ZRDatabaseStartup DatabaseStartup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountInfo FlowAccountInfo = null!;

    public void Refresh() => ZRStartupFlow.RunShared(CheckLoggedInAccountRoutine());

    public void Finish(HXAccount? account)
    {
        ZRDataModel.Instance.Account = account;
        if (account is not null)
            FlowAccountInfo.Owner.SetActive(true);
        SetError(null);
        Owner.SetActive(false);
    }

    protected override void Created()
    {
        base.Created();
        Refresh();
    }

    private IEnumerator<Wait> CheckLoggedInAccountRoutine()
    {
        Error = null;
        State = HXStateBusyEnum.Busy;
        while (!ZRDataModel.IsInstanceInitialized)
            yield return Wait.Frame;
        if (ZRDataModel.Instance.Account is { } account)
        {
            Finish(account);
            yield break;
        }

        while (!DatabaseStartup.CopyFinished)
            yield return Wait.Frame;
        HXAccountHandler.LoadLoggedInAccountFromDb(Finish);
    }
}
