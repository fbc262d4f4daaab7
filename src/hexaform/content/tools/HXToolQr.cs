/*
 * Keeps the text of a QR code and a limit on scan attempts, and carries both between JSON
 * dictionaries and a row of one table, adding to what the base tool writes and reads.
 */
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A QR code to find and scan.</summary>
public class HXToolQr() : HXTool(HX_TOOL_TYPE.QR, [TABLE])
{
    private const string TABLE = "ToolQr";

    public int MaxScanAttempts { get; set; }
    public string? QrData { get; set; }

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([TABLE], HX_TOOL_TYPE.QR)(sqlDb, onFinished);

    public override void UnloadToolFiles()
    {
        QrData = null;
        GC.Collect();
    }

    public override Json Parse() => new(base.Parse()) { ["QrData"] = QrData, ["MaxScanAttempts"] = MaxScanAttempts };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        // The current value is handed over as the fallback here and in the next assignment.
        QrData = parsed.StringOr("QrData", QrData);
        MaxScanAttempts = parsed.IntOr("MaxScanAttempts", MaxScanAttempts);
    }

    /// <summary>
    /// Null text is replaced before Escape, and LoadKind applies Unescape, so the two must change
    /// together.
    /// </summary>
    protected override HXDbStep SaveKind() =>
        RowsIn(TABLE).Save(("MaxScanAttempts", MaxScanAttempts), ("QrData", HXStoredText.Escape(QrData ?? "")));

    protected override HXDbStep[] LoadKind() =>
    [
        RowsIn(TABLE).Load(row =>
            (MaxScanAttempts, QrData) = (row.GetInteger("MaxScanAttempts"), HXStoredText.Unescape(row.GetString("QrData")))),
    ];
}
