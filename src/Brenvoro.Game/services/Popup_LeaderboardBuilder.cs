using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>The all-time leaderboard: ten rows and a loading cover with its countdown.</summary>
public static class Popup_LeaderboardBuilder
{
    public const int LEADERBOARD_ROWS = 10;

    private static readonly Color EmptyRow = Theme.PanelSoft with { A = 0.45f };

    public static Popup_Leaderboard Build(SceneObject parent, int order)
    {
        // The sheet stands under the top bar, which carries its title: the card starts below the bar,
        // so its close mark is in view, and needs no title pill of its own.
        var frame = PopupFrame.Create(parent, "Popup_Leaderboard", order, new Vector2(500, 800), "#leaderboard_title", cardY: 62);
        Loc.Key(frame.Title);
        frame.Card.Find("Ribbon")!.SetActive(false);
        var popup = frame.Attach<Popup_Leaderboard>();
        frame.CloseButton().OnClick.AddListener(popup.Hide);

        for (var i = 0; i < LEADERBOARD_ROWS; i++) popup.elements.Add(Row(frame.Card, i));

        var cover = Ui.Group(frame.Card, "DataLoad", 0);
        Ui.Fill(cover, Theme.Panel with { A = 0.94f }, 28, catchesPointer: true);
        Loc.Key(Ui.TextBox(cover, "Caption", "#loading", Theme.BodySize, Theme.Ink, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(420, 50)));
        popup.loadText = Ui.TextBox(cover, "Countdown", "0:25", Theme.TitleSize, Theme.Violet, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(200, 60));
        popup.loadSlider = Ui.CountdownBar(cover, "LoadSlider", 60, new Vector2(0.5f, 0.5f));
        popup.dataLoadPanel = cover;
        cover.SetActive(false);
        return popup;
    }

    private static LeaderboardElement Row(SceneObject card, int index)
    {
        // A row nobody fills stays quiet: a faint band, its place and a dash in soft ink.
        var row = Ui.Panel(card, $"Row{index + 1}", new Vector2(0.5f, 0), new Vector2(0, 70 + index * 70), new Vector2(440, 60), EmptyRow, 18);
        var own = Ui.Group(row, "Own");
        Ui.Fill(own, Theme.Gold, 18);
        own.SetActive(false);
        var element = row.AddComponent<LeaderboardElement>();
        element.isOwnObj = own;
        element.rowBackground = row.GetComponent<Image>();
        element.filledRowColor = Theme.PanelSoft;
        // In Arabic the place leads the row from the right and the score closes it on the left.
        element.placeText = Ui.Mirrored(Ui.TextBox(row, "Place", "", Theme.BodySize, Theme.InkSoft, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(60, 50)));
        element.usernameText = Ui.Mirrored(Ui.TextBox(row, "Name", "-", Theme.BodySize, Theme.InkSoft, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(240, 50), TextAlign.Left));
        element.filledTextColor = Theme.Ink;
        element.filledPlaceColor = Theme.Violet;
        element.scoreText = Ui.Mirrored(Ui.TextBox(row, "Score", "", Theme.BodySize, Theme.InkSoft, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(100, 50), TextAlign.Right));
        return element;
    }
}
