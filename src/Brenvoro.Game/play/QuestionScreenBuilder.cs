/*
 * Builds the question screen and links GameUI, which holds its visible parts, with GameController,
 * which receives the clicks. Slots works out the vertical places; Build then creates the backdrop,
 * the question card, the answers and the hint in them. Each pass of the answer loop adds one entry
 * to several parallel lists, which therefore share the answer's index. The result is a Parts
 * record through which the caller reaches the screen's components and buttons.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The question screen: the picture, the question card, four answers and the hint button.</summary>
public static class QuestionScreenBuilder
{
    public const int AnswerCount = 4;
    /// <summary>
    /// Read by answer index, so it needs at least AnswerCount entries; a shorter array would throw
    /// while the screen is built.
    /// </summary>
    public static readonly string[] KeyHints = ["1", "2", "3", "4"];

    public sealed record Parts(GameUI UI, GameController Controller, List<Button> Answers, Button Hint);

    public static Parts Build(SceneObject parent)
    {
        var root = Ui.HiddenLayer(parent, "QuestionScreen", LayerOrders.QuestionScreen);
        var canvas = root.GetComponent<Canvas>()!;
        Ui.Fill(root, Theme.Night, 0, catchesPointer: true);

        var picture = Ui.Group(root, "Background");
        var background = picture.AddComponent<Image>();
        background.Cover = true;
        // Alpha 0 keeps the picture invisible until its colour is changed.
        background.Color = new Color(1, 1, 1, 0);
        background.RaycastTarget = false;
        var shade = Ui.Group(root, "Shade");
        var gradient = shade.AddComponent<GradientBackdrop>();
        gradient.Top = new Color(0.05f, 0.06f, 0.16f, 0.35f);
        gradient.Bottom = new Color(0.05f, 0.06f, 0.16f, 0.8f);

        // The screen is laid out in the room between the top bar and the banner strip, which may come
        // up at any moment: nothing it covers can be a question, an answer or the hint.
        var slots = Slots();
        var card = Ui.Panel(root, "QuestionCard", new Vector2(0.5f, 0), new Vector2(0, slots.CardTop), new Vector2(500, CardHeight),
            Theme.Panel with { A = 0.96f }, 28);
        var question = Ui.Text(card, "Question", "", 32, Theme.Ink, TextAlign.Center, 26);
        question.MinFontSize = Theme.MinTextSize;

        var ui = root.AddComponent<GameUI>();
        ui.mainCanvas = canvas;
        ui.questionText = question;
        ui.background = background;
        ui.CorrectColor = Theme.Correct;
        ui.WrongColor = Theme.Wrong;
        // The question's entry comes first, so answer i stands at i + 1 in this list, unlike in
        // the lists that hold answers alone.
        ui.arabicFixers.Add(Loc.FontOnly(question));

        var controllerObject = new SceneObject("GameController", root);
        var controller = controllerObject.AddComponent<GameController>();
        controller.UI = ui;

        var answers = new List<Button>();
        var badges = root.AddComponent<AnswerKeyBadges>();
        for (var i = 0; i < AnswerCount; i++)
        {
            // The click handler runs after the loop, when i is 4; the copy keeps each button's own
            // index, 0 to 3.
            var index = i;
            // Each button starts 94 below the last, 84 of height and 10 of gap: offsets 0, 94, 188
            // and 282 from AnswersTop.
            var button = Ui.Button(root, "Answer" + (i + 1), "", new Vector2(0.5f, 0), new Vector2(0, slots.AnswersTop + i * (AnswerHeight + AnswerGap)), new Vector2(490, AnswerHeight), Color.White);
            var bg = button.SceneObject.GetComponent<Image>()!;
            bg.CornerRadius = 22;
            ui.answersBG.Add(bg);
            var label = Ui.Caption(button);
            label.SceneObject.Rect.Stretch();
            // Stretched, the label is 150 narrower than its button, 75 on each side; the key badge
            // ends 14 + 46 = 60 in, leaving 15 clear.
            label.SceneObject.Rect.SizeDelta = new Vector2(-150, -12);
            label.Color = Color.Black;
            label.FontSize = 26;
            label.MinFontSize = Theme.MinTextSize;
            ui.answersText.Add(label);
            ui.arabicFixers.Add(Loc.FontOnly(label));
            // The key badge leads the answer and the verdict closes it, on the reader's own sides.
            var key = Ui.Mirrored(Ui.Box(button.SceneObject, "Key", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(46, 46)));
            Ui.Fill(key, Theme.Indigo, 23);
            badges.labels.Add(Ui.Text(key, "Label", KeyHints[i], 22, Theme.OnDark));
            ui.correctMarks.Add(Hidden(Ui.Mirrored(Icons.Verdict(button.SceneObject, true, 48, "RightMark"))));
            ui.wrongMarks.Add(Hidden(Ui.Mirrored(Icons.Verdict(button.SceneObject, false, 48, "WrongMark"))));
            button.OnClick.AddListener(() => controller.OnClickAnswer(index));
            button.SceneObject.AddComponent<Audio.SilentTap>();
            answers.Add(button);
        }

        var hintHolder = Ui.Box(root, "HintHolder", new Vector2(0.5f, 0), new Vector2(0, slots.HintTop), new Vector2(300, HintHeight));
        // It grows and shrinks about its centre.
        hintHolder.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot at the centre, the position names the centre: adding 40, half the height,
        // keeps the top edge on HintTop.
        hintHolder.Rect.AnchoredPosition = new Vector2(0, slots.HintTop + HintHeight / 2);
        var sparkle = Ui.Group(hintHolder, "Attention", -30);
        var emitter = sparkle.AddComponent<ParticleEmitter>();
        emitter.Colors = [Theme.Gold, Color.White, Theme.GoldDeep];
        emitter.Shape = ParticleEmitter.ParticleShape.Circle;
        emitter.Spread = 180;
        emitter.Gravity = new Vector2(0, 60);
        emitter.EmissionRate = 28;
        controller.helpEffect = emitter;
        var hint = Ui.Button(hintHolder, "Hint", "#hint", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(300, 80), Theme.Gold, Theme.Night);
        Loc.Key(Ui.Caption(hint));
        hint.OnClick.AddListener(controller.OnClickHelp);
        // The price stands on the button, in a tag like the retry's: the player sees the cost before the offer.
        var caption = Ui.Caption(hint).Rect;
        caption.SizeDelta = new Vector2(caption.SizeDelta.X - 100, caption.SizeDelta.Y);
        // Moving the caption left by half of the 100 taken from its width keeps its left edge in
        // place, so all the room opens on the price tag's side.
        caption.AnchoredPosition = new Vector2(-50, 0);
        Ui.Mirrored(caption.SceneObject);
        var tag = Ui.Mirrored(Ui.Box(hint.SceneObject, "Price", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(96, 52)));
        Ui.Fill(tag, Theme.Night, 26);
        var price = Ui.Text(tag, "Label", "", Theme.CaptionSize + 2, Theme.Gold);
        tag.AddComponent<HintPrice>().label = price;
        // Both effects scale the holder, so the button and its sparkle grow to 1 and shrink to 0
        // together.
        ui.helpShowEffect = Ui.ScaleEffect(hintHolder, hintHolder.Rect, 1, 0.25f, Engine.Tweening.Ease.OutBack);
        ui.helpHideEffect = Ui.ScaleEffect(hintHolder, hintHolder.Rect, 0, 0.2f, Engine.Tweening.Ease.InBack);

        return new Parts(ui, controller, answers, hint);
    }

    public const float CardHeight = 244;
    public const float AnswerHeight = 84;
    public const float AnswerGap = 10;
    public const float HintHeight = 80;
    /// <summary>Height of the banner strip along the bottom of the screen.</summary>
    public const float BannerHeight = Platform.AdMediation.BANNER_HEIGHT;

    /// <summary>Where the card, the answers and the hint stand: spread evenly over the room left.</summary>
    public readonly record struct Layout(float CardTop, float AnswersTop, float HintTop, float Bottom);

    public static Layout Slots()
    {
        const float top = TopBarBuilder.Height;
        const float bottom = 960 - BannerHeight;
        // The card, four answers with three gaps, and the hint take 244 + 336 + 30 + 80 = 690.
        // What is left between top and bottom is split into four equal gaps: above the card, above
        // the answers, above the hint and below it. Room of 770 would give gaps of 20; under 690
        // the gap turns negative and the parts overlap.
        var content = CardHeight + AnswerCount * AnswerHeight + (AnswerCount - 1) * AnswerGap + HintHeight;
        var gap = (bottom - top - content) / 4;
        var cardTop = top + gap;
        var answersTop = cardTop + CardHeight + gap;
        var hintTop = answersTop + AnswerCount * AnswerHeight + (AnswerCount - 1) * AnswerGap + gap;
        return new Layout(cardTop, answersTop, hintTop, hintTop + HintHeight);
    }

    /// <summary>
    /// Returns the object it hides, so a mark can be created, hidden and listed in one expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
