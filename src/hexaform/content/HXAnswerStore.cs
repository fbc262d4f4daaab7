/*
 * Maps a multiple-choice question to and from JSON and three tables whose names and owner column
 * all start with the family. Save writes the correct id, one row per answer id and one text row
 * per answer and language, and Load reads the same tables back into the question. The store keeps
 * no question of its own, so one instance can serve all questions of its family.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>The JSON keys and the three tables of a multiple-choice question; the family, "Mission" or "Content", names them.</summary>
internal sealed class HXAnswerStore<TAnswer>(string family) where TAnswer : HXAnswer, new()
{
    /// <summary>
    /// With the family "Content" this is "ContentMultipleChoice", and its rows are found by the
    /// column "ContentId".
    /// </summary>
    private readonly string mQuestions = family + "MultipleChoice";
    private readonly string mAnswers = family + "MultipleChoicePossibleAnswer";
    private readonly string mTexts = family + "MultipleChoicePossibleAnswerText";

    public string[] Tables => [mQuestions, mAnswers, mTexts];

    /// <summary>
    /// Works on a copy, so the dictionary passed in stays as it was; a key of the same name in it
    /// is overwritten in the copy.
    /// </summary>
    public Json Write(IHXMultipleChoice<TAnswer> question, Json json) => new(json)
    {
        ["PossibleAnswerList"] = question.PossibleAnswerList.ConvertAll(
            object? (answer) => new Json { ["Id"] = answer.Id, ["Text"] = answer.Text.ToJson() }),
        ["CorrectAnswerId"] = question.CorrectAnswerId,
    };

    public void Read(IHXMultipleChoice<TAnswer> question, Json parsed)
    {
        // A null result becomes an empty list, so the answers the question had before are dropped
        // in either case.
        question.PossibleAnswerList = TryGetChildList(
            parsed, "PossibleAnswerList", answer => new TAnswer { Id = TryGetChildInt(answer, "Id"), Text = answer.TextsIn("Text") }) ?? [];
        question.CorrectAnswerId = TryGetChildInt(parsed, "CorrectAnswerId");
    }

    // Answers that share an id become one, and for a language that both have the later text stays.
    public HXDbStep Save(IHXMultipleChoice<TAnswer> question) => HXDbSteps.All(
        Rows(mQuestions, question).Save(("CorrectAnswerId", question.CorrectAnswerId)),
        Rows(mAnswers, question).ReplaceWith(question.PossibleAnswerList, answer => answer.Id, answer => [("PossibleAnswerId", answer.Id)]),
        Rows(mTexts, question).Replace(
            from answer in question.PossibleAnswerList
            from text in answer.Text
            group text.Value by (Answer: answer.Id, Language: text.Key) into texts
            select new (string, object?)[]
            {
                ("PossibleAnswerId", texts.Key.Answer), ("LanguageId", texts.Key.Language), ("Text", HXStoredText.Escape(texts.Last())),
            }));

    /// <summary>
    /// The answers have to be in the list before the texts arrive, because each text row is put
    /// into the answer with its id. A row with answer 3 and language 1 sets Text[1] of answer 3,
    /// and is skipped when no answer has that id. Without a question row the current
    /// CorrectAnswerId stays.
    /// </summary>
    public HXDbStep Load(IHXMultipleChoice<TAnswer> question) => HXDbSteps.All(
        Rows(mQuestions, question).LoadAll(
            row => row.GetInteger("CorrectAnswerId"), ids => question.CorrectAnswerId = ids.FirstOrDefault(question.CorrectAnswerId)),
        Rows(mAnswers, question).LoadAll(
            row => new TAnswer { Id = row.GetInteger("PossibleAnswerId") }, answers => question.PossibleAnswerList = answers),
        Rows(mTexts, question).LoadAll(
            row => (Answer: row.GetInteger("PossibleAnswerId"), Language: row.GetInteger("LanguageId"), Text: row.GetString("Text")),
            texts => texts.ForEach(text =>
                question.PossibleAnswerList.Find(answer => answer.Id == text.Answer)?.Text[text.Language] =
                    HXStoredText.Unescape(text.Text))));

    public HXDbStep Delete(IHXMultipleChoice<TAnswer> question) => HXDbSteps.All(Tables.Select(table => Rows(table, question).Delete()));

    /// <summary>
    /// The question's id is read when this is called, so it must be set before a step is built.
    /// </summary>
    private HXRows Rows(string table, IHXMultipleChoice<TAnswer> question) => new(table, (family + "Id", question.Id));
}
