/*
 * Chooses the mission class from a type number and hands back an instance with its Type and Id
 * set. The JSON and database routes both read the type first, create the object through Create and
 * then have it filled.
 */
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>Makes the right kind of mission from a type number, from JSON or from the database.</summary>
public static class HXMissionFactory
{
    /// <summary>
    /// Photo, Audio, Video and unknown numbers have no class of their own: type 4 gives a plain
    /// HXMission whose Type stays 4.
    /// </summary>
    public static HXMission Create(int type, int id = 0)
    {
        var mission = type == HXMissionTypeEnum.ArPhoto ? new HXMissionArPhoto()
            : type == HXMissionTypeEnum.Guided ? new HXMissionGuided()
            : type == HXMissionTypeEnum.MinMaxQuestion ? new HXMissionMinMaxQuestion()
            : type == HXMissionTypeEnum.MultipleChoice ? new HXMissionMultipleChoiceQuestion()
            : type == HXMissionTypeEnum.OpenQuestion ? new HXMissionOpenQuestion()
            : new HXMission();
        (mission.Type, mission.Id) = (type, id);
        return mission;
    }

    public static HXMission CreateFromParsed(Json parsed) => Create(parsed.IntOr("Type", HXMissionTypeEnum.Photo.Value)).Unparsed(parsed);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, int id, Action<HXMission?>? onFinished) =>
        new HXRows("Mission", ("Id", id)).LoadRecord(sqlDb, row => Create(row.GetInteger("Type"), id), onFinished);
}
