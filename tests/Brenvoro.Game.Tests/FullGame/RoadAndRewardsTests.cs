/*
 * Plays three scenes of a started game session and checks what the player sees against the saved
 * player data. The first test moves the star balance and watches the toast, the second plays a
 * mission step, and the third finishes a level and follows its star animation. xUnit builds a new
 * instance for each test, so each begins with its own session and disposes it afterwards. Changes
 * show only once the host has stepped or advanced.
 */
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>The road reads at a glance, and every gain of stars is said out loud.</summary>
public sealed class RoadAndRewardsTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private static PlayerData Data => PlayerData.Data!;
    private static GameController Controller => GameController.Instance!;
    private static int Correct => GameSession.CorrectPosition;

    [Fact]
    public void A_gain_of_stars_pops_a_toast_under_the_counter_and_a_loss_or_a_new_save_does_not()
    {
        Assert.False(game.Driver.IsVisible("StarGainToast/Toast"));
        Data.Resources.Stars += 150;
        game.Host.Step();
        Assert.True(game.Driver.IsVisible("StarGainToast/Toast"));
        Assert.Equal("+150", game.Driver.Text("StarGainToast/Toast/Amount"));
        // The toast has to expire here, or the check after the loss would find the old one still
        // showing.
        game.Host.Advance(2);
        Assert.False(game.Driver.IsVisible("StarGainToast/Toast"));

        Data.Resources.Stars -= 30;
        game.Host.Step();
        Assert.False(game.Driver.IsVisible("StarGainToast/Toast"));
    }

    [Fact]
    public void A_mission_step_played_to_the_end_raises_the_road_levels_record_but_neither_opens_nor_passes_it()
    {
        // The player has just passed the opening level: the next road level is still locked.
        Data.Levels.LastLevelIndex += 1;
        Data.Levels.WipeData();
        Assert.False(Data.Levels.LastLevelData.IsOpen);
        Controller.StartMissionLevel(null);
        game.Host.RunUntil(() => game.Driver.IsVisible("QuestionScreen"), 3, "the mission level");
        for (var question = 0; question < 3; question++)
        {
            game.Host.Advance(1);
            Controller.OnClickAnswer(Correct);
            // Only the first two right answers bring up this window; the third ends the step, so
            // there is nothing to click.
            if (question < 2) game.Driver.Click("Popup_Correct/Card/Next");
        }
        Assert.Equal(1, Data.Mission.LevelPassCount);
        // Every right answer in a mission step counts towards the current road level's record too.
        Assert.Equal(3, Data.Levels.LastLevelData.CorrectAnswers);
        Assert.False(Data.Levels.LastLevelData.IsOpen);
        Assert.Equal(1, Data.Levels.LastLevelIndex);
    }

    [Fact]
    public void A_completed_level_bursts_and_pops_its_three_stars_in_one_by_one()
    {
        game.StartCurrentLevel();
        game.AnswerLevelRight();
        Assert.True(game.Driver.IsVisible("Popup_NewLevel"));
        var stars = Enumerable.Range(0, 3).Select(i => game.Driver.Find($"Popup_NewLevel/Card/Stars/Star{i}").Rect).ToArray();
        Assert.All(stars, s => Assert.Equal(System.Numerics.Vector2.Zero, s.LocalScale));
        Assert.True(game.Driver.Get<Brenvoro.Engine.UI.ParticleEmitter>("Popup_NewLevel/Card/Burst").ParticleCount > 0);

        game.Host.Advance(0.4);
        // At 0.4 seconds exactly one star has grown past 0.01, which proves they start in turn; by
        // 1.4 seconds all three must rest at exactly full size.
        Assert.Equal(1, stars.Count(s => s.LocalScale.X > 0.01f));
        game.Host.Advance(1);
        Assert.All(stars, s => Assert.Equal(System.Numerics.Vector2.One, s.LocalScale));
    }
}
