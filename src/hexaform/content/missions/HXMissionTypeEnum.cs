/*
 * Names the numbers that a mission's Type holds and converts a plain number to its named kind.
 */
namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>The kinds of mission.</summary>
public class HXMissionTypeEnum(int value, string name) : HXValueEnum<HXMissionTypeEnum>(value, name)
{
    /// <summary>
    /// These numbers are saved in JSON and in the database, so changing one would give stored
    /// missions another kind.
    /// </summary>
    public static readonly HXMissionTypeEnum MultipleChoice = new(0, nameof(MultipleChoice));
    public static readonly HXMissionTypeEnum Photo = new(1, nameof(Photo));
    public static readonly HXMissionTypeEnum Audio = new(2, nameof(Audio));
    public static readonly HXMissionTypeEnum Video = new(3, nameof(Video));
    public static readonly HXMissionTypeEnum ArPhoto = new(5, nameof(ArPhoto));
    public static readonly HXMissionTypeEnum Guided = new(6, nameof(Guided));
    public static readonly HXMissionTypeEnum OpenQuestion = new(7, nameof(OpenQuestion));
    /// <summary>
    /// A new kind must also join the list in the conversion below, or its number converts to Photo;
    /// a class of its own needs a branch in HXMissionFactory.Create.
    /// </summary>
    public static readonly HXMissionTypeEnum MinMaxQuestion = new(8, nameof(MinMaxQuestion));

    /// <summary>An unknown number gives <see cref="Photo"/>.</summary>
    public static explicit operator HXMissionTypeEnum(int number) =>
        Find(number, Photo, MultipleChoice, Audio, Video, ArPhoto, Guided, OpenQuestion, MinMaxQuestion);
}
