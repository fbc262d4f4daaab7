namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Loads the test account service with one request, or a hundred at once.</summary>
public class ZRTestServiceReply : HXBehaviour
{
    private const int MULTI_COUNT = 100;

    [HXRequiredSetInScene] public Button Btn = null!;
    [HXRequiredSetInScene] public Button BtnMulti = null!;

    protected override void Created()
    {
        base.Created();
        (ZRServices.Vantorix.ServiceUrl, ZRServices.Vantorix.AppVersion) = (HXBuildSettings.GetUrl("TestAccountServiceUrl"), "TESTING");
        Btn.OnClick += () => Send(1);
        BtnMulti.OnClick += () => Send(MULTI_COUNT);
    }

    private static void Send(int count)
    {
        for (var i = 0; i < count; i++)
            HXServiceWrapperVantorix.Instance.CallGetAppServices(ZRSettings.GAME_ID, _ => { });
    }
}
