using System.Text.Json;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>Taps whatever can be tapped. ZEPHRANT_TAPS and ZEPHRANT_TAP_SEED ask for a longer, or another, run.</summary>
public sealed class RandomTapTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_run_of_taps_meets_an_error_or_a_dead_end(bool isLoggedIn)
    {
        using var world = new World();
        var phone = isLoggedIn ? world.Newcomer("ann") : world.StartPhone("ann");
        var random = new Random(Knobs.Read("ZEPHRANT_TAP_SEED", 1));

        for (var taps = Knobs.Read("ZEPHRANT_TAPS", 200); taps > 0; taps--)
        {
            string[] buttons = [];
            phone.Until(() => (buttons = Buttons(phone)).Length > 0, "had anything to tap");
            phone.TryTap(buttons[random.Next(buttons.Length)]);
            world.Pass(random.NextDouble() * 0.6);
        }
    }

    // The developer panel's hidden corner is always there, and would hide a dead end.
    private static string[] Buttons(Phone phone) =>
        [.. phone.Do("buttons").Deserialize<string[]>()!.Where(path => !path.Contains("Develop"))];
}
