/*
 * Holds the pictures of a panorama, an optional default picture and the position to be found. Both
 * sorts of picture share one table, where IsDefault tells them apart, and are downloaded and
 * loaded as one sequence through AllImages. JSON and the database fill the tool by separate
 * ReadImage overloads, and just the database one restores local paths. After UnloadToolFiles the
 * pictures are gone until the tool is read again.
 */
using Com.Quorvel.Hexaform.HXData.Content;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A panorama of pictures in which the player must find one position.</summary>
public class HXToolPanoramic() : HXTool(HX_TOOL_TYPE.PANORAMIC, [IMAGES, TOOLS])
{
    private const string TOOLS = "ToolPanoramic";
    private const string IMAGES = "ToolPanoramicImage";
    /// <summary>
    /// Given to a default picture that comes from JSON, where it has an address but no id.
    /// </summary>
    private const int DEFAULT_IMAGE_ID = -9999;

    /// <summary>
    /// Empty means that there are no pictures, null that they were unloaded; SaveKind relies on the
    /// difference.
    /// </summary>
    public List<HXToolPanoramicImage>? ImageList { get; set; } = [];
    public HXToolPanoramicImage? DefaultImage { get; set; }
    public Vector3 CorrectPosition { get; set; }
    public bool LockZ { get; set; }
    public bool ArEnabled { get; set; }

    /// <summary>
    /// An empty list makes SaveKind clear the stored default picture. That happens when ImageList
    /// exists but DefaultImage is null; if both are null, SaveKind passes null instead and the
    /// stored row stays.
    /// </summary>
    private List<HXToolPanoramicImage> DefaultImages => DefaultImage is null ? [] : [DefaultImage];
    /// <summary>
    /// A new list on each access, with the default picture last.
    /// </summary>
    private List<HXToolPanoramicImage> AllImages => [.. ImageList ?? [], .. DefaultImages];

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([IMAGES, TOOLS], HX_TOOL_TYPE.PANORAMIC)(sqlDb, onFinished);

    /// <summary>
    /// The next picture starts from the success of the one before, so a failure ends the sequence
    /// with onFailure.
    /// </summary>
    public override void DownloadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        HXMedia.InTurn(AllImages, (image, next) => image.DownloadImageFile(host, languageId, next, onFailure), onSuccess);

    public override void LoadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        HXMedia.InTurn(AllImages, (image, next) => image.LoadImageFile(host, languageId, next, onFailure), onSuccess);

    public override void UnloadToolFiles()
    {
        // The pictures must be released before the references to them go. Position and flags are
        // kept.
        AllImages.ForEach(image => image.Destroy());
        (ImageList, DefaultImage) = (null, null);
        GC.Collect();
    }

    public override Json Parse()
    {
        var json = base.Parse();
        json["ImageList"] = (ImageList ?? []).ConvertAll(object? (image) => new Json
        {
            ["Id"] = image.Id,
            ["PositionBottomLeft"] = image.PositionBottomLeft.ToJson(),
            ["PositionTopRight"] = image.PositionTopRight.ToJson(),
            ["ImageUrl"] = image.ImageFileUrlServer,
        });
        // Left out when there is none, and written as a bare address rather than an object like
        // the other pictures.
        if (DefaultImage is not null)
            json["DefaultImage"] = DefaultImage.ImageFileUrlServer;
        return new(json) { ["CorrectPosition"] = CorrectPosition.ToJson(), ["LockZ"] = LockZ, ["ArEnabled"] = ArEnabled };
    }

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        ImageList = [.. parsed.ObjectsIn("ImageList").Select(ReadImage)];
        // A missing, empty or non-text value leaves the present default picture in place.
        if (parsed.GetValueOrDefault("DefaultImage") is string { Length: > 0 } url)
            DefaultImage = new HXToolPanoramicImage(this) { Id = DEFAULT_IMAGE_ID, ImageFileUrlServer = url };
        // This and the two flags keep their values when their keys are absent.
        CorrectPosition = parsed.VectorOr("CorrectPosition", CorrectPosition);
        LockZ = parsed.BoolOr("LockZ", LockZ);
        ArEnabled = parsed.BoolOr("ArEnabled", ArEnabled);
    }

    // An unloaded tool holds no images at all, which must not cost it the stored ones.
    protected override HXDbStep SaveKind() => HXDbSteps.All(
        RowsIn(TOOLS).Save([.. CorrectPosition.ToColumns("CorrectPosition"), ("LockZ", LockZ), ("ArEnabled", ArEnabled)]),
        ImageRows(isDefault: false).ReplaceWith(ImageList, image => image.Id, ColumnsOf),
        ImageRows(isDefault: true).ReplaceWith(
            ImageList is null && DefaultImage is null ? null : DefaultImages, image => image.Id, ColumnsOf));

    /// <summary>
    /// The list of ordinary pictures is replaced by what was found, even if that is nothing, but
    /// without a stored default picture the present one stays.
    /// </summary>
    protected override HXDbStep[] LoadKind() =>
    [
        RowsIn(TOOLS).Load(row =>
            (CorrectPosition, LockZ, ArEnabled) = (row.GetVector("CorrectPosition"), row.GetBoolean("LockZ"), row.GetBoolean("ArEnabled"))),
        ImageRows(isDefault: false).LoadAll(ReadImage, images => ImageList = images),
        ImageRows(isDefault: true).LoadAll(ReadImage, images => DefaultImage = images.FirstOrDefault() ?? DefaultImage),
    ];

    /// <summary>
    /// Used for both sorts of picture; the names have to match those in the ReadImage overload for
    /// rows.
    /// </summary>
    private static (string, object?)[] ColumnsOf(HXToolPanoramicImage image) =>
    [
        .. image.FileColumns,
        .. image.PositionBottomLeft.ToColumns("PositionBottomLeft"),
        .. image.PositionTopRight.ToColumns("PositionTopRight"),
    ];

    /// <summary>
    /// IsDefault is part of the key, so replacing one sort of picture leaves the other alone.
    /// Deleting the tool goes by ToolId and removes both.
    /// </summary>
    private HXRows ImageRows(bool isDefault) => new(IMAGES, ("ToolId", Id), ("IsDefault", isDefault));

    /// <summary>
    /// Sets no local path, so the picture has to be downloaded before it is loaded.
    /// </summary>
    private HXToolPanoramicImage ReadImage(Json image) => new(this)
    {
        Id = image.IntOr("Id", 0),
        PositionBottomLeft = image.VectorOr("PositionBottomLeft", Vector3.Zero),
        PositionTopRight = image.ContainsKey("PositionBottomLeft") ? image.VectorOr("PositionTopRight", Vector3.Zero) : Vector3.Zero,
        ImageFileUrlServer = image.StringOr("ImageUrl", null),
    };

    private HXToolPanoramicImage ReadImage(HXSqliteResult row)
    {
        var image = new HXToolPanoramicImage(this)
        {
            PositionBottomLeft = row.GetVector("PositionBottomLeft"),
            PositionTopRight = row.GetVector("PositionTopRight"),
        };
        // Fills in id, path and address, so a picture that was downloaded before can be loaded
        // without a new download.
        image.ReadFileColumns(row);
        return image;
    }

    /// <summary>A picture that spans a rectangle in space.</summary>
    public class HXToolPanoramicImage(HXToolPanoramic tool) : HXToolImage<HXToolPanoramic>(tool)
    {
        public HXToolPanoramicImage(
            HXToolPanoramic tool, int id, Vector3 bottomLeft, Vector3 topRight, string? imageFileUri, string? imageFileUrlServer)
            : this(tool)
        {
            (Id, PositionBottomLeft, PositionTopRight) = (id, bottomLeft, topRight);
            (ImageFileUri, ImageFileUrlServer) = (imageFileUri, imageFileUrlServer);
        }

        /// <summary>
        /// The two corners are stored as given; nothing here checks their order.
        /// </summary>
        public Vector3 PositionBottomLeft { get; set; }
        public Vector3 PositionTopRight { get; set; }
    }
}
