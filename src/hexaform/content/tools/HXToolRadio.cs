/*
 * Holds the settings of a radio dial, its noise clip and its stations with their own clips, and
 * moves them between JSON, two tables and sound files. Unparse or the steps of LoadKind fill in
 * the addresses, which the download and load methods then work from. DownloadToolFiles and
 * LoadToolFiles go through the stations with HXMedia.InTurn and leave the noise clip for the end.
 * The noise and station methods delegate to an HXToolFile, which holds the uri, the server address
 * and the decoded clip.
 */
using Com.Quorvel.Hexaform.HXData.Content;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A radio on whose dial the player must find the right station amid the noise.</summary>
public class HXToolRadio() : HXTool(HX_TOOL_TYPE.RADIO, [TOOLS, STATIONS])
{
    private const string TAG = nameof(HXToolRadio);
    private const string TOOLS = "ToolRadio";
    private const string STATIONS = "ToolRadioStation";

    /// <summary>
    /// Sole store for the noise clip and its two addresses; the three NoiseFile properties read and
    /// write it directly, so there is no second copy to keep in step.
    /// </summary>
    private readonly HXToolFile<SoundClip> mNoise =
        new(TAG, SoundClip.Decode, "Noise audio clip is not set, uri is unknown, so not possible to load file");

    public List<HXToolRadioStation>? RadioStationList { get; set; }
    public int CorrectRadioStationId { get; set; }
    public float MinFrequency { get; set; }
    public float MaxFrequency { get; set; }
    public string? NoiseFileUri { get => mNoise.Uri; set => mNoise.Uri = value; }
    public string? NoiseFileUrlServer { get => mNoise.UrlServer; set => mNoise.UrlServer = value; }
    public SoundClip? NoiseFileAudioClip { get => mNoise.Media; set => mNoise.Media = value; }

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([TOOLS, STATIONS], HX_TOOL_TYPE.RADIO)(sqlDb, onFinished);

    /// <summary>
    /// Each station gets InTurn's next as its success callback, so its success moves the chain on,
    /// and the noise file is the closing step. The caller's onSuccess goes to the noise file alone
    /// and therefore reports the whole chain, while onFailure is shared by the stations and the
    /// noise.
    /// </summary>
    public override void DownloadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) => HXMedia.InTurn(
        RadioStationList,
        (station, next) => station.DownloadFile(host, languageId, next, onFailure),
        () => DownloadNoiseFile(host, languageId, onSuccess, onFailure));

    public override void LoadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) => HXMedia.InTurn(
        RadioStationList,
        (station, next) => station.LoadFile(host, languageId, next, onFailure),
        () => LoadNoiseFile(host, languageId, onSuccess, onFailure));

    public virtual void DownloadNoiseFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mNoise.Download(host, onSuccess, onFailure);

    public virtual void LoadNoiseFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        mNoise.Load(host, onSuccess, onFailure);

    /// <summary>
    /// The load is started from the download's success callback, because it needs the file that the
    /// download brings. Both steps share onFailure, so the callback does not tell the caller which
    /// of them failed.
    /// </summary>
    public virtual void DownloadAndLoadNoiseFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        DownloadNoiseFile(host, languageId, () => LoadNoiseFile(host, languageId, onSuccess, onFailure), onFailure);

    public IEnumerator<Wait> LoadNoiseAudioClip(Component host, Action? onSuccess, Action? onFailure) =>
        mNoise.LoadRoutine(host, onSuccess, onFailure);

    public void DeleteNoiseFile() => mNoise.Delete();

    public void DestroyNoiseFileAudioClip() => mNoise.Forget();

    /// <summary>
    /// The stations are destroyed before the list is dropped, because the list is the way to reach
    /// their clips. Afterwards Parse writes an empty station list, while the frequencies and the
    /// correct station id keep their values.
    /// </summary>
    public override void UnloadToolFiles()
    {
        RadioStationList?.ForEach(station => station.Destroy());
        RadioStationList = null;
        DestroyNoiseFileAudioClip();
    }

    /// <summary>
    /// Only server addresses go into the JSON, under the shorter keys FileUrl and NoiseFileUrl; the
    /// local uris are kept in the database alone. Unparse reads the same keys, so both must change
    /// together.
    /// </summary>
    public override Json Parse() => new(base.Parse())
    {
        ["RadioStationList"] = (RadioStationList ?? []).ConvertAll(object? (station) => new Json
        {
            ["Id"] = station.Id,
            ["FileUrl"] = station.FileUrlServer,
            ["StartFrequency"] = station.StartFrequency,
            ["EndFrequency"] = station.EndFrequency,
        }),
        ["CorrectRadioStationId"] = CorrectRadioStationId,
        ["MinFrequency"] = MinFrequency,
        ["MaxFrequency"] = MaxFrequency,
        ["NoiseFileUrl"] = NoiseFileUrlServer,
    };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        // The list is built anew, whereas the single values below pass their current value as the
        // fallback. A station without an id or a frequency gets 0, and one without an address gets
        // null. No local uri is set here, as the JSON carries none.
        RadioStationList = parsed.ObjectsIn("RadioStationList").Select(station => new HXToolRadioStation(this)
        {
            Id = station.IntOr("Id", 0),
            FileUrlServer = station.StringOr("FileUrl", null),
            StartFrequency = station.FloatOr("StartFrequency", 0),
            EndFrequency = station.FloatOr("EndFrequency", 0),
        }).ToList();
        CorrectRadioStationId = parsed.IntOr("CorrectRadioStationId", CorrectRadioStationId);
        MinFrequency = parsed.FloatOr("MinFrequency", MinFrequency);
        MaxFrequency = parsed.FloatOr("MaxFrequency", MaxFrequency);
        NoiseFileUrlServer = parsed.StringOr("NoiseFileUrl", NoiseFileUrlServer);
    }

    /// <summary>
    /// Unlike the JSON, the rows hold both the local uri and the server address, so a loaded tool
    /// knows its files again. The stations are replaced as a set, with the station id as the key.
    /// </summary>
    protected override HXDbStep SaveKind() => HXDbSteps.All(
        RowsIn(TOOLS).Save(
            ("CorrectRadioStationId", CorrectRadioStationId), ("MinFrequency", MinFrequency), ("MaxFrequency", MaxFrequency),
            ("NoiseFileUri", NoiseFileUri), ("NoiseFileUrlServer", NoiseFileUrlServer)),
        RowsIn(STATIONS).ReplaceWith(RadioStationList, station => station.Id, station =>
        [
            ("StationId", station.Id), ("FileUri", station.FileUri), ("FileUrlServer", station.FileUrlServer),
            ("StartFrequency", station.StartFrequency), ("EndFrequency", station.EndFrequency),
        ]));

    /// <summary>
    /// The column names must match those in SaveKind. The station step builds one object per row,
    /// tied to this tool, and then assigns the whole list at once instead of adding to the old one.
    /// </summary>
    protected override HXDbStep[] LoadKind() =>
    [
        RowsIn(TOOLS).Load(row =>
        {
            CorrectRadioStationId = row.GetInteger("CorrectRadioStationId");
            (MinFrequency, MaxFrequency) = (row.GetFloat("MinFrequency"), row.GetFloat("MaxFrequency"));
            (NoiseFileUri, NoiseFileUrlServer) = (row.GetString("NoiseFileUri"), row.GetString("NoiseFileUrlServer"));
        }),
        RowsIn(STATIONS).LoadAll(row => new HXToolRadioStation(this)
        {
            Id = row.GetInteger("StationId"),
            FileUri = row.GetString("FileUri"),
            FileUrlServer = row.GetString("FileUrlServer"),
            StartFrequency = row.GetFloat("StartFrequency"),
            EndFrequency = row.GetFloat("EndFrequency"),
        }, stations => RadioStationList = stations),
    ];

    /// <summary>A sound on a band of the dial.</summary>
    public class HXToolRadioStation(HXToolRadio tool)
    {
        private readonly HXToolFile<SoundClip> mFile =
            new(TAG, SoundClip.Decode, "Audio clip is not set, uri is unknown, so not possible to load file");

        public HXToolRadio Tool { get; set; } = tool;
        public int Id { get; set; }
        public string? FileUri { get => mFile.Uri; set => mFile.Uri = value; }
        public string? FileUrlServer { get => mFile.UrlServer; set => mFile.UrlServer = value; }
        public SoundClip? FileAudioClip { get => mFile.Media; set => mFile.Media = value; }
        public float StartFrequency { get; set; }
        public float EndFrequency { get; set; }
        /// <summary>
        /// Both peak values are derived by CalculatePeakFrequencies and are neither stored nor
        /// written to JSON, so it must be called again once stations are rebuilt or a band edge
        /// changes.
        /// </summary>
        public float PeakStartFrequency { get; set; }
        public float PeakEndFrequency { get; set; }

        /// <summary>Centres the peak in the station's band and gives it this share, from 0 to 1, of the band's width.</summary>
        public void CalculatePeakFrequencies(float peakPercentage)
        {
            // For a band from 88 to 92 and a share of 0.5, the width is 4, the centre 90 and the
            // reach 1, so the peak runs from 89 to 91. The share is not clamped: 0 puts both ends
            // on the centre, and more than 1 goes beyond the band.
            var width = EndFrequency - StartFrequency;
            var (centre, reach) = (StartFrequency + width * 0.5f, width * peakPercentage * 0.5f);
            (PeakStartFrequency, PeakEndFrequency) = (centre - reach, centre + reach);
        }

        public virtual void DownloadFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
            mFile.Download(host, onSuccess, onFailure);

        public virtual void LoadFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
            mFile.Load(host, onSuccess, onFailure);

        public virtual void DownloadAndLoadFile(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
            DownloadFile(host, languageId, () => LoadFile(host, languageId, onSuccess, onFailure), onFailure);

        public IEnumerator<Wait> LoadAudioClip(Component host, Action? onSuccess, Action? onFailure) =>
            mFile.LoadRoutine(host, onSuccess, onFailure);

        public void DeleteFile() => mFile.Delete();

        public void Destroy() => mFile.Forget();
    }
}
