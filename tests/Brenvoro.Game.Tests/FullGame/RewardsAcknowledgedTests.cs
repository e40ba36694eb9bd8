/*
 * Checks that the player is shown what was earned: stars fly after a rewarded video, and the
 * window of a completed level lists its answers and stars. WatchVideo plays a video through to its
 * end and closes it, and Flying tells whether a star of a given effect is active at that moment.
 * Flights are short, so they are looked for a tenth of a second after the video closes.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>Every reward is acknowledged: stars fly to the counter for what a video pays, and a completed level says what it won.</summary>
public sealed class RewardsAcknowledgedTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks only at the star's own active flag, not at whether its parents are shown.
    /// </summary>
    private bool Flying(string flight) =>
        game.Driver.Find(flight).Children.Any(star => star.Name.StartsWith("Star", StringComparison.Ordinal) && star.ActiveSelf);

    private void WatchVideo(string button)
    {
        var video = game.Driver.Get<LocalRewardedVideo>("AdVideo");
        game.Driver.Click(button);
        // Closing is worth a reward only after the video has run to its end, so the close button
        // must not be clicked before HasFinished.
        game.Host.RunUntil(() => video.IsOnScreen && video.HasFinished, 10, "the rewarded video");
        game.Host.Advance(0.2);
        game.Driver.Click("AdVideo/Close");
    }

    [Fact]
    public void A_doubled_answer_and_the_shops_video_send_their_stars_flying_to_the_counter()
    {
        game.StartCurrentLevel();
        game.Driver.Click($"QuestionScreen/Answer{GameSession.CorrectPosition + 1}");
        game.Host.Advance(1.5);
        // Shows that nothing flies before the video, so the flight found afterwards comes from the
        // doubled reward.
        Assert.False(Flying("StarGainToast/StarsEffect"));
        WatchVideo("Popup_Correct/Card/Double");
        game.Host.Advance(0.1);
        Assert.True(Flying("StarGainToast/StarsEffect"));
        game.Driver.Get<GameController>("GameController").OnClickHome();
        game.Host.Advance(1.5);

        game.Driver.Click("Menu/MenuBar/Shop");
        game.Host.Advance(1.5);
        Assert.False(Flying("Popup_Shop/StarsEffect"));
        // Read after the doubled answer has been paid, so the difference of 50 below belongs to
        // the shop's video alone.
        var stars = PlayerData.Data!.Resources.Stars;
        WatchVideo("Popup_Shop/Card/Watch");
        game.Host.Advance(0.1);
        Assert.Equal(stars + 50, PlayerData.Data.Resources.Stars);
        Assert.True(Flying("Popup_Shop/StarsEffect"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_completed_level_tells_its_right_answers_and_the_stars_it_paid()
    {
        game.StartCurrentLevel();
        game.AnswerLevelRight();
        game.Host.Advance(1);
        Assert.True(game.Driver.IsVisible("Popup_NewLevel/Card/Won"));
        Assert.Equal("3 right answers", game.Driver.Text("Popup_NewLevel/Card/Won/Answers"));
        // The first two answers pay; the last one, which completes the level, pays nothing.
        var reward = game.Driver.Get<GameController>("GameController").CorrectAnswerReward;
        // Three right answers but two payments: a reward of 10 would read "+20", not "+30".
        Assert.Equal("+" + (2 * reward), game.Driver.Text("Popup_NewLevel/Card/Won/Stars"));
        // Centred on the card, whatever the widths of its two texts.
        var row = game.Driver.Find("Popup_NewLevel/Card/Won").Rect.WorldRect;
        var card = game.Driver.Find("Popup_NewLevel/Card").Rect.WorldRect;
        // The centres may differ by up to 1 unit, which leaves room for rounding in the layout.
        Assert.Equal(card.Center.X, row.Center.X, 1f);
        Assert.True(row.Width < card.Width);
    }
}
