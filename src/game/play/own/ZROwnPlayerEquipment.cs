/*
 * Equips the scene object of the phone's own player, with one overload for the gangster and one
 * for the cop. Both attach the position source and the proximity check first, then the trigger and
 * input components, which are connected through EnableAfterSetup. Each call adds new components,
 * so it should be made once per player object.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.View;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Gives a player's object what makes it the phone's own: the measured position, the point triggers and the buttons.</summary>
internal readonly struct ZROwnPlayerEquipment(ZRGamePlay gamePlay, HXPositionCombinedController positions, HXPointProximityUtil proximity)
{
    public void AddTo(ZRBehaviourGangster gangster)
    {
        gangster.Owner.Add<ZRPlayerPositionGangster>().PositionCombinedController = positions;
        AddProximity(gangster.Owner, gangster.Gangster);
        gangster.Owner.Add<ZRPlayerTriggerGangster>().EnableAfterSetup(gamePlay.MapPopupFactory);
        gangster.Owner.Add<ZRPlayerInputGangster>().EnableAfterSetup(gamePlay.GangsterViewGangsterController);
    }

    public void AddTo(ZRBehaviourCop cop)
    {
        cop.Owner.Add<ZRPlayerPositionCop>().PositionCombinedController = positions;
        AddProximity(cop.Owner, cop.Cop);
        cop.Owner.Add<ZRPlayerTriggerCop>().EnableAfterSetup(gamePlay.MapPopupFactory);
        // Throws when the cop is not the current player, so the caller has to check that
        // beforehand.
        cop.Owner.Add<ZRPlayerInputCop>().EnableAfterSetup(gamePlay.CopViewCopController);
    }

    private void AddProximity(SceneObject playerObject, ZRPlayer player)
    {
        (proximity.PointProximityRadius, proximity.MinDistanceDelta) = (ZRSettings.PROXIMITY_RADIUS_METER, ZRSettings.PROXIMITY_MARGIN_METER);
        // Both delegates are evaluated when called, so the points come from the scenario that is
        // current at that moment.
        playerObject.Add(new HXProximityPointsController
        {
            PointProximityUtil = proximity,
            GetPointsForProximityCheck = () => ZRCurrentGame.Scenario.AllPoints,
            GetMovingPoint = () => player,
        });
    }
}
