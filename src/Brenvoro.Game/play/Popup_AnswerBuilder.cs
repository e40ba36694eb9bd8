using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The two verdict windows of an answer: correct (with the reward) and wrong (with the ways on).</summary>
public static class Popup_AnswerBuilder
{
    public static Popup_Answer BuildCorrect(SceneObject parent, GameController game)
    {
        // Buttons sit 88 apart: two of them, at 326 and 414, fit a height of 520, while the wrong
        // verdict has a third at 502 and asks for 610.
        var (f, popup) = Verdict(parent, right: true, 520);
        var next = f.Button("Next", "#next_question", 326, Theme.Primary);
        Loc.Key(Ui.Caption(next));
        next.OnClick.AddListener(() => { popup.Hide(); game.StartNextQuestion(); });
        var twice = f.Button("Double", "#double_reward", 414, Theme.Secondary);
        Loc.Key(Ui.Caption(twice));
        twice.OnClick.AddListener(() => { popup.Hide(); game.OnClickDoubleReward(); });
        Ui.Primary(next);
        // The reward's stars fly from the verdict's coin to the star counter.
        var flight = StarsFlightBuilder.Build(f.Root, null);
        // The path relies on the names given in StarsLine; renaming either object there makes Find
        // miss, and building fails here.
        var coin = f.Card.Find("StarsLine/Coin")!.Rect;
        popup.starsFlight = flight;
        popup.onShow.AddListener(() => flight.Execute(coin));
        return popup;
    }

    public static Popup_Answer BuildWrong(SceneObject parent, GameController game)
    {
        var (f, popup) = Verdict(parent, right: false, 636);
        var retry = Tall(f.Button("Retry", "#retry_question", 322, Theme.Primary));
        Loc.Key(Ui.Caption(retry));
        // The caption keeps to the left of the price badge, so long translations never run under it:
        // a long one ("Попробовать ещё раз") takes a second line before it is made smaller.
        var caption = Ui.Caption(retry).Rect;
        caption.SizeDelta = new Vector2(caption.SizeDelta.X - 108, -8);
        caption.AnchoredPosition = new Vector2(-54, 0);
        Ui.Mirrored(caption.SceneObject);
        var cost = Ui.Mirrored(Ui.Box(retry.SceneObject, "Cost", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(92, 50)));
        Ui.Fill(cost, new Color(0, 0, 0, 0.2f), 25);
        Ui.Text(cost, "Label", game.restartQuestCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Theme.Gold);
        retry.OnClick.AddListener(popup.OnClickRestartQuest);
        var restart = Tall(f.Button("RestartLevel", "#restart_level", 418, Theme.Secondary));
        Loc.Key(Ui.Caption(restart));
        restart.OnClick.AddListener(() => { popup.Hide(); game.RestartLevel(); });
        var home = Tall(f.Button("Home", "#home", 514, Theme.InkSoft));
        Loc.Key(Ui.Caption(home));
        home.OnClick.AddListener(() => { popup.Hide(); game.OnClickHome(); });
        Ui.Back(home);
        // The retry costs stars: the keys start on the free restart instead.
        Ui.Primary(restart);
        return popup;
    }

    /// <summary>The wrong verdict's buttons stand taller: room for a caption of two lines.</summary>
    private static Button Tall(Button button)
    {
        button.Rect.SizeDelta = button.Rect.SizeDelta with { Y = 84 };
        return button;
    }

    /// <summary>The top of a verdict window: the level's name, a check or a cross, the verdict and the stars.</summary>
    private static (PopupFrame frame, Popup_Answer popup) Verdict(SceneObject parent, bool right, float height)
    {
        var f = PopupFrame.Create(parent, right ? "Popup_Correct" : "Popup_Wrong", right ? LayerOrders.CorrectAnswer : LayerOrders.WrongAnswer, new Vector2(470, height), "");
        var popup = f.Attach<Popup_Answer>();
        popup.popupType = right ? PopupType.CorrectAnswer : PopupType.WrongAnswer;
        popup.titleText = f.Title;
        Loc.FontOnly(f.Title);
        Icons.Verdict(f.Card, right, 64, "Mark").Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(84, 84));
        Loc.Key(f.Body("Heading", right ? "#correct_title" : "#wrong_title", 160, 56, Theme.TitleSize));
        popup.starsText = StarsLine(f, 226, right ? Theme.GoldDeep : Theme.Wrong);
        return (f, popup);
    }

    private static Label StarsLine(PopupFrame frame, float y, Color color)
    {
        // The coin and the number stand centred together, however wide the number.
        var line = Ui.CentredRow(frame.Card, "StarsLine", y, 80);
        var icon = Icons.Star(line, 60);
        icon.Name = "Coin";
        var stars = Ui.TextBox(line, "Stars", "", 52, color, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(170, 76), TextAlign.Left);
        stars.Wrap = false;
        return stars;
    }
}
