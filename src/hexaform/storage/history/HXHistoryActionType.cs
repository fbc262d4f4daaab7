namespace Com.Quorvel.Hexaform.Storage;

/// <summary>The type numbers of history actions, which are stored and so never change.</summary>
public static class HXHistoryActionType
{
    /// <summary>The marks of a replay.</summary>
    public static class Global
    {
        public const int ReplayStart = 0;
        public const int ReplayEnd = 1;
    }

    /// <summary>Messages about an account.</summary>
    public static class Account
    {
        public const int SendServerMessageUpdateAccount = 500;
    }

    /// <summary>Messages about a node.</summary>
    public static class Node
    {
        public const int SendServerMessageApproveNode = 1100;
    }

    /// <summary>Messages about a player or an observer.</summary>
    public static class Player
    {
        public const int SendServerMessageKickPlayer = 1200;
        public const int SendServerMessageUpdatePlayer = 1201;
        public const int SendServerUploadPlayerPhoto = 1202;
        public const int SendServerMessageLeaveGame = 1203;
        public const int SendServerMessageApproveObserver = 1204;
        public const int SendServerMessageKickObserver = 1205;
    }
}
