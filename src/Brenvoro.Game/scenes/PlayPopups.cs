/*
 * Builds the play windows in code, each from a PopupFrame with a typed popup component on its
 * root. Attach joins the two, Verdict holds what the correct and wrong windows share, and Offer is
 * the common shape of the hint, not-enough-stars and show-answer windows. Button clicks go either
 * to the popup itself or, after hiding it, to the GameController. Labels with fixed words get a
 * localization key, while labels whose text is set at run time only follow the language's font.
 * Primary and Back mark the buttons for Enter and Esc.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;
using vexlo.UIEffects;

namespace Brenvoro.Game.Scenes;

/// <summary>The windows that interrupt play: verdicts, hint, not enough stars, loading, new level, archive answers.</summary>
public static class PlayPopups
{
    /// <summary>Builds every in-game popup under <paramref name="parent"/> and returns them for the scene's collection.</summary>
    public static List<Popup> Build(SceneObject parent, GameController game)
    {
        // Only the two verdict windows need the controller: their buttons steer the game, and the
        // wrong one also reads the retry price from it during the build.
        return
        [
            Correct(parent, game),
            Wrong(parent, game),
            Help(parent),
            NotEnough(parent),
            LoadLevel(parent),
            NewLevel(parent),
            ShowAnswer(parent),
            ViewAnswer(parent),
        ];
    }

    private static T Attach<T>(PopupFrame frame) where T : Popup, new()
    {
        // The popup sits on the frame's root and gets the frame's canvas. Its other fields stay
        // unset here, so each builder fills them before it returns.
        var popup = frame.Root.AddComponent<T>();
        popup.canvas = frame.Canvas;
        return popup;
    }

    private static Label StarsLine(PopupFrame frame, float y, Color color)
    {
        var line = Ui.Box(frame.Card, "StarsLine", Ui.V(0.5f, 0), Ui.V(0, y), Ui.V(260, 80));
        var icon = Icons.Star(line, 60);
        // Correct finds this icon by the path "StarsLine/Coin", so the two names here and that
        // path must change together.
        icon.Name = "Coin";
        icon.Rect.Place(Ui.V(0, 0.5f), Ui.V(10, 0), Ui.V(60, 60));
        Ui.Mirrored(icon);
        // Left empty on purpose: the caller stores the label as starsText, and the amount is
        // written at run time.
        var stars = Ui.Mirrored(Ui.TextBox(line, "Stars", "", 52, color, Ui.V(1, 0.5f), Ui.V(-10, 0), Ui.V(170, 76), TextAlign.Left));
        return stars;
    }

    /// <summary>The top of a verdict window: the level's name, a check or a cross, the verdict and the stars.</summary>
    private static (PopupFrame frame, Popup_Answer popup) Verdict(SceneObject parent, bool right, float height)
    {
        // The title is passed empty because it shows the level's name, which is not known yet; the
        // label is kept as titleText below.
        var f = PopupFrame.Create(parent, right ? "Popup_Correct" : "Popup_Wrong", right ? LayerOrders.CorrectAnswer : LayerOrders.WrongAnswer, Ui.V(470, height), "");
        var popup = Attach<Popup_Answer>(f);
        popup.popupType = right ? PopupType.CorrectAnswer : PopupType.WrongAnswer;
        popup.titleText = f.Title;
        Loc.FontOnly(f.Title);
        Icons.Verdict(f.Card, right, 64, "Mark").Rect.Place(Ui.V(0.5f, 0), Ui.V(0, 64), Ui.V(84, 84));
        Loc.Key(f.Body("Heading", right ? "#correct_title" : "#wrong_title", 160, 56, Theme.TitleSize));
        popup.starsText = StarsLine(f, 226, right ? Theme.GoldDeep : Theme.Wrong);
        return (f, popup);
    }

    private static Popup Correct(SceneObject parent, GameController game)
    {
        var (f, popup) = Verdict(parent, right: true, 520);
        var next = f.Button("Next", "#next_question", 326, Theme.Primary);
        Loc.Key(Caption(next));
        // The window is hidden before the next question starts, so it is already closing when the
        // game moves on. The other buttons that call the controller directly keep the same order.
        next.OnClick.AddListener(() => { popup.Hide(); game.StartNextQuestion(); });
        var twice = f.Button("Double", "#double_reward", 414, Theme.Secondary);
        Loc.Key(Caption(twice));
        twice.OnClick.AddListener(() => { popup.Hide(); game.OnClickDoubleReward(); });
        // Enter goes on to the next question, not to the doubled reward. No button in this window
        // is marked for Esc.
        Primary(next);
        // The reward's stars fly from the verdict's coin to the star counter.
        var flight = RewardsSceneObjects.StarsEffect(f.Root, null);
        var coin = f.Card.Find("StarsLine/Coin")!.Rect;
        // Kept on the popup so that the scene can set where the stars land once the star counter's
        // place is known.
        popup.starsFlight = flight;
        // Runs at each showing, with the coin's rect as the starting point.
        popup.onShow.AddListener(() => flight.Execute(coin));
        return popup;
    }

    private static Popup Wrong(SceneObject parent, GameController game)
    {
        var (f, popup) = Verdict(parent, right: false, 610);
        var retry = f.Button("Retry", "#retry_question", 326, Theme.Primary);
        Loc.Key(Caption(retry));
        // The caption keeps to the left of the price badge, so long translations never run under it.
        var caption = Caption(retry).Rect;
        // The badge takes 92 plus a margin of 16, which is 108. Narrowing the caption by 108 and
        // moving it left by half of that, 54, keeps its left edge in place and frees the whole
        // width on the right.
        caption.SizeDelta = new Vector2(caption.SizeDelta.X - 108, caption.SizeDelta.Y);
        caption.AnchoredPosition = new Vector2(-54, 0);
        Ui.Mirrored(caption.SceneObject);
        var cost = Ui.Mirrored(Ui.Box(retry.SceneObject, "Cost", Ui.V(1, 0.5f), Ui.V(-16, 0), Ui.V(92, 50)));
        Ui.Fill(cost, new Color(0, 0, 0, 0.2f), 25);
        // The price is read once, while the window is built, so a later change of restartQuestCost
        // does not show on the badge.
        Ui.Text(cost, "Label", game.restartQuestCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Theme.Gold);
        // Unlike the two buttons below, retry goes through the popup and does not hide it here, so
        // closing the window is left to OnClickRestartQuest.
        retry.OnClick.AddListener(popup.OnClickRestartQuest);
        var restart = f.Button("RestartLevel", "#restart_level", 414, Theme.Secondary);
        Loc.Key(Caption(restart));
        restart.OnClick.AddListener(() => { popup.Hide(); game.RestartLevel(); });
        var home = f.Button("Home", "#home", 502, Theme.InkSoft);
        Loc.Key(Caption(home));
        home.OnClick.AddListener(() => { popup.Hide(); game.OnClickHome(); });
        // Esc leads home and Enter pays for a retry; the level restart has no key mark.
        Back(home);
        Primary(retry);
        return popup;
    }

    /// <summary>
    /// The price in the text comes from the popup's own helpCost, read when the window is built,
    /// and the buy button calls the same popup's OnClick.
    /// </summary>
    private static Popup Help(SceneObject parent) =>
        Offer<Popup_Help>(parent, "Popup_Help", LayerOrders.Hint, 440, "#hint_title", "#hint_text", 70, 150, "Buy", "#hint_buy", Theme.Primary, p => p.OnClick,
            // The offer says what it costs.
            p => [p.helpCost.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    private static Popup NotEnough(SceneObject parent)
    {
        // The text starts at 140 instead of the 70 used by the other offers, to leave room for the
        // star, which spans 60 to 130.
        var popup = Offer<Popup_NotEnough>(parent, "Popup_NotEnough", LayerOrders.NotEnoughStars, 460, "#not_enough_title", "#not_enough_text", 140, 120,
            "Watch", "#watch_video", Theme.Secondary, p => p.OnClickGetStars);
        // Offer returns only the popup, so the card is looked up again by its name in the frame.
        var card = popup.SceneObject.Find("Card")!;
        Icons.Star(card, 70).Rect.Place(Ui.V(0.5f, 0), Ui.V(0, 60), Ui.V(70, 70));
        return popup;
    }

    /// <summary>
    /// Has no buttons, and so no marks for Enter or Esc: the player cannot dismiss it from here.
    /// The popup component gets the timer label and the progress bar to drive.
    /// </summary>
    private static Popup LoadLevel(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_LoadLevel", LayerOrders.LoadLevel, Ui.V(470, 360), "#load_level_title");
        Loc.Key(f.Title);
        var popup = Attach<Popup_LoadLevel>(f);
        Loc.Key(f.Body("Text", "#load_level_text", 70, 100));
        popup.loadingTimer = Ui.TextBox(f.Card, "Timer", "00:04", Theme.TitleSize, Theme.Violet, Ui.V(0.5f, 0), Ui.V(0, 180), Ui.V(300, 60));
        popup.progressSlider = Ui.ProgressBar(f.Card, "Progress", Ui.V(0.5f, 0), Ui.V(0, 266), Ui.V(380, 28), Theme.PanelSoft, Theme.Gold);
        return popup;
    }

    private static Popup NewLevel(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_NewLevel", LayerOrders.NewLevel, Ui.V(470, 590), "#new_level_title");
        Loc.Key(f.Title);
        var popup = Attach<Popup_NewLevel>(f);
        var iconBox = Ui.Box(f.Card, "Icon", Ui.V(0.5f, 0), Ui.V(0, 60), Ui.V(180, 180));
        Ui.Fill(iconBox, Theme.PanelSoft, 90);
        var icon = Ui.Group(iconBox, "Mask", 20);
        popup.iconImage = icon.AddComponent<Image>();
        popup.iconImage.PreserveAspect = true;
        popup.iconImage.Color = Theme.Violet;
        // Level and counter start empty and are handed to the popup, which is why they follow only
        // the font and have no text key.
        popup.titleText = f.Body("Level", "", 256, 60, Theme.TitleSize);
        Loc.FontOnly(popup.titleText);
        popup.counterText = f.Body("Counter", "", 316, 40, Theme.CaptionSize);
        Loc.FontOnly(popup.counterText);
        var go = f.Button("Continue", "#continue", 470, Theme.Primary);
        Loc.Key(Caption(go));
        go.OnClick.AddListener(popup.Hide);
        // Continue is the window's one button, so it takes both marks: Back here and Primary at
        // the end.
        Back(go);

        // The level just completed: a burst, then its three stars pop in one by one.
        var celebration = f.Card.AddComponent<LevelCelebration>();
        var row = Ui.Box(f.Card, "Stars", Ui.V(0.5f, 0), Ui.V(0, 370), Ui.V(220, 64));
        for (var i = 0; i < 3; i++)
        {
            var star = Icons.Star(row, 56, "Star" + i);
            // The factor i - 1 centres the row: the stars stand at -72, 0 and 72. Each is 56 wide,
            // which leaves gaps of 16 and a total of 200 inside the row's 220.
            star.Rect.Place(Ui.V(0.5f, 0.5f), Ui.V((i - 1) * 72, 0), Ui.V(56, 56));
            // Added from left to right, so the list order matches the order on screen.
            celebration.stars.Add(star);
        }
        var party = Ui.Group(f.Card, "Burst");
        var emitter = party.AddComponent<ParticleEmitter>();
        emitter.Colors = [Theme.Gold, Theme.Sky, Theme.Correct, Theme.Wrong, Color.White];
        emitter.Direction = -90;
        emitter.Spread = 160;
        emitter.MinSpeed = 180;
        emitter.MaxSpeed = 420;
        // Unscaled time keeps the burst moving even when the game's time scale is slowed or set to
        // zero.
        emitter.UseUnscaledTime = true;
        celebration.burst = emitter;
        popup.onShow.AddListener(celebration.Play);
        // The effect component lives on the card but scales the icon box. Its end value is one, so
        // the icon finishes at its normal size after the elastic swing.
        popup.showEffect = (UIEffect)f.Card.AddComponent(new UIScaleEffect
        {
            targetRectTransform = iconBox.Rect,
            scale = Vector3.One,
            duration = 0.5f,
            easeType = Engine.Tweening.Ease.OutElastic,
        });
        // Hangs on the frame's root and not on the card, unlike the burst, and is started through
        // the popup's reachLevelEffect instead of onShow.
        var burst = Ui.Group(f.Root, "Confetti");
        var confetti = burst.AddComponent<ParticleEmitter>();
        confetti.Colors = [Theme.Gold, Theme.Sky, Theme.Correct, Theme.Wrong, Color.White];
        confetti.EmissionRate = 60;
        confetti.Direction = 90;
        confetti.Spread = 40;
        popup.reachLevelEffect = confetti;
        Primary(go);
        return popup;
    }

    /// <summary>
    /// Passes no text parameters, so Offer gives the text a plain key. Its buttons land at 240 and
    /// 328.
    /// </summary>
    private static Popup ShowAnswer(SceneObject parent) =>
        Offer<Popup_ShowAnswer>(parent, "Popup_ShowAnswer", LayerOrders.ShowAnswer, 420, "#archive_show_answer", "#archive_show_answer_text", 70, 140,
            "Watch", "#watch_video", Theme.Secondary, p => p.OnClick);

    /// <summary>
    /// A window that offers one thing: a title, a text, the offer's button (Enter) and a cancel
    /// button (Esc) under it.
    /// </summary>
    private static T Offer<T>(SceneObject parent, string name, int order, float height, string titleKey, string textKey,
        float textY, float textHeight, string actionName, string actionKey, Color actionColor, Func<T, Action> action,
        Func<T, string[]>? textParameters = null)
        where T : Popup, new()
    {
        var f = PopupFrame.Create(parent, name, order, Ui.V(470, height), titleKey);
        Loc.Key(f.Title);
        // The popup must exist before the text and the button are set up, because both the text
        // parameters and the click action are taken from it.
        var popup = Attach<T>(f);
        var text = f.Body("Text", textKey, textY, textHeight);
        // The parameters are computed once, during the build; values that change later on the
        // popup are not picked up.
        if (textParameters != null) Loc.Formatted(text, textParameters(popup));
        else Loc.Key(text);
        // Buttons follow the text, so a longer text needs a larger window height too. For the hint
        // window 70 + 150 + 30 puts the offer at 250 and the cancel button, 88 lower, at 338.
        var buttonY = textY + textHeight + 30;
        var offer = f.Button(actionName, actionKey, buttonY, actionColor);
        Loc.Key(Caption(offer));
        // The function is called now and yields the handler; the click runs that handler alone.
        // Nothing here hides the window after an offer is taken, so that is up to the popup's
        // method.
        offer.OnClick.AddListener(action(popup));
        var close = f.Button("Cancel", "#close", buttonY + 88, Theme.InkSoft);
        Loc.Key(Caption(close));
        close.OnClick.AddListener(popup.Hide);
        Back(close);
        Primary(offer);
        return popup;
    }

    private static Popup ViewAnswer(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_ViewAnswer", LayerOrders.ViewAnswer, Ui.V(470, 380), "#archive_answer_title");
        Loc.Key(f.Title);
        var popup = Attach<Popup_ViewAnswer>(f);
        // Empty until an answer is chosen in the game; the popup holds the label as answerText.
        popup.answerText = f.Body("Answer", "", 80, 150, Theme.TitleSize);
        Loc.FontOnly(popup.answerText);
        var ok = f.Button("Ok", "#ok", 270, Theme.Primary);
        Loc.Key(Caption(ok));
        ok.OnClick.AddListener(popup.Hide);
        // With one button, Enter and Esc both close the window.
        Back(ok);
        Primary(ok);
        return popup;
    }

    /// <summary>
    /// Relies on each button having a child named "Label" that carries a Label component; without
    /// it the build stops with a null reference.
    /// </summary>
    private static Label Caption(Button b) => b.SceneObject.Find("Label")!.GetComponent<Label>()!;

    /// <summary>Marks the button Enter presses while its popup is the top-most one.</summary>
    private static void Primary(Button b) => b.SceneObject.AddComponent<PrimaryButton>();

    /// <summary>Marks the button Esc presses while its popup is the top-most one.</summary>
    private static void Back(Button b) => b.SceneObject.AddComponent<BackButton>();
}
