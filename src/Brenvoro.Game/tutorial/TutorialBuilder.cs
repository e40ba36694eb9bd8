using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;
using Position = Brenvoro.Game.Tutorial.TutorialUIDialog.DialogPosition;

namespace Brenvoro.Game.Tutorial;

/// <summary>
/// The tutorial of the game scene: the welcome window with the first-run language choice, the
/// dimming overlay and the dialog, and two stages. Stage 0 walks a new player through the menu
/// (the current level's card, the stars, the play button); stage 1 through the question screen
/// (the hint, the answers) when a level first starts.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>How strongly the dimming covers the screen at the tint's full opacity.</summary>
    public const float TintStrength = 0.62f;
    /// <summary>The bottom dialog's height: it covers the hint and the banner's strip, never a question's answers.</summary>
    public const float BottomDialogHeight = 184;

    /// <summary>What the tutorial points at, and where it is built.</summary>
    /// <param name="LevelCard">The current level's card of the menu.</param>
    /// <param name="PlayButton">The card's play button.</param>
    /// <param name="Stars">The star counter of the top bar.</param>
    /// <param name="Answers">The answer buttons of the question screen.</param>
    /// <param name="Hint">The hint button of the question screen.</param>
    /// <param name="QuestionStarted">Raised when a question is shown (the level play's question start).</param>
    /// <param name="Parent">A full-screen node that receives the welcome window and the overlay.</param>
    public sealed record Targets(
        RectTransform LevelCard,
        Button PlayButton,
        RectTransform Stars,
        IReadOnlyList<Button> Answers,
        Button Hint,
        EventList QuestionStarted,
        SceneObject Parent);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(
        TutorialController Controller,
        TutorialUIHighliter Highliter,
        TutorialUIDialog Dialog,
        Popup_FirstEnter Welcome,
        FirstLanguageSetDropdown LanguageChoice,
        PopupCollection Popups);

    public static Parts Build(Targets targets)
    {
        var root = Ui.Group(targets.Parent, "Tutorial");
        // On the root, so it registers the welcome window before that window looks at the player.
        var popups = root.AddComponent<PopupCollection>();
        var controller = root.AddComponent<TutorialController>();
        var (welcome, languageChoice) = Popup_FirstEnterBuilder.Build(root);
        popups.popups.Add(welcome);
        var highliter = Overlay(root);
        var dialog = Dialog(root);
        MenuStage(root, targets, welcome);
        QuestionStage(root, targets);
        return new Parts(controller, highliter, dialog, welcome, languageChoice, popups);
    }

    private static TutorialUIHighliter Overlay(SceneObject root)
    {
        var tint = Ui.HiddenLayer(root, "TutorialTint", LayerOrders.TutorialTint);
        var canvas = tint.GetComponent<Canvas>()!;
        // Lifted widgets sit above the dialog's background, so a highlighted widget takes taps.
        var lifted = Ui.Layer("TutorialHighlights", LayerOrders.TutorialHighlights, root);
        var highliter = root.AddComponent<TutorialUIHighliter>();
        highliter.highlightCanvas = canvas;
        highliter.highlitedParent = lifted;
        // The tint's colour is a deep night blue; the layer itself is see-through, so even at the
        // tint's full strength the screen under it stays in view, and the dip between two steps
        // (short: a tenth of a second down, a seventh up) is a soft breath rather than a flash.
        highliter.tintImg = Ui.Fill(tint, Theme.Night, 0, catchesPointer: true);
        tint.AddComponent<CanvasGroup>().Alpha = TintStrength;
        highliter.effectTime = 0.24f;
        return highliter;
    }

    private static TutorialUIDialog Dialog(SceneObject root)
    {
        var layer = Ui.HiddenLayer(root, "TutorialDialog", LayerOrders.TutorialDialog);
        var canvas = layer.GetComponent<Canvas>()!;
        var dialog = root.AddComponent<TutorialUIDialog>();
        dialog.dialogCanvas = canvas;
        var background = Ui.Group(layer, "Background");
        Ui.Fill(background, Color.Clear, 0, catchesPointer: true);
        dialog.backgroundButton = background.AddComponent<Button>();
        // It catches taps that miss the dialog; the keys go to the dialog's own button.
        dialog.backgroundButton.Navigable = false;
        dialog.containers.Add(Container(layer, Position.Top, new Vector2(0.5f, 0), TopBarBuilder.Height + 20, 260));
        dialog.containers.Add(Container(layer, Position.Center, new Vector2(0.5f, 0.5f), 0, 260));
        dialog.containers.Add(Container(layer, Position.Bottom, new Vector2(0.5f, 1), -8, BottomDialogHeight));
        return dialog;
    }

    private static TutorialUIDialog.DialogContainer Container(SceneObject layer, Position position, Vector2 anchor, float y, float height)
    {
        var panel = Ui.Panel(layer, "Dialog" + position, anchor, new Vector2(0, y), new Vector2(500, height), Theme.Panel, 26);
        var compact = height < 220;
        var title = Ui.TextBox(panel, "Title", "", Theme.BodySize + 2, Theme.Violet, new Vector2(0.5f, 0), new Vector2(0, compact ? 10 : 16), new Vector2(460, compact ? 38 : 44));
        var text = Ui.TextBox(panel, "Text", "", Theme.CaptionSize, Theme.Ink, new Vector2(0.5f, 0), new Vector2(0, compact ? 50 : 64), new Vector2(460, compact ? 62 : 104));
        // The button closes the dialog on the reader's far side; the step counter stands beside it.
        var action = Ui.Mirrored(Ui.Button(panel, "Action", "", new Vector2(1, 1), new Vector2(-20, compact ? -10 : -16), new Vector2(220, compact ? 58 : 68), Theme.Primary));
        var counter = Ui.Mirrored(Ui.TextBox(panel, "Counter", "", Theme.BodySize, Theme.InkSoft, new Vector2(0, 1), new Vector2(28, compact ? -10 : -16), new Vector2(120, compact ? 58 : 68), TextAlign.Left));
        panel.AddComponent<TutorialStepCounter>().label = counter;
        var actionText = Ui.Caption(action);
        foreach (var label in new[] { title, text, actionText }) Loc.FontOnly(label);
        action.SceneObject.SetActive(false);
        panel.SetActive(false);
        return new TutorialUIDialog.DialogContainer(position, text, title, action, actionText, panel);
    }

    private static void MenuStage(SceneObject root, Targets t, Popup_FirstEnter welcome)
    {
        var stage = new SceneObject("Stage0", root);
        Step<ButtonTutorialElement>(stage, "Level", 0, 0, t.LevelCard, Position.Bottom, "#tutorial_level_title", "#tutorial_level_text")
            .targetButton = t.PlayButton;
        Step<ButtonTutorialElement>(stage, "Stars", 0, 1, t.Stars, Position.Center, "#tutorial_stars_title", "#tutorial_stars_text")
            .targetButton = t.PlayButton;
        // The lifted play button ends the stage itself. Its own listener refused the tap while the
        // stage ran, so once the stage is over the tap is passed on again and the level starts.
        var play = Step<ButtonTutorialElement>(stage, "Play", 0, 2, t.PlayButton.Rect, Position.Top, "#tutorial_play_title", "#tutorial_play_text");
        t.PlayButton.OnClick.AddListener(() =>
        {
            if (!play.isEnabled) return;
            play.FinishElement();
            t.PlayButton.Click();
        });
        Step<EndTutorialElement>(stage, "End", 0, 3, null, Position.None, "", "");

        // On a later run the welcome window stays away, so a stage 0 left midway starts again here.
        var start = stage.AddComponent<TutorialStartButton>();
        start.targetStage = 0;
        var pass = stage.AddComponent<TutorialPassListener>();
        pass.targetStage = 0;
        pass.OnNotPassed.AddListener(() =>
        {
            if (!welcome.IsShowed) start.OnClick();
        });
    }

    private static void QuestionStage(SceneObject root, Targets t)
    {
        var stage = new SceneObject("Stage1", root);
        Step<ButtonTutorialElement>(stage, "Hint", 1, 0, t.Hint.Rect, Position.Top, "#tutorial_hint_title", "#tutorial_hint_text")
            .targetButton = t.Hint;
        // Below the answers, over the hint's place: the question and the answers stay in view.
        var answers = Step<ButtonTutorialElement>(stage, "Answers", 1, 1, t.Answers[0].Rect, Position.Bottom,
            "#tutorial_answers_title", "#tutorial_answers_text");
        // One element points at one widget; the other answers rise and fall with it.
        answers.OnStart.AddListener(() =>
        {
            foreach (var a in t.Answers.Skip(1)) TutorialUIHighliter.Instance?.HighlightUI(a.Rect);
        });
        answers.OnEnd.AddListener(() =>
        {
            foreach (var a in t.Answers.Skip(1)) TutorialUIHighliter.Instance?.RemoveUI(a.Rect);
        });
        foreach (var a in t.Answers) a.OnClick.AddListener(answers.FinishElement);
        Step<EndTutorialElement>(stage, "End", 1, 2, null, Position.None, "", "");

        var start = stage.AddComponent<TutorialStartButton>();
        start.targetStage = 1;
        t.QuestionStarted.AddListener(start.OnClick);
    }

    private static T Step<T>(SceneObject stage, string name, int stageIndex, int index, RectTransform? highlight,
        Position position, string title, string text) where T : TutorialElement, new()
    {
        var element = new SceneObject(name, stage).AddComponent<T>();
        element.tutorialStage = stageIndex;
        element.tutorialIndex = index;
        element.highlightElement = highlight;
        element.dialogPos = position;
        element.dialogTitleText = title;
        element.dialogText = text;
        return element;
    }
}
