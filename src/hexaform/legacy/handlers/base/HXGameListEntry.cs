namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler;

/// <summary>One game of a list, with its session and, when the service sent it, its scenario.</summary>
public abstract class HXGameListEntry
{
    public HXGameSessionInfo? GameSessionInfo { get; set; }
    public HXGameData? GameData { get; set; }
    public HXScenario? Scenario { get; set; }
}
