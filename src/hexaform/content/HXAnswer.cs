namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>One answer of a multiple-choice question, with its text per language.</summary>
public abstract class HXAnswer
{
    public int Id { get; set; }
    public Dictionary<int, string> Text { get; set; } = [];
}

/// <summary>A multiple-choice question, be it a mission or a content.</summary>
public interface IHXMultipleChoice<TAnswer> where TAnswer : HXAnswer
{
    int Id { get; }
    List<TAnswer> PossibleAnswerList { get; set; }
    int CorrectAnswerId { get; set; }
}
