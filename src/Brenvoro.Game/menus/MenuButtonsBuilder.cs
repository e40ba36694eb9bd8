using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Menus;

/// <summary>
/// Single menu buttons that open a window, and a row of three of them, for
/// screens that place their buttons one by one; the game's own menu uses the tiles of
/// <see cref="MenuBarBuilder"/>.
/// </summary>
public static class MenuButtonsBuilder
{
    /// <summary>A menu button that opens a popup of one kind; <paramref name="key"/> is its caption's message key.</summary>
    public static Button MenuButton(SceneObject parent, string name, string key, PopupType target,
        Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float textSize = Theme.CaptionSize + 2)
    {
        var button = Ui.Button(parent, name, key, anchor, position, size, color ?? Theme.Secondary, Theme.TextOn(color ?? Theme.Secondary), textSize);
        Loc.Key(Ui.Caption(button));
        button.SceneObject.AddComponent<PopupButton>().targetPopup = target;
        return button;
    }

    public sealed record ButtonParts(SceneObject Row, Button Missions, Button Shop, Button Archive);

    /// <summary>A row of three buttons under the level strip: missions, shop, question archive.</summary>
    public static ButtonParts MenuButtons(SceneObject parent, float y = 800)
    {
        var row = Ui.Box(parent, "MenuButtons", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(510, 96));
        var missions = InRow(row, "Missions", "#menu_missions", PopupType.Mission, -170, Theme.Violet);
        var shop = InRow(row, "Shop", "#menu_shop", PopupType.Shop, 0, Theme.Gold);
        var archive = InRow(row, "Archive", "#menu_archive", PopupType.QuestionsBase, 170, Theme.Secondary);
        return new ButtonParts(row, missions, shop, archive);
    }

    private static Button InRow(SceneObject row, string name, string key, PopupType type, float x, Color color) =>
        MenuButton(row, name, key, type, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(160, 88), color, Theme.CaptionSize);

    /// <summary>The button that opens the daily reward calendar.</summary>
    public static Button DailyRewardButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuButton(parent, "DailyRewardButton", "#menu_daily_reward", PopupType.DailyReward, anchor, position, size, Theme.Gold);

    /// <summary>The menu button that opens the settings window.</summary>
    public static Button SettingsButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuButton(parent, "SettingsButton", "#menu_settings", PopupType.Settings, anchor, position, size, Theme.Indigo);

    /// <summary>A button that opens the game's own leaderboard window.</summary>
    public static Button LeaderboardButton(SceneObject parent, Vector2 anchor, Vector2 position, string caption = "Leaderboard")
    {
        var button = Ui.Button(parent, "LeaderboardButton", caption, anchor, position, new Vector2(260, 74), Theme.Secondary);
        button.SceneObject.AddComponent<PopupButton>().targetPopup = PopupType.Leaderboard;
        return button;
    }
}
