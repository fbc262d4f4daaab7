using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsVantorix;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>The scene's door to the account service: every call ends in its callback, with a typed result or an error.</summary>
public class HXServiceWrapperVantorix : HXBehaviour
{
    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;

    private static HXServiceWrapperVantorix? mInstance;

    public static HXServiceWrapperVantorix Instance =>
        mInstance ?? throw new InvalidOperationException("Add and enable HXServiceWrapperVantorix before accessing static");

    public void CallGetAppServices(
        int gameType, Action<HXReturnArgument<HXReturnArgumentResult2<List<HXServer>, List<HXServiceInstall>>>> onResult) =>
        Call(AppServices.Get(gameType), AppServices.Unparse, onResult);

    public void CallGetAppSupportedVersions(int gameType, Action<HXReturnArgument<HXAppSupportedVersions>> onResult) =>
        Call(AppSupportedVersions.Get(gameType), AppSupportedVersions.Unparse, onResult);

    public void CallLogInAccountEmail(string? email, string? passwordHashed, Action<HXReturnArgument<HXAccountEmailVantorix>> onResult) =>
        Call(LogInAccountEmail.Get(email, passwordHashed), LogInAccountEmail.Unparse, onResult);

    public void CallLogInAccountFacebook(
        List<Json> idsForBusiness, Json? facebookUserData, Action<HXReturnArgument<HXAccountFacebookVantorix>> onResult) =>
        Call(LogInAccountFacebook.Get(idsForBusiness, facebookUserData), LogInAccountFacebook.Unparse, onResult);

    protected override void Enabled()
    {
        if (mInstance != null)
            throw new InvalidOperationException("Only add one service wrapper to the scene");
        mInstance = this;
    }

    protected override void Disabled()
    {
        if (mInstance == this)
            mInstance = null;
    }

    private void Call<T>(HXServiceRequest request, Func<Json?, T> unparse, Action<HXReturnArgument<T>> onResult) =>
        ServiceCaller.GetReply(request, reply =>
            onResult(reply.ReplyArgs is { Count: > 0 } ? reply.Read(unparse) : new HXReturnArgument<T> { ErrorCode = reply.Error }));
}
