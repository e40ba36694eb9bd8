/*
 * Drives a TweenEngine by hand with fixed time steps and checks values, callbacks and the number
 * of live tweens after each step. Creating a tween only registers it; its setter is first called
 * by a later Tick, which also fires completions and drops finished tweens. Expected values are
 * worked out from the time ticked so far, so changing one step shifts the assertions after it. The
 * engine field is new for each test, because the test framework builds a fresh instance every
 * time.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace Brenvoro.Engine.Tests.Tweening;

public sealed class TweenEngineTests
{
    private readonly TweenEngine tweens = new();

    /// <summary>
    /// Passes the same step as game time and as real time, for tests where the two do not differ.
    /// </summary>
    private void Tick(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++) tweens.Tick(dt, dt);
    }

    [Fact]
    public void A_value_tween_starts_on_the_next_tick_eases_and_lands_exactly_on_its_end()
    {
        var seen = new List<float>();
        var completions = 0;
        var tween = tweens.Value(this, 0.1f, 0.3f, 1f, seen.Add).SetEase(Ease.InQuad).SetOnComplete(() => completions++);
        Assert.Empty(seen);
        Assert.Equal(1, tweens.Count);

        Tick(0.5f);
        // InQuad squares the progress: half the time gives 0.5 * 0.5 = 0.25 of the way from 0.1 to
        // 0.3, which is 0.15.
        Assert.Equal(0.1f + 0.2f * 0.25f, seen[^1], 0.00001f);
        // Progress is the share of time passed, before easing, so it reads 0.5 and not 0.25.
        Assert.Equal(0.5f, tween.Progress, 0.00001f);

        Tick(0.6f);
        // Compared without tolerance: the last step must hand over the end value itself, even
        // though 1.1 seconds overshoots the duration.
        Assert.Equal(0.3f, seen[^1]);
        Assert.Equal(1, completions);
        Assert.False(tween.IsAlive);
        Assert.Equal(0, tweens.Count);
        Tick(1f);
        Assert.Equal(2, seen.Count);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_its_first_tick_with_the_end_value()
    {
        var value = 0f;
        var done = false;
        tweens.Value(this, 0f, 7f, 0f, v => value = v).SetOnComplete(() => done = true);
        // Both the step and the duration are zero, so completion cannot rest on dividing one by
        // the other.
        Tick(0f);
        Assert.Equal(7f, value);
        Assert.True(done);
    }

    [Fact]
    public void Vector_and_colour_tweens_pass_the_eased_progress_to_on_update()
    {
        var position = Vector2.Zero;
        var colour = Color.Black;
        var progress = new List<float>();
        tweens.Value(this, Vector2.Zero, new Vector2(10, -20), 1f, v => position = v).SetOnUpdate(progress.Add);
        tweens.Value(this, Color.Black, Color.White.WithAlpha(0), 1f, c => colour = c);
        Tick(0.25f);
        Assert.Equal(new Vector2(2.5f, -5f), position);
        // Each channel moves on its own: red, green and blue rise from 0 to 0.25 while alpha falls
        // from 1 to 0.75.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.75f), colour);
        Assert.Equal(0.25f, progress[^1]);
    }

    [Fact]
    public void Cancel_by_target_ends_only_that_targets_tweens_and_calls_completion_when_asked()
    {
        // Any object can serve as a target; it only groups tweens. The delayed call made for a
        // below is cancelled along with the value tween.
        object a = new(), b = new();
        var bValue = 0f;
        var completed = new List<string>();
        tweens.Value(a, 0, 1, 1, _ => { }).SetOnComplete(() => completed.Add("a1"));
        tweens.DelayedCall(a, 1, () => completed.Add("a2"));
        tweens.Value(b, 0, 1, 1, v => bValue = v).SetOnComplete(() => completed.Add("b"));
        Tick(0.25f);
        Assert.True(tweens.IsTweening(a));

        tweens.Cancel(a);
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b));
        Assert.Equal(1, tweens.Count);
        Assert.Empty(completed);

        var c = new object();
        tweens.Value(c, 0, 1, 1, _ => { }).SetOnComplete(() => completed.Add("c"));
        tweens.Cancel(c, callOnComplete: true);
        Assert.Equal(new[] { "c" }, completed);

        Tick(0.25f);
        // Two ticks of 0.25 reach 0.5, so cancelling the other targets neither skipped nor
        // repeated a step of b.
        Assert.Equal(0.5f, bValue);
        Tick(1f);
        Assert.Equal(new[] { "c", "b" }, completed);
    }

    [Fact]
    public void Cancelling_and_creating_tweens_inside_callbacks_is_safe()
    {
        var target = new object();
        var later = 0f;
        var otherSteps = 0;
        // The first tween cancels its whole target (itself and the second) and starts a new one for it.
        tweens.Value(target, 0, 1, 1, _ =>
        {
            // This removes the running tween and its neighbour while the engine is in the middle
            // of a tick, so the engine must cope with its set of tweens changing under it.
            tweens.Cancel(target);
            tweens.Value(target, 0, 1, 1, v => later = v);
        });
        tweens.Value(target, 0, 1, 1, _ => otherSteps++);
        Tick(0.5f);
        // The second tween was cancelled before its turn in the same tick, so it must not step
        // even once.
        Assert.Equal(0, otherSteps);
        Assert.Equal(0f, later); // made during the tick: first advances on the next one
        Assert.Equal(1, tweens.Count);
        Tick(0.5f);
        Assert.Equal(0.5f, later);

        // A completion that clears everything in the middle of a tick.
        tweens.DelayedCall(0, tweens.Clear);
        // Created after the delayed call, so the clear comes before its first step.
        tweens.Value(this, 0, 1, 1, _ => otherSteps++);
        Tick(0.1f);
        Assert.Equal(0, tweens.Count);
        Assert.False(tweens.IsTweening(target));
        Tick(0.1f);
        Assert.Equal(0, otherSteps);
    }

    [Fact]
    public void A_delay_holds_the_tween_then_the_rest_of_the_frame_counts()
    {
        // -1 lies outside the tween's range, so even a setter call with the start value 0 during
        // the delay would show.
        var value = -1f;
        var tween = tweens.Value(this, 0, 10, 1, v => value = v).SetDelay(0.5f);
        Tick(0.4f);
        Assert.Equal(-1f, value);
        Assert.Equal(0f, tween.Elapsed);
        Tick(0.2f);
        // 0.6 seconds have passed and the delay took 0.5. The remaining 0.1 counts towards the
        // tween in the same tick, giving 10 * 0.1 = 1.
        Assert.Equal(1f, value, 0.0001f);
        Tick(0.9f);
        Assert.Equal(10f, value);
        Assert.False(tween.IsAlive);

        var fired = 0;
        tweens.DelayedCall(0.3f, () => fired++);
        Tick(0.2f);
        Assert.Equal(0, fired);
        // The call is due at 0.3 and fires in the first of these ticks; the other two show that it
        // does not repeat.
        Tick(0.2f, 3);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Loops_repeat_and_ping_pong_plays_every_second_loop_backwards()
    {
        var plain = 0f;
        var plainDone = 0;
        // The loop count is the total number of plays, so two loops of one second end at 2 s, and
        // completion fires once at the end rather than after each loop.
        tweens.Value(this, 0, 10, 1, v => plain = v).SetLoops(2).SetOnComplete(() => plainDone++);
        var yoyo = 0f;
        var yoyoDone = 0;
        tweens.Value(this, 0, 10, 1, v => yoyo = v).SetLoops(3, pingPong: true).SetOnComplete(() => yoyoDone++);
        var endless = 0f;
        var forever = tweens.Value(this, 0, 10, 1, v => endless = v).SetLoops(-1, pingPong: true);

        Tick(0.25f);
        Assert.Equal((2.5f, 2.5f), (plain, yoyo));
        Tick(1f); // 1.25 s: second loop
        // Both are a quarter into their second loop. The plain one starts over at 0 and reaches
        // 2.5, while the ping-pong one comes back from 10 and reaches 7.5.
        Assert.Equal((2.5f, 7.5f), (plain, yoyo));
        Assert.Equal(0, plainDone);
        Tick(1f); // 2.25 s: plain finished, yoyo forward again
        Assert.Equal((10f, 2.5f), (plain, yoyo));
        Assert.Equal(1, plainDone);
        Assert.Equal(0, yoyoDone);
        Tick(1f); // 3.25 s
        // The third and last leg runs forward, so the tween ends on 10.
        Assert.Equal(10f, yoyo);
        Assert.Equal(1, yoyoDone);

        // A single step crosses 99 legs. That is an odd number, so the direction flips from
        // backwards at 3.25 s to forwards here.
        Tick(99f); // 102.25 s: leg 102 goes forward, leg 103 back
        Assert.Equal(2.5f, endless, 0.001f);
        Tick(1f);
        Assert.Equal(7.5f, endless, 0.001f);
        Assert.True(forever.IsAlive);
        Assert.Equal(1, tweens.Count);
    }

    [Fact]
    public void A_real_time_tween_plays_while_game_time_stands_still()
    {
        var real = 0f;
        var game = 0f;
        tweens.Value(this, 0, 1, 1, v => real = v).SetIgnoreTimeScale(true);
        tweens.Value(this, 0, 1, 1, v => game = v);
        // The first argument is game time and the second real time. With game time at 0, only the
        // tween that ignores the time scale moves.
        tweens.Tick(0f, 0.5f);
        Assert.Equal(0.5f, real);
        Assert.Equal(0f, game);
        tweens.Tick(0.25f, 0.25f);
        Assert.Equal(0.75f, real);
        Assert.Equal(0.25f, game);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_end_that_tween_and_the_others_go_on()
    {
        var logged = new List<(string message, string stack, LogType type)>();
        // Held in a variable so that the same delegate can be removed again at the end.
        Action<string, string, LogType> listen = (m, s, t) => logged.Add((m, s, t));
        Log.MessageReceived += listen;
        try
        {
            var good = 0f;
            var badUpdate = tweens.Value(this, 0, 1, 1, _ => throw new InvalidOperationException("update failed"));
            tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("complete failed"));
            tweens.Value(this, 0, 1, 1, v => good = v);

            Tick(0.5f);
            // Created after both throwing tweens, so it advances only if the tick carries on past
            // their exceptions.
            Assert.Equal(0.5f, good);
            Assert.False(badUpdate.IsAlive);
            Assert.Equal(1, tweens.Count);
            var errors = logged.Where(l => l.type == LogType.Exception).ToList();
            Assert.Equal(2, errors.Count);
            // The logged stack has to lead back to the callback that threw; a lambda written in
            // this test carries the test's name in its frame.
            Assert.Contains(errors, l => l.message.Contains("update failed") && l.stack.Contains(nameof(Exceptions_in_callbacks_are_logged_end_that_tween_and_the_others_go_on)));
            Assert.Contains(errors, l => l.message.Contains("complete failed"));

            Tick(0.5f);
            Assert.Equal(1f, good);
        }
        finally
        {
            // The event is static, so a listener left behind would go on receiving messages from
            // other tests, even after a failed assertion.
            Log.MessageReceived -= listen;
        }
    }
}
