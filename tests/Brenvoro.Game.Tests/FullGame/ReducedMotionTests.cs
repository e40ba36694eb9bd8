/*
 * Plays the same short course with reduced motion off and on: open the shop, answer wrongly,
 * restart, answer rightly. Movement must differ between the two runs, while the game's own delays
 * must be the same in both.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Play;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stills_windows_shakes_and_flights_and_keeps_the_games_own_waits(bool reduced)
    {
        using var game = new GameSession(settings: new() { ["Display:ReducedMotion"] = reduced ? "true" : "false" }).Start();
        game.Driver.Click("Menu/MenuBar/Shop");
        Assert.Equal(!reduced, game.World.UI.IsInTransition);
        game.Driver.Press(Brenvoro.Engine.Platform.Key.Escape);
        game.Host.Step(20);

        game.StartCurrentLevel();
        var correct = GameSession.CorrectPosition;
        var wrong = (correct + 1) % 4;
        var answer = game.Driver.Find($"QuestionScreen/Answer{wrong + 1}").Rect;
        var home = answer.AnchoredPosition;
        game.Driver.Click(answer.SceneObject);
        game.Host.Advance(0.1);
        // A tenth of a second into the shake the answer is away from its resting place, unless
        // motion is reduced.
        Assert.Equal(!reduced, answer.AnchoredPosition != home);
        // The verdict still comes after its second.
        game.Host.Advance(0.7);
        // 0.1 + 0.7 = 0.8 seconds have passed, so the verdict is not due; the next 0.4 make it
        // 1.2.
        Assert.False(game.Driver.IsVisible("Popup_Wrong"));
        game.Host.Advance(0.4);
        Assert.True(game.Driver.IsVisible("Popup_Wrong"));

        game.Driver.Click("Popup_Wrong/Card/RestartLevel");
        game.Host.Advance(1);
        game.Driver.Click($"QuestionScreen/Answer{GameSession.CorrectPosition + 1}");
        game.Host.Advance(1);
        Assert.True(game.Driver.IsVisible("Popup_Correct"));
        var flying = game.Driver.Find("Popup_Correct/StarsEffect").Children.Count(c => c.ActiveInHierarchy && c.Name.StartsWith("Star", StringComparison.Ordinal));
        Assert.Equal(!reduced, flying > 0);
        var particles = game.World.Scenes.FindAll<ParticleEmitter>().Sum(e => e.ParticleCount);
        // Only reduced motion promises a count, namely zero; with full motion the number at this
        // moment is left open.
        if (reduced) Assert.Equal(0, particles);
        Assert.Empty(game.Errors);
    }
}
