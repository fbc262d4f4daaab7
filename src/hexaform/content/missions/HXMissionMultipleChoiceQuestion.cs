/*
 * Adds a list of answers and the id of the correct one to a mission. The work on both, in JSON and
 * in the database, is left to mStore, which reaches them through the IHXMultipleChoice interface.
 */
using System.Diagnostics.CodeAnalysis;
using Com.Quorvel.Hexaform.HXData.Content;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A question with answers to choose from.</summary>
public class HXMissionMultipleChoiceQuestion : HXMission, IHXMultipleChoice<HXMissionMultipleChoiceQuestion.HXMissionMultipleChoiceAnswer>
{
    /// <summary>
    /// Shared by all instances, so the mission is passed in with each call.
    /// </summary>
    private static readonly HXAnswerStore<HXMissionMultipleChoiceAnswer> mStore = new("Mission");

    /// <summary>
    /// Assigning null stores an empty list.
    /// </summary>
    [AllowNull] public virtual List<HXMissionMultipleChoiceAnswer> PossibleAnswerList { get; set => field = value ?? []; } = [];
    public virtual int CorrectAnswerId { get; set; }

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(HXMissionTypeEnum.MultipleChoice, mStore.Tables)(sqlDb, onFinished);

    public override Json Parse() => mStore.Write(this, base.Parse());

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        mStore.Read(this, parsed);
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, mStore.Save(this));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.LoadFromDb, mStore.Load(this));

    /// <summary>
    /// Stops at the first failure, so the answers are not deleted if deleting the mission row
    /// failed.
    /// </summary>
    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, base.DeleteInDb, mStore.Delete(this));

    /// <summary>
    /// Gives missions an answer type of their own without adding members.
    /// </summary>
    public class HXMissionMultipleChoiceAnswer : HXAnswer;
}
