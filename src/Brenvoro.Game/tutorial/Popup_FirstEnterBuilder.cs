using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tutorial;

/// <summary>The welcome window of a first run: the game's icon, a greeting and the first-run language choice.</summary>
public static class Popup_FirstEnterBuilder
{
    /// <summary>The card's height with its play button, and before the button is there.</summary>
    public const float ShownHeight = 638, HiddenHeight = 536;

    public static (Popup_FirstEnter Popup, FirstLanguageSetDropdown LanguageChoice) Build(SceneObject root)
    {
        var f = PopupFrame.Create(root, "Popup_FirstEnter", LayerOrders.Welcome, new Vector2(470, ShownHeight), "#tutorial_welcome_title");
        Loc.Key(f.Title);
        // The game's own icon greets a new player (in place of a level's icon).
        var iconBox = TitleArt.GameIcon(f.Card, "Icon", 150);
        iconBox.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(150, 150));
        // Room for three lines at full size: the Russian greeting takes them.
        Loc.Key(f.Body("Text", "#tutorial_welcome_text", 224, 118));

        var language = Ui.Box(f.Card, "Language", new Vector2(0.5f, 0), new Vector2(0, 356), new Vector2(400, 150));
        Loc.Key(Ui.TextBox(language, "Prompt", "#choose_language", Theme.CaptionSize, Theme.InkSoft, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(400, 40)));
        var box = Ui.Panel(language, "Languages", new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(320, 70), Theme.PanelSoft, 20);
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.CaptionText = Ui.Text(box, "Label", "", Theme.BodySize, Theme.Ink, TextAlign.Center, 8);
        Loc.FontOnly(dropdown.CaptionText);
        box.AddComponent<LocalizationSelector>();
        DropdownArabicItem.AttachTo(dropdown);
        // The open list stays on the card, over the greeting, clear of the banner along the bottom.
        dropdown.ListBounds = f.Card.Rect;

        var play = f.Button("Play", "#tutorial_welcome_button", 534, Theme.Primary);
        Loc.Key(Ui.Caption(play));
        Ui.Primary(play);
        play.SceneObject.SetActive(false);
        // The card ends under the language list until the play button comes, then grows to hold it.
        var fit = f.Card.AddComponent<HeightFollows>();
        fit.target = play.SceneObject;
        (fit.shownHeight, fit.hiddenHeight) = (ShownHeight, HiddenHeight);
        var choice = language.AddComponent<FirstLanguageSetDropdown>();
        choice.dropdown = dropdown;
        choice.playButton = play.SceneObject;
        choice.isFirstRun = static () => PlayerData.Data?.Levels.FirstEnter ?? true;

        // The window's own object comes after the language choice, so the choice reads the
        // first-run flag before the window clears it.
        var window = Ui.Group(f.Root, "Window");
        var popup = window.AddComponent<Popup_FirstEnter>();
        popup.canvas = f.Canvas;
        popup.showEffect = Ui.ScaleEffect(f.Card, iconBox.Rect, 1, 0.5f, Engine.Tweening.Ease.OutElastic);
        popup.playButton = play;
        popup.languages = dropdown;
        play.OnClick.AddListener(popup.Hide);
        return (popup, choice);
    }
}
