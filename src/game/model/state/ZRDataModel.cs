using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Everything the game knows about the user and the current game. It outlives every scene.</summary>
public class ZRDataModel
{
    private static ZRDataModel? mZRInstance;

    static ZRDataModel() => Runtime.WhenReset(() => mZRInstance = null);

    public static ZRDataModel Instance => mZRInstance ??= new ZRDataModel();
    public static bool IsInstanceInitialized => mZRInstance is not null;

    public HXSettingsCommon Settings { get; } = new HXSettings();

    /// <summary>Null while nobody is logged in.</summary>
    public HXAccount? Account { get; set; }
    public HXGameSession? GameSession { get; set; }
    public ZRDataModelGame Game { get; set; } = new();
    public ZRGeneralSettings? GeneralSettings { get; set; }
    public ZRDataModelGlobalFlags GlobelFlags { get; } = new();
}
