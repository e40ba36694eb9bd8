/*
 * Plays a real question in a GameSession, clicks an answer and measures its rectangle, offset and
 * colour while the animation runs and after it. The resting place is read before the click,
 * because it is the value the answer must return to exactly. The tests move game time themselves
 * with Host.Step and Host.Advance, which is how they look at the middle of a movement.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>How an answer feels: a right one swells and sends stars to the counter, a wrong one shakes; both come to rest.</summary>
public sealed class AnswerFeedbackTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private static int Correct => GameSession.CorrectPosition;
    /// <summary>
    /// Positions count from 0 but the scene names from 1, so position 2 is Answer3.
    /// </summary>
    private RectTransform Answer(int i) => game.Driver.Find($"QuestionScreen/Answer{i + 1}").Rect;

    [Fact]
    public void A_right_answer_swells_about_its_centre_and_its_stars_fly_then_it_rests_where_it_was()
    {
        game.StartCurrentLevel();
        var right = Correct;
        var rest = Answer(right).WorldRect;
        game.Driver.Click($"QuestionScreen/Answer{right + 1}");
        game.Host.Advance(0.1);
        var swollen = Answer(right).WorldRect;
        Assert.True(swollen.Width > rest.Width);
        Assert.Equal(rest.Center.X, swollen.Center.X, 0.5f);
        Assert.Equal(rest.Center.Y, swollen.Center.Y, 0.5f);
        var flight = game.Driver.Find("Popup_Correct/StarsEffect");
        Assert.Contains(flight.Children, star => star.ActiveSelf);

        game.Host.Advance(1.5);
        Assert.Equal(rest, Answer(right).WorldRect);
        // Only children named Star... must be inactive again; other children of the effect are not
        // judged.
        Assert.DoesNotContain(flight.Children.Where(c => c.Name.StartsWith("Star", StringComparison.Ordinal)), star => star.ActiveSelf);
    }

    [Fact]
    public void A_wrong_answer_shakes_sideways_and_comes_back()
    {
        game.StartCurrentLevel();
        // Gives 1 when the right answer stands at 0, and 0 otherwise.
        var wrong = Enumerable.Range(0, 4).First(i => i != Correct);
        var rest = Answer(wrong).AnchoredPosition;
        game.Driver.Click($"QuestionScreen/Answer{wrong + 1}");
        var offsets = new List<float>();
        // Single steps catch both swings of the shake; a push to one side only would fail one of
        // the two checks below.
        for (var i = 0; i < 20; i++)
        {
            game.Host.Step();
            offsets.Add(Answer(wrong).AnchoredPosition.X - rest.X);
        }
        Assert.Contains(offsets, x => x > 2);
        Assert.Contains(offsets, x => x < -2);
        // The chosen answer turns red and its text white, to read at 4.5:1; the others keep black on white.
        Color TextOf(int i) => game.Driver.Find($"QuestionScreen/Answer{i + 1}/Label").GetComponent<Brenvoro.Engine.UI.Label>()!.Color;
        Assert.Equal(Color.White, TextOf(wrong));
        // The right answer is left out, so its text colour is not tied down here.
        Assert.All(Enumerable.Range(0, 4).Where(i => i != wrong && i != Correct), i => Assert.Equal(Color.Black, TextOf(i)));
        game.Host.Advance(1);
        Assert.Equal(rest, Answer(wrong).AnchoredPosition);
        Assert.Equal(Vector2.One, Answer(wrong).LocalScale);
    }
}
