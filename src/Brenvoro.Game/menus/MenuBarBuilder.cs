using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Menus;

/// <summary>The menu's two rows of tiles under the level strip, each opening a window.</summary>
public static class MenuBarBuilder
{
    // The tiles end above the banner strip (84 units) that the menu shows along the bottom.
    public const float Top = 672;
    private const float TileWidth = 122;
    private const float TileHeight = 84;
    private const float Gap = 9;

    /// <summary>
    /// One tile: its object name, caption key, colour and what it opens (a popup kind, or an action);
    /// <paramref name="Badge"/> counts what waits behind it (a reward due, spins left).
    /// </summary>
    public sealed record Tile(string Name, string Key, Color Color, PopupType Opens = PopupType.None, Action? OnClick = null,
        Func<Playerdata.PlayerData, int>? Badge = null);

    public static List<Button> Build(SceneObject parent, IReadOnlyList<Tile> tiles, int perRow = 4)
    {
        var bar = Ui.Box(parent, "MenuBar", new Vector2(0.5f, 0), new Vector2(0, Top), new Vector2(perRow * TileWidth + (perRow - 1) * Gap, 2 * TileHeight + Gap));
        var buttons = new List<Button>();
        // The tiles of a row carry their captions at one size: the largest at which all of them fit.
        var rows = new List<LabelSizeGroup>();
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var (row, column) = (i / perRow, i % perRow);
            var button = Ui.Button(bar, tile.Name, tile.Key, new Vector2(0, 0),
                new Vector2(column * (TileWidth + Gap), row * (TileHeight + Gap)), new Vector2(TileWidth, TileHeight), tile.Color, Theme.TextOn(tile.Color), Theme.CaptionSize);
            var caption = Ui.Caption(button);
            caption.MinFontSize = Theme.MinTextSize;
            // A narrow margin leaves room for one long word ("Leaderboard", "Clasificación") at the smallest size.
            caption.SceneObject.Rect.Stretch(4);
            Loc.Key(caption);
            if (column == 0)
            {
                var group = new LabelSizeGroup { MaxSize = Theme.CaptionSize };
                bar.AddComponent(group);
                rows.Add(group);
            }
            rows[row].Labels.Add(caption);
            // In Arabic the tiles read from the top right.
            Ui.Mirrored(button);
            if (tile.Opens != PopupType.None) button.SceneObject.AddComponent<PopupButton>().targetPopup = tile.Opens;
            if (tile.OnClick != null) button.OnClick.AddListener(tile.OnClick);
            if (tile.Badge != null) AddBadge(button.SceneObject, tile.Badge);
            buttons.Add(button);
        }
        return buttons;
    }

    /// <summary>A round count at the tile's top corner on the reader's far side (top-left in Arabic), hidden while nothing waits.</summary>
    private static void AddBadge(SceneObject tile, Func<Playerdata.PlayerData, int> count)
    {
        // It hangs over the tile's corner, clear of the caption.
        var badge = Ui.Mirrored(Ui.Box(tile, "Badge", new Vector2(1, 0), new Vector2(6, -12), new Vector2(30, 30)));
        Ui.Fill(badge, Theme.Badge, 15);
        var number = Ui.Text(badge, "Count", "", 18, Color.White);
        number.Font = GameFonts.Of(number.World).Bold;
        var watcher = tile.AddComponent<Menus.MenuBadge>();
        watcher.badge = badge;
        watcher.number = number;
        watcher.count = count;
        badge.SetActive(false);
    }
}
