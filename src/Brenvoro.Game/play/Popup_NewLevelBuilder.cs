/*
 * Assembles the new-level popup and wires its two moments of celebration. Labels, icon and won
 * block are stored on the popup, which fills them when it is shown. The onShow event runs
 * LevelCelebration.Play for the burst and the stars, while the separate confetti emitter is kept
 * as reachLevelEffect and plays after the popup has hidden. The Continue button only hides the
 * popup; what follows comes from the popup's AfterHide.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The window of a level completed: the next level's icon and name, the three stars and the confetti.</summary>
public static class Popup_NewLevelBuilder
{
    public static Popup_NewLevel Build(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_NewLevel", LayerOrders.NewLevel, new Vector2(470, 640), "#new_level_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_NewLevel>();
        var iconBox = Ui.Box(f.Card, "Icon", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(180, 180));
        // The radius is half of the 180 box, so the backing is a circle.
        Ui.Fill(iconBox, Theme.PanelSoft, 90);
        var icon = Ui.Group(iconBox, "Mask", 20);
        popup.iconImage = icon.AddComponent<Image>();
        popup.iconImage.PreserveAspect = true;
        popup.iconImage.Color = Theme.Violet;
        popup.titleText = f.Body("Level", "", 256, 60, Theme.TitleSize);
        Loc.FontOnly(popup.titleText);
        popup.counterText = f.Body("Counter", "", 316, 40, Theme.CaptionSize);
        Loc.FontOnly(popup.counterText);
        // What the level just completed won, in one centred line: its right answers and its stars.
        var won = Ui.CentredRow(f.Card, "Won", 448, 48, 10);
        popup.wonAnswersText = Ui.TextBox(won, "Answers", "", Theme.CaptionSize + 2, Theme.InkSoft, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(240, 40), TextAlign.Left);
        // A row's texts keep to one line: the row is as wide as they are.
        popup.wonAnswersText.Wrap = false;
        Loc.FontOnly(popup.wonAnswersText);
        Icons.Star(won, 36, "Coin");
        popup.wonStarsText = Ui.TextBox(won, "Stars", "", Theme.BodySize + 4, Theme.GoldDeep, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(120, 44), TextAlign.Left);
        popup.wonStarsText.Font = GameFonts.Of(popup.wonStarsText.World).Bold;
        popup.wonStarsText.Wrap = false;
        // The row stays hidden until ShowWon fills it and switches it on.
        won.SetActive(false);
        popup.wonBlock = won;
        var go = f.Button("Continue", "#continue", 520, Theme.Primary);
        Loc.Key(Ui.Caption(go));
        go.OnClick.AddListener(popup.Hide);
        // Continue is registered as the back action here and as the primary one at the end, so
        // either closes the popup.
        Ui.Back(go);

        // The level just completed: a burst, then its three stars pop in one by one.
        var celebration = f.Card.AddComponent<LevelCelebration>();
        var row = Ui.Box(f.Card, "Stars", new Vector2(0.5f, 0), new Vector2(0, 370), new Vector2(220, 64));
        for (var i = 0; i < 3; i++)
        {
            var star = Icons.Star(row, 56, "Star" + i);
            // Offsets are -72, 0 and 72 from the row's centre; stars 56 wide leave gaps of 16 and
            // span 200 of the row's 220.
            star.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 72, 0), new Vector2(56, 56));
            // Play gives each star its delay by list index, so the order of adding is the order of
            // popping, from the leftmost on.
            celebration.stars.Add(star);
        }
        var party = Ui.Group(f.Card, "Burst");
        var emitter = party.AddComponent<ParticleEmitter>();
        emitter.Colors = [Theme.Gold, Theme.Sky, Theme.Correct, Theme.Wrong, Color.White];
        emitter.Direction = -90;
        emitter.Spread = 160;
        emitter.MinSpeed = 180;
        emitter.MaxSpeed = 420;
        emitter.UseUnscaledTime = true;
        celebration.burst = emitter;
        // AfterShow raises onShow on each showing, so the celebration starts afresh every time.
        popup.onShow.AddListener(celebration.Play);
        popup.showEffect = Ui.ScaleEffect(f.Card, iconBox.Rect, 1, 0.5f, Engine.Tweening.Ease.OutElastic);
        var burst = Ui.Group(f.Root, "Confetti");
        var confetti = burst.AddComponent<ParticleEmitter>();
        confetti.Colors = [Theme.Gold, Theme.Sky, Theme.Correct, Theme.Wrong, Color.White];
        confetti.EmissionRate = 60;
        confetti.Direction = 90;
        confetti.Spread = 40;
        popup.reachLevelEffect = confetti;
        Ui.Primary(go);
        return popup;
    }
}
