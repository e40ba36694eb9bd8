/*
 * Starts a full game, opens one of its two language dropdowns by clicks and inspects the labels of
 * the open list. The host is stepped after each click so that the windows and entries exist before
 * they are searched for.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Tests.FullGame;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Localization;

/// <summary>Both language lists of the game, as the player opens them.</summary>
public sealed class LanguageListTests : IDisposable
{
    private GameSession? game;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData("welcome", "Popup_FirstEnter/Card/Language/Languages")]
    [InlineData("settings", "Popup_Settings/Card/LanguageSlot/LanguageDropdown")]
    public void The_arabic_entry_is_drawn_in_the_arabic_font_shaped_right_to_left_and_the_others_keep_theirs(string list, string dropdown)
    {
        // The welcome list appears only in a session started with the tutorial, while the settings
        // list needs its window opened from the menu.
        game = new GameSession().Start(withTutorial: list == "welcome");
        if (list == "settings") game.Driver.Click("Menu/MenuBar/Settings");
        game.Host.Step(3);
        game.Driver.Click(dropdown);
        game.Host.Step(3);

        // Entries are recognised by a parent whose name starts with "Item ", which leaves out the
        // dropdown's own caption.
        var labels = game.World.Scenes.FindAll<Label>().Where(l => l.SceneObject.Parent?.Name.StartsWith("Item ", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(4, labels.Count);
        var arabic = Assert.Single(labels, l => l.Text == DropdownArabicItem.ARABIC_NAME);
        Assert.Same(GameFonts.Of(game.World).Arabic, arabic.Font);
        Assert.True(arabic.RightToLeft);
        Assert.All(labels.Where(l => l != arabic), l => Assert.NotSame(GameFonts.Of(game.World).Arabic, l.Font));
        Assert.All(labels.Where(l => l != arabic), l => Assert.False(l.RightToLeft));
    }
}
