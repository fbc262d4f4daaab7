/*
 * Holds images placed at points in space and the ids of those that are correct. An image comes
 * from JSON with an address, or from the database with its local path as well; downloading fills
 * the path, and loading turns the file into a texture. The kind's data spans three tables, which
 * HXTool saves and loads through SaveKind and LoadKind after its common row. UnloadToolFiles drops
 * the images, so the tool has to be read again before further use.
 */
using Com.Quorvel.Hexaform.HXData.Content;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>Pictures placed in the space around the player, some of which are the right ones.</summary>
public class HXToolAr() : HXTool(HX_TOOL_TYPE.AR, TABLES)
{
    private const string TOOLS = "ToolAr";
    private const string IMAGES = "ToolArImage";
    private const string CORRECT_IMAGES = "ToolArCorrectAngularPosition";

    /// <summary>
    /// Handed to the base class, which deletes this tool's rows in each of them.
    /// </summary>
    private static readonly string[] TABLES = [IMAGES, CORRECT_IMAGES, TOOLS];

    public List<HXToolArImage>? AngularPositionList { get; set; }
    public List<int>? CorrectAngularPositionList { get; set; }
    public bool Ordered { get; set; }
    public bool LockZ { get; set; }

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(TABLES, HX_TOOL_TYPE.AR)(sqlDb, onFinished);

    /// <summary>
    /// An image that fails calls onFailure instead of next, so the images after it are not started
    /// and onSuccess is not called.
    /// </summary>
    public override void DownloadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        HXMedia.InTurn(AngularPositionList, (image, next) => image.DownloadImageFile(host, languageId, next, onFailure), onSuccess);

    public override void LoadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        HXMedia.InTurn(AngularPositionList, (image, next) => image.LoadImageFile(host, languageId, next, onFailure), onSuccess);

    public override void UnloadToolFiles()
    {
        if (AngularPositionList is not null)
        {
            // Destroy releases each texture and clears its address and path but keeps the local
            // file. It has to run while the list still exists.
            AngularPositionList.ForEach(image => image.Destroy());
            (AngularPositionList, CorrectAngularPositionList) = (null, null);
        }
        // Runs even when there was no list to release.
        GC.Collect();
    }

    /// <summary>
    /// Without images an empty list is written, while missing correct ids are written as null.
    /// </summary>
    public override Json Parse() => new(base.Parse())
    {
        ["AngularPositionList"] = (AngularPositionList ?? []).ConvertAll(
            object? (image) =>
                new Json { ["Id"] = image.Id, ["Position"] = image.Position.ToJson(), ["ImageUrl"] = image.ImageFileUrlServer }),
        ["CorrectAngularPositionList"] = CorrectAngularPositionList?.ConvertAll(object? (id) => id),
        ["Ordered"] = Ordered,
        ["LockZ"] = LockZ,
    };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        // The old list is replaced without releasing its textures, so unload a tool that has
        // loaded images before reading it anew.
        AngularPositionList = [.. parsed.ObjectsIn("AngularPositionList").Select(ReadImage)];
        CorrectAngularPositionList = parsed.IdsIn("CorrectAngularPositionList");
        // A flag that is absent keeps its present value.
        Ordered = parsed.BoolOr("Ordered", Ordered);
        LockZ = parsed.BoolOr("LockZ", LockZ);
    }

    /// <summary>
    /// A null list, as left by unloading, keeps the stored rows, whereas an empty list removes
    /// them.
    /// </summary>
    protected override HXDbStep SaveKind() => HXDbSteps.All(
        RowsIn(TOOLS).Save(("Ordered", Ordered), ("LockZ", LockZ)),
        RowsIn(IMAGES).ReplaceWith(
            AngularPositionList, image => image.Id, image => [.. image.FileColumns, .. image.Position.ToColumns("Position")]),
        RowsIn(CORRECT_IMAGES).ReplaceWith(CorrectAngularPositionList, id => id, id => [("ImageId", id)]));

    /// <summary>
    /// Each step puts its result straight into the tool. Repeated correct ids are dropped, so rows
    /// with 3, 3 and 5 give the ids 3 and 5.
    /// </summary>
    protected override HXDbStep[] LoadKind() =>
    [
        RowsIn(TOOLS).Load(row => (Ordered, LockZ) = (row.GetInteger("Ordered") == 1, row.GetInteger("LockZ") == 1)),
        RowsIn(IMAGES).LoadAll(ReadImage, images => AngularPositionList = images),
        RowsIn(CORRECT_IMAGES).LoadAll(row => row.GetInteger("ImageId"), ids => CorrectAngularPositionList = [.. ids.Distinct()]),
    ];

    /// <summary>
    /// JSON carries no local path, so an image made here must be downloaded before it can be
    /// loaded.
    /// </summary>
    private HXToolArImage ReadImage(Json image) => new(this)
    {
        Id = image.IntOr("Id", 0),
        Position = image.VectorOr("Position", Vector3.Zero),
        ImageFileUrlServer = image.StringOr("ImageUrl", null),
    };

    /// <summary>
    /// The position is read here; id, path and address come from ReadFileColumns, which the image
    /// kinds share.
    /// </summary>
    private HXToolArImage ReadImage(HXSqliteResult row)
    {
        var image = new HXToolArImage(this) { Position = row.GetVector("Position") };
        image.ReadFileColumns(row);
        return image;
    }

    /// <summary>A picture at a point in space.</summary>
    public class HXToolArImage(HXToolAr tool) : HXToolImage<HXToolAr>(tool)
    {
        public HXToolArImage(HXToolAr tool, int id, float x, float y, float z, string? imageFileUri, string? imageFileUrlServer)
            : this(tool) => (Id, Position, ImageFileUri, ImageFileUrlServer) = (id, new(x, y, z), imageFileUri, imageFileUrlServer);

        public Vector3 Position { get; set; }
    }
}
