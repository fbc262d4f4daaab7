using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>The account service's methods; passwords reach them hashed with <see cref="HXEncryption.Sha256String"/>.</summary>
public static class HXServiceMethodsVantorix
{
    public const string TAG = nameof(HXServiceMethodsVantorix);

    /// <summary>Names the servers and the services installed on them for a game type.</summary>
    public static class AppServices
    {
        public const string MethodName = "GetAppServices";

        public static HXServiceRequest Get(int gameType) => new HXServiceRequest(MethodName).AddArgument("GameType", gameType);

        public static HXReturnArgumentResult2<List<HXServer>, List<HXServiceInstall>> Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => new HXReturnArgumentResult2<List<HXServer>, List<HXServiceInstall>>
            {
                Result1 = TryGetChildListDictionaries(json, "Servers")?.ConvertAll(HXServer.CreateFromParsed) ?? [],
                Result2 = TryGetChildListDictionaries(json, "AppServices")?.ConvertAll(HXReplyRecords.Read<HXServiceInstall>) ?? [],
            });
    }

    /// <summary>Names the oldest supported and the newest version of the app.</summary>
    public static class AppSupportedVersions
    {
        public const string MethodName = "GetAppSupportedVersions";

        public static HXServiceRequest Get(int gameType) => new HXServiceRequest(MethodName).AddArgument("GameType", gameType);

        public static HXAppSupportedVersions Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => HXReplyRecords.Read<HXAppSupportedVersions>(GetChildDict(json, "AppSupportedVersions")));
    }

    /// <summary>Opens an account for an e-mail address.</summary>
    public static class CreateAccountEmail
    {
        public const string MethodName = "CreateAccountEmail";

        public static HXServiceRequest Get(string? email, string? passwordHashed, bool sendVerificationMail, int? languageId = null) =>
            new HXServiceRequest(MethodName)
                .AddArgumentIfNotNull("Email", email)
                .AddArgumentIfNotNull("HashedPassword", passwordHashed)
                .AddArgumentIfNotNull("LanguageId", languageId)
                .AddArgument("SendVerificationMail", sendVerificationMail);

        public static HXAccountEmailVantorix Unparse(Json? arguments) => Guard(MethodName, arguments, ReadAccount<HXAccountEmailVantorix>);
    }

    /// <summary>Logs in with an e-mail address and a password.</summary>
    public static class LogInAccountEmail
    {
        public const string MethodName = "LogInAccountEmail";

        public static HXServiceRequest Get(string? email, string? passwordHashed) => new HXServiceRequest(MethodName)
            .AddArgument("Email", email)
            .AddArgument("HashedPassword", passwordHashed);

        public static HXAccountEmailVantorix Unparse(Json? arguments) => Guard(MethodName, arguments, ReadAccount<HXAccountEmailVantorix>);
    }

    /// <summary>Logs in with what the social network says about its user.</summary>
    public static class LogInAccountFacebook
    {
        public const string MethodName = "LogInAccountFacebook";

        public static HXServiceRequest Get(List<Json> idsForBusiness, Json? facebookUserData)
        {
            var ids = new List<object?>();
            foreach (var entry in idsForBusiness)
            {
                if (entry.TryGetValue("id", out var id) && entry.TryGetValue("app", out var app))
                    ids.Add(new Json { ["AppScopedUserId"] = id, ["AppId"] = ((Json)app!)["id"] });
                else
                    HXLog.Error(TAG, "Facebook IdsForBusiness malformed");
            }

            return new HXServiceRequest(MethodName).AddArgument("IdsForBusiness", ids).AddArgument("FacebookUserData", facebookUserData);
        }

        public static HXAccountFacebookVantorix Unparse(Json? arguments) =>
            Guard(MethodName, arguments, ReadAccount<HXAccountFacebookVantorix>);

        public static void MapDictElement(Json source, Json target, string sourceKey, string targetKey)
        {
            if (source.TryGetValue(sourceKey, out var value))
                target.Add(targetKey, value);
        }
    }

    /// <summary>Asks for the mail that lets the user choose a new password.</summary>
    public static class SendMailResetPassword
    {
        public const string MethodName = "SendMailResetPassword";

        public static HXServiceRequest Get(string? email) => new HXServiceRequest(MethodName).AddArgumentIfNotNull("EmailAddress", email);
    }

    /// <summary>Asks for the mail that verifies the address.</summary>
    public static class SendMailVerifyEmailAddress
    {
        public const string MethodName = "SendMailVerifyEmailAddress";

        public static HXServiceRequest Get(string? email) => new HXServiceRequest(MethodName).AddArgumentIfNotNull("EmailAddress", email);
    }

    private static T ReadAccount<T>(Json json) where T : HXAccount, new()
    {
        var account = HXReplyRecords.Read<T>(GetChildDict(json, "Account"));
        account.LogInToken = (string?)json["Token"];
        return account;
    }
}
