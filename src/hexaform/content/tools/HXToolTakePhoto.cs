/*
 * Holds five switches for a photo's filters, sharing and copying, and stores or reads them as one
 * set. Flags supplies the names and values for both the JSON and the table row, and ReadFlags
 * takes them back from either source, so a new switch belongs in both.
 */
using Com.Quorvel.Hexaform.HXData.Content;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>Asks the player for a photo, and says what may be done with it.</summary>
public class HXToolTakePhoto() : HXTool(HX_TOOL_TYPE.TAKE_PHOTO, [TABLE])
{
    private const string TABLE = "ToolTakePhoto";

    public bool UseSepiaFilter { get; set; }
    public bool UseGreyFilter { get; set; }
    public bool ShowFacebookShare { get; set; } = true;
    public bool ShowGooglePlusShare { get; set; } = true;
    public bool CopyToImageGallery { get; set; } = true;

    private (string, object?)[] Flags =>
    [
        ("UseSepiaFilter", UseSepiaFilter), ("UseGreyFilter", UseGreyFilter), ("ShowFacebookShare", ShowFacebookShare),
        ("ShowGooglePlusShare", ShowGooglePlusShare), ("CopyToImageGallery", CopyToImageGallery),
    ];

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([TABLE], HX_TOOL_TYPE.TAKE_PHOTO)(sqlDb, onFinished);

    /// <summary>
    /// The dictionary constructor throws on a repeated key, so no flag may share a name with a key
    /// from base.Parse.
    /// </summary>
    public override Json Parse() => new(base.Parse().Concat(Flags.ToDictionary()));

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        ReadFlags(parsed.BoolOr);
    }

    protected override HXDbStep SaveKind() => RowsIn(TABLE).Save(Flags);

    protected override HXDbStep[] LoadKind() => [RowsIn(TABLE).Load(row => ReadFlags((name, _) => row.GetBoolean(name)))];

    /// <summary>
    /// Each read is offered the current value as a fallback: BoolOr receives it, while the reader
    /// in LoadKind discards it and takes the column's value.
    /// </summary>
    private void ReadFlags(Func<string, bool, bool> read)
    {
        UseSepiaFilter = read("UseSepiaFilter", UseSepiaFilter);
        UseGreyFilter = read("UseGreyFilter", UseGreyFilter);
        ShowFacebookShare = read("ShowFacebookShare", ShowFacebookShare);
        ShowGooglePlusShare = read("ShowGooglePlusShare", ShowGooglePlusShare);
        CopyToImageGallery = read("CopyToImageGallery", CopyToImageGallery);
    }
}
