/*
 * Runs two player data worlds in one process and checks that neither leaks into the other. The
 * static members of PlayerData and PlayerDataController answer for the current world, which is the
 * one started last or chosen with MakeCurrent.
 */
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

public sealed class SideBySideGamesTests
{
    [Fact]
    public void Two_games_in_one_process_keep_their_own_state_events_and_outside_services()
    {
        using var first = new PlayerDataWorld().Started();
        var firstHeard = 0;
        // The handler belongs to the world current at this moment, so it must be added before the
        // second one starts.
        PlayerData.OnDataChanged += () => firstHeard++;
        var firstData = PlayerData.Data!;
        var firstStars = firstData.Resources.Stars;

        using var second = new PlayerDataWorld().Started();
        var secondHeard = 0;
        PlayerData.OnDataChanged += () => secondHeard++;
        Assert.NotSame(firstData, PlayerData.Data);
        PlayerData.Data!.Resources.Stars = firstStars + 500;

        Assert.True(secondHeard > 0);
        Assert.Equal(0, firstHeard);
        Assert.Contains("earn_star", second.Analytics.AnalyticsNames);
        Assert.DoesNotContain("earn_star", first.Analytics.AnalyticsNames);

        first.World.MakeCurrent();
        Assert.Same(firstData, PlayerData.Data);
        Assert.Equal(firstStars, PlayerData.Data!.Resources.Stars);
        Assert.Same(first.Controller, PlayerDataController.Instance);
    }
}
