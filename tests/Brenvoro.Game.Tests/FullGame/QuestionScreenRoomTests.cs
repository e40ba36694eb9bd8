/*
 * Opens a question, puts a banner ad up with it, and compares the rectangles of the answers, the
 * hint and the question card with the banner, the top bar and the screen's edges. The rectangles
 * are read only once both are up and a further second has passed, so they describe the settled
 * layout.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Ads;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>The question screen keeps every answer and the hint clear of the top bar and the banner strip.</summary>
public sealed class QuestionScreenRoomTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void With_the_banner_up_no_answer_and_not_the_hint_is_covered_and_all_lie_on_the_screen()
    {
        game.PlayCurrentLevel();
        game.Host.RunUntil(() => game.Driver.IsVisible("QuestionScreen"), 7, "the question screen");
        AdsController.Instance!.ShowAd(AdsController.AdType.Banner, null, null);
        game.Host.RunUntil(() => game.Driver.IsVisible("AdBanner/Strip"), 5, "the banner");
        game.Host.Advance(1);

        var banner = game.Driver.Find("AdBanner/Strip").Rect.WorldRect;
        var bar = game.Driver.Find("TopBar/Bar").Rect.WorldRect;
        // World rectangles are compared with a screen of 540 by 960, so a widget whose right edge
        // is at 541 fails.
        var screen = new RectF(0, 0, 540, 960);
        var widgets = Enumerable.Range(1, 4).Select(i => $"QuestionScreen/Answer{i}").Append("QuestionScreen/HintHolder/Hint").Append("QuestionScreen/QuestionCard");
        foreach (var path in widgets)
        {
            var rect = game.Driver.Find(path).Rect.WorldRect;
            Assert.False(rect.Overlaps(banner), $"{path} {rect} lies under the banner {banner}");
            Assert.False(rect.Overlaps(bar), $"{path} {rect} lies under the top bar {bar}");
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= screen.Right && rect.Bottom <= screen.Bottom, $"{path} {rect} leaves the screen");
            // The card is only read, so it must be uncovered but need not take a tap.
            if (path != "QuestionScreen/QuestionCard") Assert.True(game.World.UI.CanTap(game.Driver.Find(path)), $"{path} cannot be tapped");
        }
    }
}
