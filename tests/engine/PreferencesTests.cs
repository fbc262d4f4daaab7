/*
 * Writes a preference, restarts the engine and reads it back, then does the same with JSON cut off
 * after its colon, which must end in a warning.
 */
namespace Com.Quorvel.Engine.Tests;

public class PreferencesTests : EngineTest
{
    [Fact]
    public void Values_survive_a_restart_and_a_damaged_file_starts_empty()
    {
        Preferences.SetInt("language", -2);
        Restart();
        Assert.Equal(-2, Preferences.GetInt("language"));

        File.WriteAllText(Path.Combine(Runtime.DataFolder, "preferences.json"), "{\"language\":");
        Restart();
        Assert.False(Preferences.HasKey("language"));
        Assert.Contains(Log, entry => entry.Kind == LogKind.Warning);
    }
}
