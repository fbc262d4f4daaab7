using System.Xml.Serialization;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The rules for a scene's size: a fixed short side, and a long side that stretches within a range of ratios.</summary>
public class HXSceneSettings
{
    public const string TAG = nameof(HXSceneSettings);

    private const string DEFAULT_LOCATION = "Assets/Resources/Hexaform/HXUserInterface/SceneSettings.xml";
    private const float LOWEST_RATIO = 0.1f;
    private const float HIGHEST_RATIO = 3;

    private static HXSceneSettings? mInstance;

    private float mMinRatio = 1.33f;
    private float mMaxRatio = 2.1f;

    static HXSceneSettings() => Runtime.WhenReset(() => (mInstance, SettingsFileLocation) = (null, DEFAULT_LOCATION));

    public enum HXSceneOrientation { Landscape, Portrait }

    public static string SettingsFileLocation { get; set; } = DEFAULT_LOCATION;

    /// <summary>The settings in use: those of the settings file, read once, or else the defaults.</summary>
    public static HXSceneSettings Instance => mInstance ??= Read();

    public float MinRatio
    {
        get => mMinRatio;
        set
        {
            mMinRatio = Math.Clamp(value, LOWEST_RATIO, HIGHEST_RATIO);
            mMaxRatio = Math.Max(mMaxRatio, mMinRatio);
        }
    }

    public float MaxRatio
    {
        get => mMaxRatio;
        set
        {
            mMaxRatio = Math.Clamp(value, LOWEST_RATIO, HIGHEST_RATIO);
            mMinRatio = Math.Min(mMinRatio, mMaxRatio);
        }
    }

    public HXSceneOrientation Orientation { get; set; }

    /// <summary>The short side, in scene units.</summary>
    public int FixedSize { get; set; } = 480;

    public override string ToString() => FormattableString.Invariant(
        $"[HXSceneSettings: MinRatio={MinRatio}, MaxRatio={MaxRatio}, Orientation={Orientation}, FixedSize={FixedSize}]");

    private static HXSceneSettings Read()
    {
        // A phone has no such file, and the first exception that a process throws would cost its first scene milliseconds.
        if (File.Exists(SettingsFileLocation))
        {
            try
            {
                using var file = File.OpenRead(SettingsFileLocation);
                return (HXSceneSettings)new XmlSerializer(typeof(HXSceneSettings)).Deserialize(file)!;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
            }
        }
        HXLog.Warning(TAG, 3, "Scene settings file does not exist. Using defaults instead. To store the preferences, press Save.");
        return new HXSceneSettings();
    }
}
