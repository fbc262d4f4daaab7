using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.Core.HXStateBusyEnum;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Registers this device with the game service for whichever account the data model holds, until that succeeds.</summary>
public class ZRStartupAccountNodeIdId : HXBusyBehaviour
{
    // The account whose registration is under way or has succeeded.
    private int? mAccountId;

    public int? NodeId { get; private set; }

    // Before the replies of this frame, so that a waiting step sees a failure before the next attempt hides it.
    protected override int RunOrder => -1;

    public void GetNodeId(string? loginToken, int accountId)
    {
        mAccountId = accountId;
        State = Busy;
        var request = LogInNode.Get(loginToken, accountId, HXDevice.Instance.DeviceUUID, HXAccountCenterTypeEnum.Vantorix);
        ZRServices.Zephrant.Ask(request, reply =>
        {
            if (mAccountId == accountId)
                HandleNodeId(reply.Read(LogInNode.Unparse));
        });
    }

    protected override void Frame()
    {
        if (!ZRServices.Zephrant.IsReady)
            return;

        if (ZRStartupFlow.AccountOrNull is not { } account)
        {
            mAccountId = null;
            Settle(NotStarted, null);
        }
        else if (mAccountId != account.Id)
        {
            if (account.NodeId is null)
            {
                NodeId = null;
                GetNodeId(account.LogInToken, account.Id);
            }
            else
            {
                Settle(Finished, account.NodeId);
            }
        }
    }

    private void Settle(HXStateBusyEnum state, int? nodeId)
    {
        (NodeId, Error) = (nodeId, null);
        if (State != state)
            State = state;
    }

    private void HandleNodeId(HXReturnArgument<int> answer)
    {
        if (answer.ErrorCode == CHXErrorCode.Success)
        {
            Settle(Finished, answer.Result);
            return;
        }
        mAccountId = null;
        SetError(answer.ErrorCode.LocalizedMessage);
    }
}
