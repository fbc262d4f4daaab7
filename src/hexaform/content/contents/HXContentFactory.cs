/*
 * Chooses the class that fits a type number, which decides how the content loads its files and
 * which tables it uses. The JSON and the database entry points both read the type first and then
 * go through Create.
 */
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>Makes the right kind of content from a type number, from JSON or from the database.</summary>
public static class HXContentFactory
{
    public static HXContent Create(int type, int id = -1)
    {
        // A number that matches no kind, such as 9, gives a plain HXContent, which still has its
        // titles and texts.
        var content = type == HXContentTypeEnum.Audio ? new HXContentAudio()
            : type == HXContentTypeEnum.Photo ? new HXContentPhoto()
            : type == HXContentTypeEnum.Text ? new HXContentText()
            : type == HXContentTypeEnum.Video ? new HXContentVideo()
            : type == HXContentTypeEnum.PhotoAudio ? new HXContentPhotoAudio()
            : type == HXContentTypeEnum.MultipleChoice ? new HXContentMultipleChoice()
            : new HXContent();
        content.Id = id;
        return content;
    }

    public static HXContent CreateFromParsed(Json parsed) => Create(parsed.IntOr("Type", HXContentTypeEnum.Unknown.Value)).Unparsed(parsed);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, int id, Action<HXContent?>? onFinished) =>
        new HXRows("Content", ("Id", id)).LoadRecord(sqlDb, row => Create(row.GetInteger("Type"), id), onFinished);
}
