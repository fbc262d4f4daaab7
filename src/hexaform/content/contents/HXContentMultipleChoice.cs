/*
 * Adds answers and the id of the correct one to a content whose photo and audio clip are optional.
 * The JSON and database methods each join the base class's work with that of the shared answer
 * store.
 */
using System.Diagnostics.CodeAnalysis;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>A question with answers to choose from, and perhaps a photo and an audio clip.</summary>
public class HXContentMultipleChoice() : HXContentWithPhotoAndAudio(HXContentTypeEnum.MultipleChoice, areFilesOptional: true),
    IHXMultipleChoice<HXContentMultipleChoice.HXContentMultipleChoiceAnswer>
{
    /// <summary>
    /// One store serves all instances, since it holds only table names.
    /// </summary>
    private static readonly HXAnswerStore<HXContentMultipleChoiceAnswer> mStore = new("Content");

    [AllowNull] public virtual List<HXContentMultipleChoiceAnswer> PossibleAnswerList { get; set => field = value ?? []; } = [];
    public virtual int CorrectAnswerId { get; set; }

    /// <summary>Removes the rows of all contents, not only of the questions.</summary>
    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, HXRows.DeleteAll(mStore.Tables), HXContentWithFile.DeleteAllInDb);

    public override Json Parse() => mStore.Write(this, base.Parse());

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        mStore.Read(this, parsed);
    }

    /// <summary>
    /// The answer rows are found by this content's Id, the same key that the base rows use.
    /// </summary>
    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.PersistInDb, mStore.Save(this));

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.LoadFromDb, mStore.Load(this));

    /// <summary>
    /// The overload without deleteFile ends up here too, so both ways of deleting remove the
    /// answers. The base rows go first, and if that fails the answer rows stay.
    /// </summary>
    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished, bool deleteFile) =>
        sqlDb.RunUntilFailure(onFinished, (db, done) => base.DeleteInDb(db, done, deleteFile), mStore.Delete(this));

    public class HXContentMultipleChoiceAnswer : HXAnswer;
}
