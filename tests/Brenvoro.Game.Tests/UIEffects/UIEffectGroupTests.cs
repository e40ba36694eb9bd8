/*
 * Checks how an effect group runs its queue of child effects: in sequence, with an end step of its
 * own, and with defined results when a child or the group is stopped. Child builds move effects
 * that write their end to a shared journal, and the tests compare that journal with each effect's
 * EffectCoroutine, which stays null until the effect has started. Time moves only when a test
 * steps or advances the stage's host.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using vexlo.UIEffects;

namespace Brenvoro.Game.Tests.UIEffects;

public sealed class UIEffectGroupTests : IDisposable
{
    private readonly EffectStage stage = new();
    private readonly List<string> journal = [];

    public void Dispose() => stage.Dispose();

    private UIMoveEffect Child(string name, float duration)
    {
        var node = new SceneObject(name + "Node", stage.Root).Rect;
        // Each child moves a node of its own, so children do not compete for one target. Since the
        // target is already set, stage.Add does not replace it with the shared one.
        var effect = stage.Add(new UIMoveEffect { targetRectTransform = node, pos = new Vector2(100, 0), duration = duration }, name);
        // The frame number comes first so that a test can parse it and compare when things
        // happened.
        effect.onEnd.AddListener(() => journal.Add($"{stage.World.Time.FrameCount} end {name}"));
        return effect;
    }

    [Fact]
    public void Children_run_one_after_another_each_after_the_previous_end_step_with_chained_effects_alongside()
    {
        var c1 = Child("C1", 0.25f);
        var c2 = Child("C2", 0.25f);
        // Lasts 1 s against 0.25 s for each queued child, so it is still running when the group
        // ends.
        var chained = Child("Chained", 1f);
        c1.nextEffects.Add(chained);
        var group = stage.Add(new UIEffectGroup { effectsQueue = { c1, c2 } }, "Group");
        group.onEnd.AddListener(() => journal.Add($"{stage.World.Time.FrameCount} end Group"));

        group.InvokeEffect();
        // The first child starts inside InvokeEffect itself, before any frame is stepped.
        Assert.NotNull(c1.EffectCoroutine);
        Assert.Null(c2.EffectCoroutine);

        var c1Node = c1.targetRectTransform;
        // Reaching x = 100 marks the end of the animation, which is not yet the end of the effect:
        // C2 must still be waiting in this frame.
        stage.FramesUntil(() => c1Node.AnchoredPosition.X == 100f);
        var c1Completed = stage.World.Time.FrameCount;
        Assert.Null(c2.EffectCoroutine);
        stage.FramesUntil(() => c2.EffectCoroutine != null);
        var c2Started = stage.World.Time.FrameCount;

        // Single also asserts that nothing but C1 has ended by the time C2 starts.
        var c1End = journal.Single();
        Assert.EndsWith(" end C1", c1End, StringComparison.Ordinal);
        var c1EndFrame = int.Parse(c1End.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(c1Completed < c1EndFrame, "C1's end step runs at least one frame after its animation completed");
        Assert.True(c1EndFrame <= c2Started, "C2 starts only after C1's end step");
        Assert.True(chained.EffectCoroutine!.IsRunning);

        // The three entries are C1, C2 and the group; a fourth from the chained effect would come
        // much later.
        stage.FramesUntil(() => journal.Count == 3);
        Assert.Equal(["end C2", "end Group"], journal.Skip(1).Select(e => e.Split(' ', 2)[1]));
        Assert.True(chained.EffectCoroutine.IsRunning, "the group does not wait for effects chained after a child");
    }

    [Fact]
    public void An_empty_group_ends_after_its_own_end_step()
    {
        var group = stage.Add(new UIEffectGroup(), "Group");
        var ended = 0;
        group.onEnd.AddListener(() => ended++);

        group.InvokeEffect();
        // Even with nothing to run, the end is not raised inside InvokeEffect; it comes within the
        // next two frames.
        Assert.Equal(0, ended);
        stage.Host.Step(2);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Stopping_the_running_child_from_elsewhere_ends_the_group_step_without_starting_the_next()
    {
        var c1 = Child("C1", 1f);
        var c2 = Child("C2", 0.25f);
        var group = stage.Add(new UIEffectGroup { effectsQueue = { c1, c2 } }, "Group");
        group.onEnd.AddListener(() => journal.Add("end Group"));

        group.InvokeEffect();
        stage.Host.Advance(0.3);
        // C1 is stopped after 0.3 of its 1 s. Its own end is not journalled, yet the group still
        // ends, and the 1.5 s that follow would have been ample for C2's 0.25 s.
        c1.StopEffect(null);
        stage.Host.Advance(1.5);

        Assert.Equal(new[] { "end Group" }, journal);
        Assert.Null(c2.EffectCoroutine);
    }

    [Fact]
    public void Stopping_a_group_stops_its_sequence_but_not_the_child_that_runs()
    {
        var c1 = Child("C1", 0.5f);
        var c2 = Child("C2", 0.25f);
        var group = stage.Add(new UIEffectGroup { effectsQueue = { c1, c2 } }, "Group");

        group.InvokeEffect();
        stage.Host.Advance(0.2);
        // C1 has 0.3 s left at this point. It plays on and reports its end, but with the sequence
        // stopped nothing is left to start C2.
        group.StopEffect(null);
        stage.Host.Advance(1.5);

        Assert.Single(journal, e => e.EndsWith("end C1", StringComparison.Ordinal));
        Assert.Null(c2.EffectCoroutine);
    }
}
