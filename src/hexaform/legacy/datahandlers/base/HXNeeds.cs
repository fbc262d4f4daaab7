namespace Com.Quorvel.Hexaform.HXDataHandler;

/// <summary>What an operation needs before it may start, in the order in which it is checked.</summary>
/// <remarks>Whatever comes from the scene controller includes the controller.</remarks>
[Flags]
public enum HXNeeds
{
    SceneController = 1 << 0,
    Account = 1 << 1,
    GameSession = 1 << 2,
    GameData = 1 << 3,
    Settings = 1 << 4,
    CurrentNode = 1 << 5,
    CurrentPlayer = 1 << 6,
    PlayerList = 1 << 7,
    PlayerPhoto = 1 << 8,
    DeviceInfo = 1 << 9 | SceneController,
    AccountService = 1 << 10 | SceneController,
    GameService = 1 << 11 | SceneController,
}
