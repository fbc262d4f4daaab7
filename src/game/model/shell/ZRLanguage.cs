using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Registers the game's text variables, and names crimes and crime tools.</summary>
public class ZRLanguage
{
    public ZRLanguage()
    {
        var variables = HXLanguageVariables.Instance;
        variables.SetVariable("ROLE", () => CurrentPlayer switch { null => "?", { IsCop: true } => "cop", _ => "gangster" });
        variables.SetVariable("PLAYERNAME", () => CurrentPlayer?.Name ?? "?");
        variables.SetVariable("ACCOUNTFIRSTNAME", () => Model?.Account?.GetAFirstName() ?? "");
    }

    // A text may be shown before anything has made the data model, and showing it must not make one.
    private static ZRDataModel? Model => ZRDataModel.IsInstanceInitialized ? ZRDataModel.Instance : null;

    private static ZRPlayer? CurrentPlayer => Model?.Game.Players.CurrentPlayer;

    public static string GetCrimeName(int crimeNumber) => HXLanguage.GetTranslation($"0_crime_number_{crimeNumber}");

    public static string GetCrimeDescription(int crimeNumber) => HXLanguage.GetTranslation($"0_crime_number_{crimeNumber}_description");

    public static string GetCrimeToolName(int crimeToolType) => HXLanguage.GetTranslation($"0_crimetool_type_{crimeToolType}");

    /// <summary>The name of a difficulty, the same in the tutorial and in the lobby; empty when there is none.</summary>
    public static string GetDifficultyName(int difficultyType) => HXLanguage.GetTranslation($"1_difficulty_type_{difficultyType}");

    public static string GetCrimeToolDescription(int crimeToolNumber) =>
        HXLanguage.GetTranslation($"0_crimetool_number_{crimeToolNumber}_description");
}
