/*
 * Raises the world's screenshot event by hand and checks that the note shows its English text
 * after one step and is gone 2.2 seconds later.
 */
namespace Brenvoro.Game.Tests.FullGame;

public sealed class ScreenshotNoteTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_saved_screenshot_is_told_for_a_moment_in_the_players_language()
    {
        // Hidden beforehand, so the note seen below must come from the event.
        Assert.False(game.Driver.IsVisible("ScreenshotNote/Note"));
        game.World.ScreenshotSaved.Invoke("/tmp/screenshot.png");
        game.Host.Step();
        Assert.True(game.Driver.IsVisible("ScreenshotNote/Note"));
        Assert.Equal("Screenshot saved", game.Driver.Text("ScreenshotNote/Note"));
        game.Host.Advance(2.2);
        Assert.False(game.Driver.IsVisible("ScreenshotNote/Note"));
    }
}
