using System.Text.Json;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>Taps whatever can be tapped. ZEPHRANT_TAPS and ZEPHRANT_TAP_SEED ask for a longer, or another, run.</summary>
public sealed class RandomTapTests
{
    /// <summary>Where the taps begin: the first launch, a new account asked to host or to join, or the tutorial's chase.</summary>
    public enum Start { Title, Newcomer, Chase }

    [Theory]
    [InlineData(Start.Title)]
    [InlineData(Start.Newcomer)]
    [InlineData(Start.Chase)]
    public void No_run_of_taps_meets_an_error_or_a_dead_end(Start start)
    {
        using var world = new World();
        var phone = start == Start.Newcomer ? world.Newcomer("ann") : world.StartPhone("ann");
        if (start == Start.Chase)
        {
            phone.OpenTutorial();
            phone.StartRunning();
        }

        // On the play map he is now and then put on a point, so that its popup opens.
        var places = start == Start.Chase ? phone.Points.Select(point => point.Place).ToArray() : [];
        var random = new Random(Knobs.Read("ZEPHRANT_TAP_SEED", 1));

        for (var taps = Knobs.Read("ZEPHRANT_TAPS", 200); taps > 0; taps--)
        {
            if (places.Length > 0 && random.Next(4) == 0)
            {
                var place = places[random.Next(places.Length)];
                phone.Do(Invariant($"place {place.Latitude},{place.Longitude}"));
            }
            string[] buttons = [];
            phone.Until(() => (buttons = Buttons(phone, start)).Length > 0, "had anything to tap");
            phone.TryTap(buttons[random.Next(buttons.Length)]);
            world.Pass(random.NextDouble() * 0.6);
        }
    }

    // The developer panel's hidden corner is always there, and would hide a dead end. Leaving the chase would spend the rest of
    // its taps on the start flow, which the other runs cover.
    private static string[] Buttons(Phone phone, Start start) =>
        [.. phone.Do("buttons").Deserialize<string[]>()!
            .Where(path => !path.Contains("Develop") && !(start == Start.Chase && path.EndsWith("glyph_leave", StringComparison.Ordinal)))];
}
