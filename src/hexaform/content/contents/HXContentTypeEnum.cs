/*
 * Gives each kind the number that is kept as Type in the JSON and in the "Content" table, so a
 * number in use must keep its meaning.
 */
namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>The kinds of content.</summary>
public class HXContentTypeEnum(int value, string name) : HXValueEnum<HXContentTypeEnum>(value, name)
{
    public static readonly HXContentTypeEnum Unknown = new(0, nameof(Unknown));
    public static readonly HXContentTypeEnum Text = new(1, nameof(Text));
    public static readonly HXContentTypeEnum Photo = new(2, nameof(Photo));
    public static readonly HXContentTypeEnum Audio = new(3, nameof(Audio));
    public static readonly HXContentTypeEnum Video = new(4, nameof(Video));
    public static readonly HXContentTypeEnum PhotoAudio = new(5, nameof(PhotoAudio));
    public static readonly HXContentTypeEnum MultipleChoice = new(6, nameof(MultipleChoice));

    /// <summary>
    /// A new kind must be added to this list as well as to HXContentFactory; 5 gives PhotoAudio.
    /// </summary>
    public static explicit operator HXContentTypeEnum(int number) =>
        Find(number, Unknown, Text, Photo, Audio, Video, PhotoAudio, MultipleChoice);
}
