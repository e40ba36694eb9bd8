/*
 * Clicks the menu's contact tile with a recording opener in place of a mail program, and checks
 * both outcomes: a draft opened, or a notice shown that gives the address to write to.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class ContactTileTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private RecordingUriOpener Opener => (RecordingUriOpener)game.World.UriOpener;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_press_of_the_contact_tile_opens_one_mail_draft_or_says_on_screen_that_none_could_be_opened(bool mailProgram)
    {
        // Set before the click, since the press itself asks the opener.
        Opener.Fails = !mailProgram;
        game.Driver.Click("Menu/MenuBar/Contact");
        game.Host.Step(3);

        // The attempt is recorded even when it fails, so both cases expect exactly one.
        var draft = Assert.Single(Opener.Opened);
        Assert.StartsWith("mailto:support@brenvoro.example?subject=Brenvoro", draft, StringComparison.Ordinal);
        Assert.Equal(!mailProgram, game.Driver.IsVisible("Menu/MailNotice"));
        if (!mailProgram)
        {
            Assert.Contains("support@brenvoro.example", game.Driver.Text("Menu/MailNotice/Text"));
            // The notice goes by itself after a while.
            game.Host.Advance(6);
            Assert.False(game.Driver.IsVisible("Menu/MailNotice"));
        }
        // A missing mail program must not be logged as an error either.
        Assert.Empty(game.Errors);
    }
}
