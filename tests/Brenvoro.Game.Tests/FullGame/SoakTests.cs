/*
 * Plays one long scripted game on in-memory preferences and a hand-moved clock, checking the
 * player's state after each action and not just at the end. A loop pass restarts the session when
 * due, moves the clock, runs the side activities that are due, plays one level and compares the
 * saved text with the live state. Preferences, clock and services folder outlive the sessions, so
 * a restarted game can find its progress there. The restart comes first in a pass because the
 * later steps act on the session it installs. Counters kept by the player prove at the end that
 * the run reached its side activities.
 */
using System.Diagnostics;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Playerdata;
using Xunit.Abstractions;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>
/// Weeks of play in one run: a scripted player goes through 300 levels by taps, with hints, wrong
/// answers and paid retries, the wheel, daily rewards and mission steps, a few hours passing per
/// level, and the app closed and started again from its saved state every 50 levels.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int LevelCount = 300;
    /// <summary>
    /// With 300 levels this gives restarts before levels 50, 100, 150, 200 and 250, five in all.
    /// </summary>
    private const int RestartEvery = 50;
    private const long MemoryGrowthLimit = 8L * 1024 * 1024;

    /// <summary>
    /// Looks the installed state up on each use, so checks made after a restart see the state
    /// installed then and not one held from before.
    /// </summary>
    private static PlayerData Data => PlayerData.Data!;

    [Fact]
    public void Three_hundred_levels_over_weeks_with_restarts_keep_the_state_sound()
    {
        var preferences = new MemoryPreferenceStore();
        // The loop's 300 advances of 3 hours add up to 900 hours, or 37.5 days, so a start on 23
        // December carries the run across a year end.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));
        var services = Path.Combine(Path.GetTempPath(), "brenvoro-soak-" + Guid.NewGuid().ToString("N"));
        var player = new SoakPlayer(2026);
        var watch = Stopwatch.StartNew();
        var game = player.Game = new GameSession(preferences, clock, servicesFolder: services).Start().WaitForLevelStrip();
        long firstMemory = 0, finalMemory;
        var finalStars = 0;
        var highest = 0;
        var restarts = 0;

        // Captures the variables game and highest, not their values: after a restart it reads the
        // new session's errors, and highest rises with each call, so a level index that drops
        // between two steps fails at once.
        void CheckStep(string after)
        {
            Assert.True(Data.Resources.Stars >= 0, $"{Data.Resources.Stars} stars after {after}");
            Assert.True(Data.Levels.LastLevelIndex >= highest, $"the level went back from {highest} to {Data.Levels.LastLevelIndex} after {after}");
            highest = Data.Levels.LastLevelIndex;
            Assert.True(game.Errors.Count == 0, $"after {after}:\n" + string.Join("\n", game.Errors));
        }

        try
        {
            for (var level = 0; level < LevelCount; level++)
            {
                // Zero is a multiple of 50 too, so the level > 0 test keeps the first pass from
                // restarting a game that has just begun.
                if (level > 0 && level % RestartEvery == 0)
                {
                    // The state is kept as text before closing, and reading it back gives a copy
                    // that the new session cannot change.
                    var before = PlayerDataWriter.Write(Data);
                    game.Close();
                    // Both game and player.Game must move to the new session, or the player would
                    // go on tapping in the closed one.
                    game = player.Game = new GameSession(preferences, clock, servicesFolder: services).Start().WaitForLevelStrip();
                    restarts++;
                    AssertSameProgress(PlayerDataReader.Read(before), Data, $"the restart at level {level}");
                    CheckStep($"the restart at level {level}");
                    // The baseline is taken once, 50 levels in, so memory that startup and early
                    // play fill for good does not count as growth.
                    if (restarts == 1) firstMemory = CollectedMemory();
                }

                // Eight levels make one day, so the daily reward and the mission day come round
                // many times in the run.
                clock.Advance(TimeSpan.FromHours(3));
                if (Data.DailyReward.CanTake)
                {
                    player.ClaimDailyReward();
                    CheckStep($"the daily reward before level {level}");
                }
                if (level % 4 == 1)
                {
                    player.SpinTheWheel();
                    CheckStep($"the wheel before level {level}");
                }
                // Picks levels 3, 8, 13 and so on, and passes over those where the current mission
                // is already complete.
                if (level % 5 == 3 && !Data.Mission.IsLevelPass)
                {
                    player.PlayMissionStep();
                    CheckStep($"a mission step before level {level}");
                }

                player.OpenLevel();
                CheckStep($"opening level {level}");
                player.PlayLevel();
                CheckStep($"level {level}");
                // Level numbers start at zero: finishing level 0 must leave the index at 1, which
                // is the next level to play.
                Assert.Equal(level + 1, Data.Levels.LastLevelIndex);

                // Unforced saves are spaced out, so the last changes of a level may wait for the
                // next save; switching away from the app saves at once. What is saved then must
                // read back to everything played so far.
                game.SwitchAway(minimise: level % 2 == 1);
                AssertSavedMatchesInstalled(preferences, $"level {level}");
                CheckStep($"switching away after level {level}");
            }
            finalStars = Data.Resources.Stars;
            // Measured while a session is still open, as the baseline was, so the two figures
            // compare like with like.
            finalMemory = CollectedMemory();
        }
        catch
        {
            output.WriteLine("The last game events: " + string.Join(" ", game.Analytics.AnalyticsNames.TakeLast(60)));
            throw;
        }
        finally
        {
            game.Dispose();
            // A folder that is still locked is left behind, since an exception here would replace
            // the real outcome of the test.
            try { Directory.Delete(services, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        output.WriteLine($"{LevelCount} levels, {restarts} restarts in {watch.Elapsed.TotalSeconds:0.0} s; " +
            $"hints {player.HintsBought}, retries {player.Retries}, level restarts {player.LevelRestarts}, videos {player.Videos}, " +
            $"spins {player.Spins}, daily rewards {player.DailyRewards}, mission steps {player.MissionSteps}; stars at the end {finalStars}");
        output.WriteLine($"memory after the first restart {firstMemory / 1024.0 / 1024:0.00} MB, at the end {finalMemory / 1024.0 / 1024:0.00} MB");
        // Guards the test itself: if the script stopped reaching one of these activities, the
        // checks above would still pass without covering it.
        Assert.True(player.HintsBought > 0 && player.Retries > 0 && player.Videos > 0 && player.Spins > 0
            && player.DailyRewards > 0 && player.MissionSteps > 0 && player.LevelRestarts > 0, "the player skipped part of the game");
        Assert.True(finalMemory - firstMemory < MemoryGrowthLimit,
            $"memory grew from {firstMemory} to {finalMemory} bytes over {LevelCount - RestartEvery} levels");
    }

    /// <summary>The saved text reads back, by the game's reader, to itself and to the installed state.</summary>
    private static void AssertSavedMatchesInstalled(IPreferenceStore preferences, string after)
    {
        Assert.True(preferences.HasKey(PlayerDataController.DATA_PREFS_NAME), $"nothing saved after {after}");
        var saved = preferences.GetString(PlayerDataController.DATA_PREFS_NAME);
        var installed = PlayerDataWriter.Write(Data);
        // Writing the reread state again allows plain text comparison: saved against reread finds
        // anything the reader or writer loses, and installed against reread finds changes that
        // were not saved.
        var reread = PlayerDataWriter.Write(PlayerDataReader.Read(saved));
        Assert.True(saved == reread, $"after {after} the saved text does not read back to itself:\nsaved  {saved}\nreread {reread}");
        Assert.True(installed == reread, $"after {after} the saved state differs from the installed one:\nsaved     {reread}\ninstalled {installed}");
    }

    /// <summary>What a restart must keep; the clock rules may start a new mission day or refill spins.</summary>
    private static void AssertSameProgress(PlayerData before, PlayerData after, string what)
    {
        Assert.True(before.Levels.LastLevelIndex == after.Levels.LastLevelIndex, $"{what}: level {before.Levels.LastLevelIndex} came back as {after.Levels.LastLevelIndex}");
        Assert.True(before.Resources.Stars == after.Resources.Stars, $"{what}: {before.Resources.Stars} stars came back as {after.Resources.Stars}");
        Assert.True(before.Levels.LastLevelData.IsOpen == after.Levels.LastLevelData.IsOpen, $"{what}: the level's open state was lost");
        Assert.True(before.DailyReward.NextRewardIndex == after.DailyReward.NextRewardIndex
            && before.DailyReward.LastRewardDate == after.DailyReward.LastRewardDate, $"{what}: the daily calendar was lost");
        Assert.True(before.Levels.levelIcons.Count == after.Levels.levelIcons.Count, $"{what}: level icons were lost");
    }

    /// <summary>
    /// The second collection frees objects whose finalizers ran after the first, so the figure is
    /// close to what is really still referenced.
    /// </summary>
    private static long CollectedMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
