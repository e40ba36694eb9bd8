/*
 * Builds a fixed-size card whose level text starts empty; PlayCurrentLevelButton, placed on the
 * play button, receives that label.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;

namespace Brenvoro.Game.Scenes;

/// <summary>The menu under the top bar: the current level's card with its play button.</summary>
public static class MenuScreen
{
    public sealed record Parts(SceneObject Root, Button Play);

    public static Parts Build(SceneObject parent)
    {
        var root = Ui.Group(parent, "Menu");
        var card = Ui.Panel(root, "CurrentLevel", Ui.V(0.5f, 0), Ui.V(0, 300), Ui.V(420, 330), Theme.Panel, 36);
        var badge = Icons.Star(card, 96, "Badge");
        badge.Rect.Place(Ui.V(0.5f, 0), Ui.V(0, 34), Ui.V(96, 96));
        // Rows are stacked by hand from the card's top: badge 34 to 130, level 144 to 204, button
        // 224 to 304, within a height of 330.
        var level = Ui.TextBox(card, "Level", "", Theme.HeadingSize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 144), Ui.V(360, 60));
        Loc.FontOnly(level);
        var play = Ui.Button(card, "Play", "#level_play", Ui.V(0.5f, 0), Ui.V(0, 224), Ui.V(300, 80), Theme.Primary);
        Loc.Key(play.SceneObject.Find("Label")!.GetComponent<Label>()!);
        play.SceneObject.AddComponent<PlayCurrentLevelButton>().levelText = level;
        return new Parts(root, play);
    }
}
