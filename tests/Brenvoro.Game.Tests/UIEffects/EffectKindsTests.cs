/*
 * Checks how the single effect kinds (move, size, rotation, scale, random scale and gradient
 * sweep) compute their end values and how they stop. Each test case gets a new EffectStage, whose
 * target is 200 by 100 at scale 1, adds configured effects on holder nodes, starts them and
 * advances the manual clock. Values are read between advances, so the expected numbers follow from
 * the durations set in the test.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using vexlo.UIEffects;
using CalculationType = vexlo.UIEffects.UIEffect.CalculationType;

namespace Brenvoro.Game.Tests.UIEffects;

public sealed class EffectKindsTests : IDisposable
{
    private readonly EffectStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_size_effect_stops_a_move_of_the_same_target_where_it_stands()
    {
        var chained = stage.Add(EffectStage.MoveTo(-300, 0.1f), "Chained");
        var move = stage.Add(EffectStage.MoveTo(100));
        // The chained effect and the onEnd counter are there to prove a negative: an interrupted
        // move must trigger neither.
        move.nextEffects.Add(chained);
        var moveEnded = 0;
        move.onEnd.AddListener(() => moveEnded++);
        var size = stage.Add(new UISizeEffect { size = new Vector2(40, 20), calculationType = CalculationType.AddValueToBase, duration = 0.5f }, "Size");

        move.InvokeEffect();
        stage.Host.Advance(0.5);
        var stoppedAt = stage.Target.AnchoredPosition;
        size.InvokeEffect();
        // Two seconds would cover the rest of the move and the whole chained move to -300, so an
        // unchanged position shows that neither went on.
        stage.Host.Advance(2);

        Assert.Equal(stoppedAt, stage.Target.AnchoredPosition);
        // The base size of 200 by 100 plus the added 40 by 20.
        Assert.Equal(new Vector2(240, 120), stage.Target.SizeDelta);
        Assert.Equal(0, moveEnded);
        Assert.True(move.EffectCoroutine!.IsRunning, "the move still waits for a completion that never comes");
        Assert.Null(chained.EffectCoroutine);
    }

    [Fact]
    public void A_rotation_to_360_turns_a_full_circle_without_wrapping()
    {
        var rotation = stage.Add(new UIRotationEffect { rotation = new Vector3(0, 0, 360), duration = 1f });

        rotation.InvokeEffect();
        stage.Host.Advance(0.5);
        // Halfway through one second the angle should be near 180. A rotation that treated 360 as
        // equal to 0 would not have moved.
        Assert.InRange(stage.Target.Rotation, 170f, 190f);
        stage.Host.Advance(1);
        Assert.Equal(360f, stage.Target.Rotation);
    }

    [Theory]
    [InlineData(CalculationType.ToValue, 0.5f)]
    [InlineData(CalculationType.AddValue, 1.5f)] // the target's own scale, 1
    [InlineData(CalculationType.AddValueToBase, 2.5f)] // the holder's scale, 2, captured at creation
    public void A_scale_effect_measures_its_base_on_the_node_that_carries_it(CalculationType calculation, float expected)
    {
        var holder = new SceneObject("Holder", stage.Root);
        holder.Rect.LocalScale = new Vector2(2, 2);
        // The initializer fills the fields before AddComponent creates the effect, and the holder
        // already has scale 2 by then. AddValueToBase thus gives 2 + 0.5 = 2.5; reading the holder
        // at invocation would give 3.5, and using the target's scale 1.5.
        var scale = (UIScaleEffect)holder.AddComponent(new UIScaleEffect
        {
            targetRectTransform = stage.Target,
            scale = new Vector3(0.5f, 0.5f, 0),
            scaleCalculationType = calculation,
            duration = 0.2f,
        });
        holder.Rect.LocalScale = new Vector2(3, 3); // later changes of the holder do not move the base

        scale.InvokeEffect();
        stage.Host.Advance(0.5);

        Assert.Equal(new Vector2(expected, expected), stage.Target.LocalScale);
    }

    [Fact]
    public void A_random_scale_ends_each_run_at_one_factor_within_its_range()
    {
        var random = stage.Add(new UIRandomScaleEffect { minScale = 0.9f, maxScale = 1.1f, duration = 0.1f });
        var ends = new List<float>();

        for (var i = 0; i < 6; i++)
        {
            random.InvokeEffect();
            // Longer than the 0.1 s duration, so each run has ended before its scale is read and
            // the next one begins.
            stage.Host.Advance(0.3);
            var s = stage.Target.LocalScale;
            Assert.Equal(s.X, s.Y);
            Assert.InRange(s.X, 0.9f, 1.1f);
            ends.Add(s.X);
        }
        Assert.True(ends.Distinct().Count() > 1, "a new factor is drawn at each start");
    }

    [Fact]
    public void A_gradient_sweep_runs_from_minus_one_to_one_every_change_time_and_stops_when_deactivated()
    {
        var overlay = new SceneObject("Shine", stage.Root).AddComponent<GradientOverlay>();
        var holder = new SceneObject("Sweep", stage.Root);
        // The holder is inactive while the effect is added, so the sweep's clock starts at
        // SetActive(true) below and the timings count from there.
        holder.SetActive(false);
        holder.AddComponent(new GradientEffect { targetGradient = overlay, changeTime = 2f });

        holder.SetActive(true);
        stage.Host.Advance(1);
        // The offset covers 2 units in 2 seconds: after 1 s it is near 0, after 1.95 s near 0.95,
        // and after 2.05 s it has restarted and is near -0.95.
        Assert.InRange(overlay.Offset, -0.05f, 0.05f);
        stage.Host.Advance(0.95);
        Assert.InRange(overlay.Offset, 0.9f, 1f);
        stage.Host.Advance(0.1);
        Assert.InRange(overlay.Offset, -1f, -0.9f); // jumped back and sweeping again
        stage.Host.Advance(1);

        holder.SetActive(false);
        var stoppedAt = overlay.Offset;
        stage.Host.Advance(1);
        Assert.Equal(stoppedAt, overlay.Offset);
        // The sweep's tween is registered under the holder, not the overlay, so the holder is what
        // has to be free of tweens.
        Assert.False(stage.World.Tweens.IsTweening(holder));
    }
}
