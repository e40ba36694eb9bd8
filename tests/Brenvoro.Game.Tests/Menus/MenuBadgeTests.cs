/*
 * Runs a full game session and checks the badges on two menu tiles, changing the player data or
 * the clock and letting the host run before looking again.
 */
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Tests.FullGame;

namespace Brenvoro.Game.Tests.Menus;

/// <summary>The menu tiles say when something waits behind them: a daily reward due, free spins left.</summary>
public sealed class MenuBadgeTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whichever player state the running session has
    /// installed.
    /// </summary>
    private static PlayerData Data => PlayerData.Data!;
    private bool Shows(string tile) => game.Driver.IsVisible($"Menu/MenuBar/{tile}/Badge");

    [Fact]
    public void The_wheel_tile_counts_the_free_spins_and_hides_its_badge_without_them()
    {
        // Relies on a fresh session starting with free spins left.
        Assert.True(Shows("Fortune"));
        Assert.Equal(Data.Fortune.SpinsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Driver.Text("Menu/MenuBar/Fortune/Badge/Count"));
        Data.Fortune.SpinsLeft = 0;
        game.Host.Step();
        Assert.False(Shows("Fortune"));
    }

    [Fact]
    public void The_daily_reward_tile_shows_its_badge_when_the_reward_falls_due_with_the_clock_alone()
    {
        Data.DailyReward.LastRewardDate = game.Clock.GetLocalNow();
        game.Host.Step();
        Assert.False(Shows("DailyReward"));

        // One minute past the 24 hours since the last reward; no player data changes, so the tile
        // has to notice the time by itself.
        game.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1));
        // The clock jump draws nothing; these frames give the tile time to check again.
        game.Host.Advance(0.6);
        Assert.True(Shows("DailyReward"));
    }
}
