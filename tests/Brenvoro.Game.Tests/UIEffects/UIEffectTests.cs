/*
 * Checks how move effects start, end, chain, restart and stop. Each test puts effects on an
 * EffectStage, starts them, moves time on with Host.Advance or FramesUntil, and then looks at the
 * target's position, the onEnd count and EffectCoroutine. Two lifetimes are kept apart: the
 * routine, which raises onEnd and starts nextEffects, and the tween, which moves the target and
 * goes on when its routine is stopped. xUnit makes a new instance for each test, so no stage is
 * shared between them.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using vexlo.UIEffects;
using CalculationType = vexlo.UIEffects.UIEffect.CalculationType;

namespace Brenvoro.Game.Tests.UIEffects;

public sealed class UIEffectTests : IDisposable
{
    private readonly EffectStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_first_step_runs_inside_the_invoke_and_the_end_step_comes_one_frame_after_completion()
    {
        var move = stage.Add(EffectStage.MoveTo(100, 0.5f));
        var ended = 0;
        move.onEnd.AddListener(() => ended++);

        var run = move.InvokeEffect();
        Assert.True(run.IsRunning);
        Assert.Equal(1, stage.World.Tweens.Count); // the animation is under way before the call returns

        // Exact equality is meant here: the last step has to land on 100 itself, and onEnd must
        // still be silent in that same frame.
        var completed = stage.FramesUntil(() => stage.Target.AnchoredPosition.X == 100f);
        Assert.Equal(0, ended);
        var endStep = stage.FramesUntil(() => ended == 1);
        Assert.True(endStep >= 1, "the end step waits at least one frame after completion");
        Assert.True(completed + endStep <= 33);
        Assert.False(run.IsRunning);
        Assert.Same(run, move.EffectCoroutine); // the ended handle stays until the next stop or start
    }

    [Fact]
    public void Invoking_again_while_running_leaves_one_routine_and_ends_at_the_second_runs_value()
    {
        var move = stage.Add(new UIMoveEffect { pos = new Vector2(100, 0), duration = 1f, posCalculationType = CalculationType.AddValue });
        var ended = 0;
        move.onEnd.AddListener(() => ended++);

        var first = move.InvokeEffect();
        stage.Host.Advance(0.5);
        // AddValue counts from where the target stands at the invoke. Halfway through the first
        // run that is about 50, so the second run ends near 150 and not at 100.
        var secondStart = stage.Target.AnchoredPosition.X;
        Assert.InRange(secondStart, 40f, 60f);
        var second = move.InvokeEffect();

        Assert.False(first.IsRunning);
        Assert.Equal(1, stage.World.Routines.Count);
        Assert.Equal(2, stage.World.Tweens.Count); // the first animation is not cancelled
        // The first tween is over at 1 s and the second at 1.5 s, so the second writes the final
        // position. The first routine was replaced before its end step, which leaves one onEnd.
        stage.Host.Advance(2);
        Assert.Equal(secondStart + 100f, stage.Target.AnchoredPosition.X, 3);
        Assert.Equal(1, ended);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Stopping_halfway_lets_the_animation_finish_but_raises_no_end_and_starts_no_chained_effect()
    {
        // The chained effect moves a separate object, so a chain started by mistake would show in
        // its position and not be hidden by the first move.
        var other = new Brenvoro.Engine.Core.SceneObject("Other", stage.Root).Rect;
        var next = stage.Add(new UIMoveEffect { targetRectTransform = other, pos = new Vector2(0, 50), duration = 0.2f }, "Next");
        var move = stage.Add(EffectStage.MoveTo(100));
        move.nextEffects.Add(next);
        var ended = 0;
        move.onEnd.AddListener(() => ended++);

        var run = move.InvokeEffect();
        stage.Host.Advance(0.5);
        move.StopEffect(null);

        Assert.False(run.IsRunning);
        Assert.Null(move.EffectCoroutine);
        // Enough time passes for the tween to reach 100 and for a chained move of 0.2 s to have
        // begun, had the routine still been there to start it.
        stage.Host.Advance(1.5);
        Assert.Equal(100f, stage.Target.AnchoredPosition.X);
        Assert.Equal(0, ended);
        Assert.Null(next.EffectCoroutine);
        Assert.Equal(Vector2.Zero, other.AnchoredPosition);
    }

    [Fact]
    public void A_chain_that_loops_back_runs_on_until_stopped_and_the_stop_visits_each_effect_once()
    {
        var a = stage.Add(EffectStage.MoveTo(100, 0.2f), "A");
        var b = stage.Add(EffectStage.MoveTo(0, 0.2f), "B");
        a.nextEffects.Add(b);
        b.nextEffects.Add(a);
        var runsOfA = 0;
        a.onEnd.AddListener(() => runsOfA++);

        a.InvokeEffect();
        stage.FramesUntil(() => runsOfA == 2); // A -> B -> A again
        // Even after a full lap there is one routine, as a link hands over to the next and leaves
        // none behind.
        Assert.Equal(1, stage.World.Routines.Count);

        // The list gathers the effects the stop reaches, in order. B links back to A, yet A is not
        // entered again, so the stop ends despite the loop.
        var visited = new List<UIEffect>();
        a.StopEffect(visited);
        Assert.Equal(new UIEffect[] { a, b }, visited);
        Assert.Null(a.EffectCoroutine);
        Assert.Null(b.EffectCoroutine);
        // Two seconds would be room for several more laps of 0.2 s moves, so an unchanged count
        // shows the loop is broken.
        stage.Host.Advance(2);
        Assert.Equal(0, stage.World.Routines.Count);
        Assert.Equal(2, runsOfA);
    }

    [Fact]
    public void Stopping_an_effect_that_never_ran_stops_and_clears_its_chain()
    {
        var idle = stage.Add(EffectStage.MoveTo(100), "Idle");
        var running = stage.Add(EffectStage.MoveTo(50), "Running");
        idle.nextEffects.Add(running);
        var run = running.InvokeEffect();

        idle.StopEffect(null);

        Assert.False(run.IsRunning);
        Assert.Null(running.EffectCoroutine);
        Assert.Null(idle.EffectCoroutine);
    }

    /// <summary>
    /// The step is 1 x 200 = 200 units, starting from x = 10. ToValue goes to 200 each time,
    /// AddValue adds to the current x (210, 410, 610), and AddValueToBase adds to the captured 10,
    /// giving 210 each time.
    /// </summary>
    [Theory]
    [InlineData(CalculationType.ToValue, 200f, 200f, 200f)]
    [InlineData(CalculationType.AddValue, 210f, 410f, 610f)]
    [InlineData(CalculationType.AddValueToBase, 210f, 210f, 210f)]
    public void Each_activation_restarts_an_invoke_on_enable_effect_by_its_calculation(
        CalculationType calculation, float first, float second, float third)
    {
        // pos (1, 0) as a factor of the 200-unit width; the base is captured at x = 10.
        stage.Target.AnchoredPosition = new Vector2(10, 0);
        var move = stage.Add(new UIMoveEffect
        {
            pos = new Vector2(1, 0),
            posValueType = UIMoveEffect.PosValueType.RectMultiplier,
            posCalculationType = calculation,
            duration = 0.25f,
            invokeOnEnable = true,
        });
        var holder = move.SceneObject;
        var ends = new List<float>();
        // Adding the effect already starts the first run. Switching the holder off and on starts
        // the next one, and the run begun by the last switch is never advanced or recorded.
        foreach (var _ in new[] { first, second, third })
        {
            stage.Host.Advance(0.5);
            ends.Add(stage.Target.AnchoredPosition.X);
            holder.SetActive(false);
            // Something else moves the target meanwhile; the base value is not updated.
            stage.Target.AnchoredPosition += new Vector2(0, 5);
            holder.SetActive(true);
        }
        Assert.Equal(new[] { first, second, third }, ends);
        Assert.Equal(new Vector2(10, 0), move.basePos);
    }

    [Fact]
    public void Deactivating_ends_the_run_and_stop_on_disable_also_clears_the_handle()
    {
        var keeps = stage.Add(EffectStage.MoveTo(100), "Keeps");
        var clears = stage.Add(new UIMoveEffect { pos = new Vector2(100, 0), duration = 1f, stopOnDisable = true }, "Clears");
        var keptRun = keeps.InvokeEffect();
        clears.InvokeEffect();

        keeps.SceneObject.SetActive(false);
        clears.SceneObject.SetActive(false);

        Assert.False(keptRun.IsRunning);
        // Without stopOnDisable the handle outlives the run, so a handle that is not null does not
        // mean the effect is running; IsRunning tells that.
        Assert.Same(keptRun, keeps.EffectCoroutine);
        Assert.Null(clears.EffectCoroutine);
    }
}
