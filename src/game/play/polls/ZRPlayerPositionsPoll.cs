namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

/// <summary>Polls the positions of the players of the game being played.</summary>
public class ZRPlayerPositionsPoll : ZRPlayerPositionsPollBase
{
    protected override int? GetGameId() => ZRCurrentGame.Data.Id;
}
