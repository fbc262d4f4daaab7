namespace Com.Quorvel.Hexaform.Legacy;

public partial class HXAccountHandler
{
    /// <summary>Reports null when nobody is logged in or the account cannot be read. Needs no handler in the scene.</summary>
    public static void LoadLoggedInAccountFromDb(Action<HXAccount?>? onFinished) =>
        HXAccountFactory.LoadLoggedInAccountFromDb(HXAccount.AccountDbQueue, onFinished);
}
