/*
 * Plays the tutorial from a new player's first start through its menu stage and its first-level
 * stage, by taps and by keys, and also leaves it midway and switches it off. TutorialGame builds
 * the running game; the tests act through its Driver, let things come to rest with Settle, and
 * read the progress, the saved text, the lifted targets and the logged events. An event name ends
 * in the stage and the step, both counted from 0. Later stages need the earlier ones played first,
 * so the order of the calls matters.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Tutorial;

namespace Brenvoro.Game.Tests.Tutorial;

public sealed class TutorialFlowTests : IDisposable
{
    private readonly TutorialGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The number on the button counts from 1, while event names and actualTutorialElementIndex
    /// count from 0: step 0 shows Step(1).
    /// </summary>
    private static string Step(int n) => string.Format(LocalizationController.GetMessage("#step"), n);

    /// <summary>
    /// The language list has to be looked at first, because the Play button is not visible until
    /// then and could not be clicked. After the settling, stage 0 is at its first step.
    /// </summary>
    private void WelcomeAndClose()
    {
        game.LookAtLanguages();
        game.Driver.Click("Popup_FirstEnter/Card/Play");
        game.Settle();
    }

    [Fact]
    public void A_new_player_picks_up_the_language_list_then_the_welcome_then_is_walked_through_the_menu_by_taps()
    {
        var t = game.Targets;
        Assert.True(game.Tutorial.Welcome.IsShowed);
        Assert.False(PlayerData.Data!.Levels.FirstEnter);
        Assert.Contains("\"firstEnter\":false", game.Saved);
        Assert.True(game.Driver.IsVisible("Popup_FirstEnter/Card/Language"));
        Assert.False(game.Driver.IsVisible("Popup_FirstEnter/Card/Play"));
        // No tutorial step may start while the welcome is still open.
        Assert.Empty(game.TutorialEvents);

        // The banner is brought up before the tutorial starts, so that the later checks show the
        // tutorial taking it away and not merely a banner nobody asked for.
        game.Ads.Controller.ShowAd(Brenvoro.Game.Ads.AdsController.AdType.Banner, null, null);
        Assert.True(game.BannerReturns());
        // The card ends a little under the language list: no room waits for the button not there yet.
        Brenvoro.Engine.Core.RectF Rect(string path) => game.Driver.Find("Popup_FirstEnter/Card" + path).Rect.WorldRect;
        Assert.InRange(Rect("").Bottom - Rect("/Language/Languages").Bottom, 20, 80);
        game.LookAtLanguages();
        Assert.False(game.Driver.IsVisible("Popup_FirstEnter/Card/Language"));
        Assert.True(game.Driver.IsVisible("Popup_FirstEnter/Card/Play"));
        // The Play button has just appeared; a frame is run before its place inside the card is
        // measured.
        game.Host.Step();
        Assert.True(Rect("").Contains(new System.Numerics.Vector2(Rect("/Play").Center.X, Rect("/Play").Bottom - 1)));
        Assert.InRange(Rect("").Bottom - Rect("/Play").Bottom, 10, 60);
        game.Driver.Click("Popup_FirstEnter/Card/Play");
        game.Settle();

        // Step 0: the level card, explained at the bottom; its play button is held.
        Assert.False(game.Tutorial.Welcome.IsShowed);
        Assert.True(game.Progress.IsTutorialStarted);
        Assert.False(game.BannerWanted);
        Assert.False(((LocalAdNetwork)game.Ads.Network).IsBannerOnScreen);
        Assert.Equal(new[] { "tutorial_start_0_0" }, game.TutorialEvents);
        var dialog = game.ShownDialog!;
        Assert.Equal(TutorialUIDialog.DialogPosition.Bottom, dialog.Position);
        Assert.Equal(LocalizationController.GetMessage("#tutorial_level_title"), dialog.TitleText.Text);
        Assert.Equal(LocalizationController.GetMessage("#tutorial_level_text"), dialog.Text.Text);
        Assert.Equal(Step(1), dialog.ActionButtonText.Text);
        Assert.True(TutorialGame.IsLifted(t.LevelCard));
        Assert.True(game.Driver.IsVisible(t.LevelCard.SceneObject));
        // The driver's Click throws when a tap could not reach its target, so these throws are the
        // proof that the play button is held and the home button is covered.
        Assert.Throws<InvalidOperationException>(() => game.Driver.Click(t.PlayButton.SceneObject));
        Assert.Throws<InvalidOperationException>(() => game.Driver.Click("TopBar/Bar/Home"));

        // Step 1: the stars, in the centre; the card goes back down.
        game.PressDialogAction();
        // One press logs the end of the running step before the start of the next one.
        Assert.Equal(new[] { "tutorial_start_0_0", "tutorial_finished_0_0", "tutorial_start_0_1" }, game.TutorialEvents);
        Assert.Equal(TutorialUIDialog.DialogPosition.Center, game.ShownDialog!.Position);
        Assert.Equal(Step(2), game.ShownDialog!.ActionButtonText.Text);
        Assert.False(TutorialGame.IsLifted(t.LevelCard));
        // The Canvas must be gone from the card as well, not just the lifted state, or the card
        // would keep a drawing surface of its own after its step.
        Assert.Null(t.LevelCard.SceneObject.GetComponent<Canvas>());
        Assert.True(TutorialGame.IsLifted(t.Stars));

        // Step 2: the play button itself rises and its tap ends the stage and starts the level.
        game.PressDialogAction();
        Assert.True(TutorialGame.IsLifted(t.PlayButton.Rect));
        Assert.True(t.PlayButton.Interactable);
        Assert.False(game.BannerWanted);
        game.Driver.Click(t.PlayButton.SceneObject);

        // The single tap finishes step 2 and then starts and finishes step 3, which waits for no
        // input. The list is read with no frame in between, so all of this has to happen during
        // the click.
        Assert.Equal(new[]
        {
            "tutorial_start_0_0", "tutorial_finished_0_0", "tutorial_start_0_1", "tutorial_finished_0_1",
            "tutorial_start_0_2", "tutorial_finished_0_2", "tutorial_start_0_3", "tutorial_finished_0_3",
        }, game.TutorialEvents);
        // Ending the stage moves the stored stage from 0 to 1 and saves it at once.
        Assert.Equal(1, game.Progress.TutorialStage);
        Assert.Contains("\"tutorial\":{\"tutorialStage\":1}", game.Saved);
        Assert.False(game.Progress.IsTutorialStarted);
        // The stage's end asks for the banner back, but the level the same tap starts hides it:
        // it must not arrive later over the question screen's hint button.
        Assert.False(game.BannerReturns());
        Assert.False(((LocalAdNetwork)game.Ads.Network).IsBannerOnScreen);
        Assert.False(game.Tutorial.Highliter.highlightCanvas!.Enabled);
        Assert.Null(game.ShownDialog);
        Assert.False(TutorialGame.IsLifted(t.PlayButton.Rect));
        Assert.True(PopupController.Instance!.GetPopup<Popup_LoadLevel>()!.IsShowed);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Needs a dialog on screen, and one whose panel has a "Counter" label.
    /// </summary>
    private string CounterText() =>
        game.ShownDialog!.Panel.Find("Counter")!.GetComponent<Brenvoro.Engine.UI.Label>()!.Text;

    [Fact]
    public void The_first_level_walks_through_the_hint_and_the_answers_and_an_answer_tap_ends_the_stage()
    {
        var t = game.Targets;
        WelcomeAndClose();
        // Two presses take stage 0 from its first step to the one where the play button can be
        // tapped.
        game.PressDialogAction();
        game.PressDialogAction();
        game.Driver.Click(t.PlayButton.SceneObject);
        game.Host.RunUntil(() => GameController.InGame, 10, "the first level");
        game.Settle();

        Assert.Equal("tutorial_start_1_0", game.TutorialEvents[^1]);
        Assert.True(game.Progress.IsTutorialStarted);
        Assert.False(game.BannerWanted);
        Assert.True(TutorialGame.IsLifted(t.Hint.Rect));
        // The hint is lifted but held and the answers are not lifted yet, so a tap on either must
        // fail.
        Assert.Throws<InvalidOperationException>(() => game.Driver.Click(t.Hint.SceneObject));
        Assert.Throws<InvalidOperationException>(() => game.Driver.Click(t.Answers[0].SceneObject));
        // Held, but drawn as it always is: a spotlit button does not look switched off.
        Assert.False(t.Hint.Interactable);
        Assert.Equal(t.Hint.NormalTint, t.Hint.CurrentTint);
        // The counter covers the two steps that have a dialog. The events below also show a step
        // 1_2, which starts and finishes within the answer tap.
        Assert.Equal("1/2", CounterText());

        game.PressDialogAction();
        // A frame is run so that the counter and the panel's rectangle belong to the new step
        // before they are read.
        game.Host.Step();
        Assert.Equal("2/2", CounterText());
        // The answers' dialog leaves the question and every answer in view.
        var panel = game.ShownDialog!.Panel.Rect.WorldRect;
        var question = game.Driver.Find("QuestionScreen/QuestionCard").Rect.WorldRect;
        Assert.False(panel.Overlaps(question), $"{panel} covers the question {question}");
        Assert.All(t.Answers, a => Assert.False(panel.Overlaps(a.Rect.WorldRect), $"{panel} covers {a.SceneObject.Name}"));
        Assert.True(t.Hint.Interactable);
        Assert.False(TutorialGame.IsLifted(t.Hint.Rect));
        Assert.All(t.Answers, a => Assert.True(TutorialGame.IsLifted(a.Rect)));
        Assert.Equal(LocalizationController.GetMessage("#tutorial_answers_text"), game.ShownDialog!.Text.Text);

        game.Driver.Click(t.Answers[2].SceneObject);
        // The range takes the last three events, those the answer tap causes. The tap is also
        // passed on to the game, as isAnswerSelected shows below: it ends the stage and answers
        // the question.
        Assert.Equal(new[] { "tutorial_finished_1_1", "tutorial_start_1_2", "tutorial_finished_1_2" }, game.TutorialEvents[^3..]);
        Assert.Equal(2, game.Progress.TutorialStage);
        Assert.False(game.Progress.IsTutorialStarted);
        Assert.True(game.BannerReturns());
        Assert.All(t.Answers, a => Assert.False(TutorialGame.IsLifted(a.Rect)));
        Assert.True(game.Driver.Get<GameController>("GameController").isAnswerSelected);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Enter_and_esc_press_the_dialogs_step_button_and_keys_reach_only_what_a_tap_could_past_the_dimming()
    {
        var t = game.Targets;
        WelcomeAndClose();
        // The menu stage: Enter and Esc each press the dialog's step button, never the dimmed home button.
        game.Driver.Press(Engine.Platform.Key.Enter);
        game.Settle();
        // The index goes from 0 to 1 with Enter and to 2 with Esc, so each key moves on by exactly
        // one step.
        Assert.Equal(1, game.Tutorial.Controller.actualTutorialElementIndex);
        game.Driver.Press(Engine.Platform.Key.Escape);
        game.Settle();
        Assert.Equal(2, game.Tutorial.Controller.actualTutorialElementIndex);
        game.Driver.Click(t.PlayButton.SceneObject);
        game.Host.RunUntil(() => GameController.InGame, 10, "the first level");
        game.Settle();

        // The hint step: the answers lie under the dimming, and the focus never reaches them.
        var controller = game.Driver.Get<GameController>("GameController");
        var focus = game.Driver.Get<KeyboardControls>("GameCanvas").Navigator;
        var step = game.ShownDialog!.ActionButton;
        // Tab is pressed three times, since one press could stay on the button by chance of order;
        // the focus has nowhere else to go while the step button is all it can reach.
        for (var i = 0; i < 3; i++)
        {
            game.Driver.Press(Engine.Platform.Key.Tab);
            Assert.Same(step, focus.Focused);
        }
        // D1 and A would each choose an answer if the answers were within reach; the frames after
        // the press leave time for a late reaction.
        foreach (var key in new[] { Engine.Platform.Key.D1, Engine.Platform.Key.A })
        {
            game.Driver.Press(key);
            game.Host.Step(3);
            Assert.False(controller.isAnswerSelected, key.ToString());
        }
        Assert.Equal("tutorial_start_1_0", game.TutorialEvents[^1]);
        // Esc is the step button here too: on to the answers, still in the level.
        game.Driver.Press(Engine.Platform.Key.Escape);
        game.Settle();
        Assert.True(GameController.InGame);
        // The index began again at 0 with the new stage, so 1 here is the answers step of the
        // first level.
        Assert.Equal(1, game.Tutorial.Controller.actualTutorialElementIndex);

        // The answers step lifts the answers: now a key answers as a tap would.
        game.Driver.Press(Engine.Platform.Key.D3);
        Assert.True(controller.isAnswerSelected);
        Assert.Equal(2, game.Progress.TutorialStage);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The same key is pressed three times: to open the list, to close it, and to press Play. Enter
    /// leaves the language alone too, because the freshly opened list stands on the current one.
    /// </summary>
    [Theory]
    [InlineData(Engine.Platform.Key.Enter)]
    [InlineData(Engine.Platform.Key.Escape)]
    public void The_welcome_answers_a_key_by_opening_the_language_list_then_closing_it_then_with_lets_go(Engine.Platform.Key key)
    {
        var list = game.Tutorial.LanguageChoice.dropdown!;
        var language = LocalizationController.CurrentLanguage;
        game.Driver.Press(key);
        game.Host.Step(2);
        Assert.True(list.IsExpanded);
        // Enter takes the language the list stands on; Esc closes the list leaving the language as it is.
        game.Driver.Press(key);
        game.Host.Step(3);
        Assert.False(list.IsExpanded);
        Assert.Equal(language, LocalizationController.CurrentLanguage);
        Assert.True(game.Driver.IsVisible("Popup_FirstEnter/Card/Play"));
        game.Driver.Press(key);
        game.Settle();
        Assert.False(game.Tutorial.Welcome.IsShowed);
        Assert.Equal("tutorial_start_0_0", game.TutorialEvents[^1]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_stage_left_midway_runs_again_from_its_first_step_after_a_restart()
    {
        WelcomeAndClose();
        game.PressDialogAction();
        Assert.Equal(1, game.Tutorial.Controller.actualTutorialElementIndex);
        // The first game is ended and disposed before the second opens the same store. The test
        // class disposes it once more afterwards, so TutorialGame.Dispose has to bear a second
        // call.
        game.Host.World.Quit();
        game.Dispose();

        using var again = new TutorialGame(game.Store);
        again.Settle();
        Assert.False(again.Tutorial.Welcome.IsShowed);
        // Only the stage number carries over. The player was at step 1 of stage 0, and the new
        // game logs tutorial_start_0_0 again and lifts the level card.
        Assert.Equal(0, again.Progress.TutorialStage);
        Assert.True(again.Progress.IsTutorialStarted);
        Assert.Equal(new[] { "tutorial_start_0_0" }, again.TutorialEvents);
        Assert.True(TutorialGame.IsLifted(again.Targets.LevelCard));
        Assert.Equal(TutorialUIDialog.DialogPosition.Bottom, again.ShownDialog!.Position);
    }

    [Fact]
    public void Switching_the_tutorial_off_midway_frees_the_game_and_the_next_start_marks_every_stage_passed()
    {
        WelcomeAndClose();
        var switchOff = game.Tutorial.Controller.SceneObject.AddComponent<TutorialEnableButton>();
        var passed = new List<int>();
        // Stages 0 and 1 are ones the player would reach by playing on; 5 lies beyond both, so it
        // is reported only when the stage jumps past them. Each listener adds its own stage to the
        // list.
        foreach (var stage in new[] { 0, 1, 5 })
        {
            var listener = game.Tutorial.Controller.SceneObject.AddComponent<TutorialPassListener>();
            listener.targetStage = stage;
            listener.OnPassed.AddListener(() => passed.Add(stage));
        }
        game.Host.Step();
        Assert.Empty(passed);

        switchOff.SetEnable(false);
        game.Settle();
        Assert.False(game.Progress.IsTutorialStarted);
        Assert.True(game.BannerReturns());
        Assert.False(game.Tutorial.Highliter.highlightCanvas!.Enabled);
        Assert.Null(game.ShownDialog);
        // Step 0 was holding the play button, so switching off has to release it as well as remove
        // the dialog and the dimming.
        Assert.True(game.Targets.PlayButton.Interactable);

        // With the tutorial off, TryStart starts no stage: it sets the stage to ALL_PASSED_STAGE,
        // which reaches the three listeners during the call.
        game.Tutorial.Controller.TryStart(1);
        Assert.Equal(TutorialController.ALL_PASSED_STAGE, game.Progress.TutorialStage);
        Assert.Equal(new[] { 0, 1, 5 }, passed);
        game.Driver.Click(game.Targets.PlayButton.SceneObject);
        Assert.True(PopupController.Instance!.GetPopup<Popup_LoadLevel>()!.IsShowed);
        // The stage cut short logs no finish, and the stages passed over log nothing, so the first
        // start stays the only event.
        Assert.Equal(new[] { "tutorial_start_0_0" }, game.TutorialEvents);
    }
}
