/*
 * Drives the tutorial's highlighter, dialog and controller directly on a running headless game and
 * asserts what they leave behind on widgets, saved progress and analytics. xUnit builds a new
 * instance for each test case, so each one gets its own TutorialGame, which the constructor leads
 * through the first-run popup to stage 1 before the test body runs. Tests then call the overlay
 * objects or add elements through Element, and step frames with Settle or Host.Step before
 * asserting, because lifts and step pick-up happen over frames.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Tutorial;
using Brenvoro.Game.UiKit;
using Position = Brenvoro.Game.Tutorial.TutorialUIDialog.DialogPosition;

namespace Brenvoro.Game.Tests.Tutorial;

/// <summary>The highlighter, the dialog and the controller's rules, on the game scene of a player past stage 0 (no stage runs).</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    private readonly TutorialGame game;

    /// <summary>
    /// The order matters: the controller is off while Play is pressed, and no frame is stepped
    /// between switching it back on and writing stage 1. Its next frame therefore finds a player
    /// past stage 0, and the test body starts with no step running.
    /// </summary>
    public TutorialOverlayTests()
    {
        game = new TutorialGame();
        game.LookAtLanguages();
        game.Tutorial.Controller.SetEnabled(false);
        game.Driver.Click("Popup_FirstEnter/Card/Play");
        game.Tutorial.Controller.SetEnabled(true);
        game.Progress.TutorialStage = 1;
        game.Settle();
    }

    public void Dispose() => game.Dispose();

    private TutorialUIHighliter Highliter => game.Tutorial.Highliter;
    private TutorialController Controller => game.Tutorial.Controller;

    /// <summary>
    /// Stage, index and setup are applied after the component is added but before the first frame
    /// is stepped, so the element is complete when the controller meets it. That single step is
    /// enough for a controller waiting on this stage and index to take the element up before the
    /// method returns.
    /// </summary>
    private T Element<T>(int stage, int index, Action<T>? setup = null) where T : TutorialElement, new()
    {
        var element = new SceneObject($"Test{stage}_{index}", Controller.SceneObject).AddComponent<T>();
        element.tutorialStage = stage;
        element.tutorialIndex = index;
        setup?.Invoke(element);
        game.Host.Step();
        return element;
    }

    [Fact]
    public void Highlighting_keeps_one_record_per_widget_follows_the_count_and_gives_back_what_the_widget_had()
    {
        // Two widgets with different pasts are used: the card has no Canvas of its own, while
        // Stars gets one with sorting order 7. Putting them down must remove the first one's
        // canvas but keep and reset the second's.
        var card = game.Targets.LevelCard;
        var own = game.Targets.Stars.SceneObject.AddComponent<Canvas>();
        own.SortingOrder = 7;
        var parent = card.SceneObject.Parent;
        var sibling = card.SceneObject.SiblingIndex;

        Highliter.HighlightUI(card);
        game.Settle();
        // Sampled before the second HighlightUI call, so it shows that the first highlight alone
        // set the tint animating.
        var tweensOnTint = game.Host.World.Tweens.IsTweening(Highliter.tintImg);
        Highliter.HighlightUI(card);
        Highliter.HighlightUI(game.Targets.Stars);
        game.Settle();
        Assert.True(tweensOnTint);
        // Three calls for two widgets leave two records, as the repeated card reuses its own.
        Assert.Equal(2, Highliter.elements.Count);
        Assert.True(TutorialGame.IsLifted(card) && TutorialGame.IsLifted(game.Targets.Stars));

        // Hint was not highlighted, so removing it must change nothing. After the card goes as
        // well, Stars still holds the count at one and the dimming canvas stays enabled.
        Highliter.RemoveUI(game.Targets.Hint.Rect);
        Highliter.RemoveUI(card);
        Assert.True(Highliter.highlightCanvas!.Enabled);
        Assert.Null(card.SceneObject.GetComponent<Canvas>());
        Assert.Same(parent, card.SceneObject.Parent);
        Assert.Equal(sibling, card.SceneObject.SiblingIndex);
        Highliter.RemoveUI(game.Targets.Stars);
        Assert.False(Highliter.highlightCanvas.Enabled);
        Assert.Same(own, game.Targets.Stars.SceneObject.GetComponent<Canvas>());
        Assert.Equal((false, 7), (own.OverrideSorting, own.SortingOrder));
    }

    [Fact]
    public void A_widget_put_down_before_its_lift_never_rises()
    {
        // Both calls fall in the same frame, before the delayed lift is due. Settle then steps
        // past LIFT_DELAY_STEPS, so a lift left pending would have added a Canvas by the time of
        // the assertion.
        Highliter.HighlightUI(game.Targets.LevelCard);
        Highliter.RemoveUI(game.Targets.LevelCard);
        game.Settle();
        Assert.Null(game.Targets.LevelCard.SceneObject.GetComponent<Canvas>());
        Assert.False(Highliter.highlightCanvas!.Enabled);
    }

    /// <summary>
    /// Times are fractions of effectTime. With 0.25 s, a tint at alpha 1 needs about 0.083 s to
    /// reach zero and about 0.151 s to come back up; a tint at alpha 0 has no dip and spends just
    /// the rise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, 1 / 1.66)]
    [InlineData(1f, 1.0 / 3, 1 / 1.66)]
    public void The_dimming_dips_in_proportion_to_its_opacity_then_rises_to_the_full_tint(float alpha, double dipTimes, double riseTimes)
    {
        // In lengths of the effect's time, which the game keeps short (a quarter of a second).
        var (dip, rise) = (dipTimes * Highliter.effectTime, riseTimes * Highliter.effectTime);
        Assert.InRange(Highliter.effectTime, 0.1f, 0.3f);
        Highliter.tintImg!.Color = Highliter.tintImg.Color with { A = alpha };
        Highliter.StartEffect();
        var frame = game.Host.FrameTime;
        // Minus one marks a moment not yet seen. If the tint misses either end within two seconds,
        // the marker stays and falls outside the ranges below, so the test fails instead of
        // looping on.
        double elapsed = 0, bottom = -1, top = -1;
        while (top < 0 && elapsed < 2)
        {
            game.Host.Step();
            elapsed += frame;
            var a = Highliter.tintImg.Color.A;
            if (bottom < 0 && a <= 0.01f) bottom = elapsed;
            if (bottom >= 0 && a >= 0.999f) top = elapsed;
        }
        // Alpha is read once per frame, so a crossing is noticed up to a frame late; the margins
        // of one or two frames absorb that.
        Assert.InRange(bottom, dip - frame, dip + 2 * frame);
        Assert.InRange(top - bottom, rise - 2 * frame, rise + 2 * frame);
    }

    [Fact]
    public void An_action_dialog_runs_its_action_once_per_press_and_a_plain_dialog_that_follows_keeps_no_listener()
    {
        var dialog = game.Tutorial.Dialog;
        var runs = 0;
        dialog.ShowDialog(Position.Center, "Title", "Body", "Go", () => runs++);
        game.Host.Step();
        var center = dialog.GetContainer(Position.Center)!;
        game.Driver.Click(center.ActionButton.SceneObject);
        // Beside the panel (above the banner strip), where only the background catches the tap.
        Assert.Same(dialog.backgroundButton, UISystem.HandlerFor(game.Host.World.UI.HitTest(new System.Numerics.Vector2(12, 820))));
        game.Driver.TapAt(new System.Numerics.Vector2(12, 820));
        // One run comes from the action button and one from the background, which carries the same
        // action while an action dialog shows.
        Assert.Equal(2, runs);

        dialog.ShowDialog(Position.Top, "Plain", "Text");
        game.Host.Step();
        Assert.False(center.Panel.ActiveSelf);
        Assert.Equal("Plain", dialog.GetContainer(Position.Top)!.TitleText.Text);
        // Counts cannot be negative, so a sum of zero proves that both the old container's button
        // and the shared background lost their listeners. A leftover one would run the earlier
        // action on a tap beside the plain dialog.
        Assert.Equal(0, center.ActionButton.OnClick.Count + dialog.backgroundButton!.OnClick.Count);
        Assert.False(dialog.GetContainer(Position.Top)!.ActionButton.SceneObject.ActiveSelf);
        dialog.HideDialog();
        Assert.False(dialog.dialogCanvas!.Enabled);
    }

    [Fact]
    public void The_first_of_two_elements_for_a_step_runs_and_an_end_element_closes_a_stage_above_the_saved_one()
    {
        // Both elements claim stage 3, step 0. The controller takes the first and leaves the
        // second disabled.
        var first = Element<ButtonTutorialElement>(3, 0);
        var second = Element<ButtonTutorialElement>(3, 0);
        Controller.TryStart(3);
        Assert.Same(first, Controller.actualTutorialElement);
        Assert.False(second.isEnabled);

        first.FinishElement();
        // Finishing the element that is not running must not advance the stage: the index ends at
        // 1, not 2. With no element for step 1 yet, the current element is null while the tutorial
        // still counts as started.
        second.FinishElement();
        Assert.Equal(1, Controller.actualTutorialElementIndex);
        Assert.Null(Controller.actualTutorialElement);
        Assert.True(game.Progress.IsTutorialStarted);

        // The step waits until its element exists.
        Element<EndTutorialElement>(3, 1);
        // The saved stage was 1 and becomes 2, although the stage that ran was 3. The end element
        // starts and finishes within the one frame that Element steps.
        Assert.Equal(2, game.Progress.TutorialStage);
        Assert.False(game.Progress.IsTutorialStarted);
        Assert.Equal(new[] { "tutorial_start_3_0", "tutorial_finished_3_0", "tutorial_start_3_1", "tutorial_finished_3_1" },
            game.TutorialEvents);
        Assert.Contains("\"tutorialStage\":2", game.Saved);

        // Clearing the record first means that any event seen next comes from TryStart(0), which
        // is refused because the saved stage is already 2.
        game.Analytics.Clear();
        Controller.TryStart(0);
        Assert.Empty(game.TutorialEvents);
        Assert.False(game.Progress.IsTutorialStarted);
    }

    [Fact]
    public void A_button_step_holds_its_button_and_restores_it_and_a_destroyed_running_step_takes_its_overlay_with_it()
    {
        // The button starts out inactive and not interactable, so restoring it has to bring back a
        // hidden state and not simply a usable button.
        var hidden = Ui.Button(Controller.SceneObject, "Hidden", "", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(100, 50));
        hidden.Interactable = false;
        hidden.SceneObject.SetActive(false);
        var step = Element<ButtonTutorialElement>(4, 0, e =>
        {
            e.targetButton = hidden;
            e.highlightElement = game.Targets.LevelCard;
            e.dialogPos = Position.Bottom;
            e.dialogTitleText = "#tutorial_level_title";
        });
        var ends = 0;
        step.OnEnd.AddListener(() => ends++);
        Controller.TryStart(4);
        // While the step runs the button is shown, yet it still cannot be pressed.
        Assert.True(hidden.SceneObject.ActiveSelf);
        Assert.False(hidden.Interactable);

        // Destroying the running element has to do the clean-up that finishing would: OnEnd fires
        // once, the button is hidden again, and dimming and dialog close.
        step.SceneObject.Destroy();
        game.Settle();
        Assert.Equal(1, ends);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.False(hidden.Interactable);
        Assert.False(Highliter.highlightCanvas!.Enabled);
        Assert.Null(game.ShownDialog);

        // The same step is picked up by the next element that comes for it.
        var again = Element<ButtonTutorialElement>(4, 0);
        // No second TryStart is needed, because the controller is still waiting at stage 4, step
        // 0. The events show two starts and no finish, so a destroyed step does not count as done.
        Assert.Same(again, Controller.actualTutorialElement);
        Assert.Equal(new[] { "tutorial_start_4_0", "tutorial_start_4_0" }, game.TutorialEvents);
    }
}
