namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The devices that the services keep, which every phone that is started afresh adds to.</summary>
public class StoredDeviceTests : ServicesTest
{
    [Fact]
    public async Task A_device_that_plays_no_part_in_a_game_is_forgotten_a_month_after_it_last_logged_in()
    {
        var match = await StartedMatch();
        var playing = match.Cops.Prepend(match.Gangster).Select(phone => phone.NodeId).ToArray();
        var idle = await OtherDevice(match.Gangster);
        Pass(ServicesHost.IdleDeviceKept.TotalSeconds - (2 * 86400));
        var recent = await OtherDevice(match.Gangster);
        int[] Stored() => [.. Host.Database.Read(() => Host.Database.Query(row => row.GetInt32(0), "SELECT Id FROM Node"))];
        Assert.Contains(idle.NodeId, Stored());

        // Once a day, and at every start.
        Pass(3 * 86400);
        Assert.Equal([.. playing, recent.NodeId], Stored().Order());
        Pass(ServicesHost.IdleDeviceKept.TotalSeconds);
        await Restart();
        Assert.Equal(playing, Stored().Order());
    }
}
