/*
 * Holds a background picture, outlined touch areas and the ids of the correct ones, and carries
 * them between JSON, four tables and an image file. The image methods all work through one
 * HXToolFile, which keeps the two addresses and the texture. Areas and their points lie in
 * separate tables that share the area id, so loading first makes empty outlines and then fills
 * them. UnloadToolFiles lets go of the texture, the areas and the correct ids together.
 */
using Com.Quorvel.Hexaform.HXData.Content;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A picture on which the player must touch the right areas.</summary>
public class HXToolTouch() : HXTool(HX_TOOL_TYPE.TOUCH, TABLES)
{
    private const string TOOLS = "ToolTouch";
    private const string AREAS = "ToolTouchArea";
    private const string POINTS = "ToolTouchAreaPosition";
    private const string CORRECT_AREAS = "ToolTouchCorrectArea";

    /// <summary>
    /// One list serves both the base constructor and DeleteAllInDb, so a new table has to be added
    /// here to reach either.
    /// </summary>
    private static readonly string[] TABLES = [POINTS, AREAS, CORRECT_AREAS, TOOLS];

    private readonly HXToolFile<Texture> mImage =
        new(nameof(HXToolTouch), Texture.Decode, "Unable to laod background image because uri not set");

    public string? BackgroundImageFileUri { get => mImage.Uri; set => mImage.Uri = value; }
    public string? BackgroundImageFileUrlServer { get => mImage.UrlServer; set => mImage.UrlServer = value; }
    public Texture? BackgroundImageTexture { get => mImage.Media; set => mImage.Media = value; }

    /// <summary>The correct areas must be touched in their order.</summary>
    public bool Ordered { get; set; }

    /// <summary>The outline of each area on the picture, by area id.</summary>
    public Dictionary<int, List<Vector2>>? TouchAreaList { get; set; }
    public List<int>? CorrectTouchAreaList { get; set; }

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(TABLES, HX_TOOL_TYPE.TOUCH)(sqlDb, onFinished);

    public void DownloadBackgroundImage(Component host, Action? onSuccess, Action? onFailure) =>
        mImage.Download(host, onSuccess, onFailure);

    public void LoadBackgroundImage(Component host, Action? onSuccess, Action? onFailure) => mImage.Load(host, onSuccess, onFailure);

    public IEnumerator<Wait> LoadBackgroundImageTextureRoutine(Component host, Action? onSuccess, Action? onFailure) =>
        mImage.LoadRoutine(host, onSuccess, onFailure);

    public void DownloadAndLoadBackgroundImage(Component host, Action? onSuccess, Action? onFailure) =>
        DownloadBackgroundImage(host, () => LoadBackgroundImage(host, onSuccess, onFailure), onFailure);

    public void DeleteImage() => mImage.Delete();

    public void Destroy() => mImage.Forget();

    public override void DownloadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        DownloadBackgroundImage(host, onSuccess, onFailure);

    public override void LoadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        LoadBackgroundImage(host, onSuccess, onFailure);

    /// <summary>
    /// Both lists become null, not empty, and SaveKind depends on that difference when it decides
    /// whether to touch the stored points.
    /// </summary>
    public override void UnloadToolFiles()
    {
        Destroy();
        (TouchAreaList, CorrectTouchAreaList) = (null, null);
        GC.Collect();
    }

    /// <summary>
    /// A null area list is written as an empty list, but a null list of correct ids stays null. The
    /// explicit object? results give lists of plain objects, the same shape at each level of the
    /// JSON.
    /// </summary>
    public override Json Parse() => new(base.Parse())
    {
        ["BackgroundImageUrl"] = BackgroundImageFileUrlServer,
        ["Ordered"] = Ordered,
        ["TouchAreaList"] = (TouchAreaList ?? []).Select(object? (area) => new Json
        {
            ["Id"] = area.Key,
            ["PositionList"] = area.Value.ConvertAll(object? (point) => new Json { ["x"] = point.X, ["y"] = point.Y }),
        }).ToList(),
        ["CorrectTouchAreaList"] = CorrectTouchAreaList?.ConvertAll(object? (id) => id),
    };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        BackgroundImageFileUrlServer = parsed.StringOr("BackgroundImageUrl", BackgroundImageFileUrlServer);
        Ordered = parsed.BoolOr("Ordered", Ordered);
        // Entries that lack an id or a position list are skipped. The remaining ids must be
        // unique, because ToDictionary throws on a repeated key.
        TouchAreaList = parsed.ObjectsIn("TouchAreaList")
            .Where(area => area.ContainsKey("Id") && area.ContainsKey("PositionList"))
            .ToDictionary(area => GetChildInt(area, "Id"), area => area.ObjectsIn("PositionList").Select(ReadPoint).ToList());
        CorrectTouchAreaList = parsed.IdsIn("CorrectTouchAreaList");
    }

    /// <summary>
    /// Each point becomes a row with its area's id, so area 7 with three points gives three rows
    /// marked 7. With a null area list the point step is an empty All and replaces nothing; an
    /// empty list still runs Replace, with no rows.
    /// </summary>
    protected override HXDbStep SaveKind() => HXDbSteps.All(
        RowsIn(TOOLS).Save(
            ("BackgroundImageFileUri", mImage.Uri), ("BackgroundImageFileUrlServer", mImage.UrlServer), ("Ordered", Ordered)),
        RowsIn(AREAS).ReplaceWith(TouchAreaList?.Keys, id => id, id => [("TouchAreaId", id)]),
        TouchAreaList is null ? HXDbSteps.All() : RowsIn(POINTS).Replace(
            from area in TouchAreaList
            from point in area.Value
            select new (string, object?)[] { ("TouchAreaId", area.Key), ("PositionX", point.X), ("PositionY", point.Y) }),
        RowsIn(CORRECT_AREAS).ReplaceWith(CorrectTouchAreaList, id => id, id => [("CorrectTouchAreaId", id)]));

    /// <summary>
    /// The areas must be loaded before the points, since a point is added to the outline already
    /// filed under its area id and is dropped if there is none. Area ids 3, 3 and 5 give two
    /// outlines, as Distinct removes the repeat on which ToDictionary would throw. A point that
    /// occurs twice in the same area is likewise kept once.
    /// </summary>
    protected override HXDbStep[] LoadKind() =>
    [
        RowsIn(TOOLS).Load(row =>
        {
            mImage.Uri = row.GetString("BackgroundImageFileUri");
            mImage.UrlServer = row.GetString("BackgroundImageFileUrlServer");
            // The flag is read back as a number: 1 means true and any other value false.
            Ordered = row.GetInteger("Ordered") == 1;
        }),
        RowsIn(AREAS).LoadAll(
            row => row.GetInteger("TouchAreaId"), ids => TouchAreaList = ids.Distinct().ToDictionary(id => id, _ => new List<Vector2>())),
        RowsIn(POINTS).LoadAll(
            row => (Area: row.GetInteger("TouchAreaId"), Point: new Vector2(row.GetFloat("PositionX"), row.GetFloat("PositionY"))),
            points => points.Distinct().ToList().ForEach(entry => TouchAreaList?.GetValueOrDefault(entry.Area)?.Add(entry.Point))),
        RowsIn(CORRECT_AREAS).LoadAll(row => row.GetInteger("CorrectTouchAreaId"), ids => CorrectTouchAreaList = [.. ids.Distinct()]),
    ];

    private static Vector2 ReadPoint(Json point) => new(GetChildFloat(point, "x"), GetChildFloat(point, "y"));
}
