/*
 * Runs tweens inside a World, where they act on a scene object's rectangle, follow its lifetime
 * and can be awaited by routines. Most steps call the world's tween engine directly with chosen
 * time steps; the routine test advances whole frames instead, because the order of routines and
 * tweens within a frame matters there. The test framework builds a new instance for each test and
 * disposes it afterwards, so each one gets its own world and box.
 */
using System.Collections;
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace Brenvoro.Engine.Tests.Tweening;

/// <summary>Tweens that need a world: rectangle tweens, destroyed targets and routines waiting on tweens.</summary>
public sealed class RectTweenTests : IDisposable
{
    private readonly World world = new();
    private readonly SceneObject box;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the box
    /// is made.
    /// </summary>
    public RectTweenTests() => box = new SceneObject("box");

    public void Dispose() => world.Dispose();

    private sealed class Waiter : Component
    {
        public readonly List<string> Journal = [];

        /// <summary>
        /// An iterator's body runs only when it is advanced, so the journal shows when the routine
        /// was really stepped.
        /// </summary>
        public IEnumerator WaitFor(Tween tween)
        {
            Journal.Add("waiting");
            yield return tween;
            Journal.Add($"resumed at frame {World.Time.FrameCount}");
        }
    }

    [Fact]
    public void Rectangle_tweens_read_their_start_when_they_start_after_the_delay()
    {
        var tweens = world.Tweens;
        box.Rect.AnchoredPosition = new Vector2(0, 0);
        var move = tweens.Move(box.Rect, new Vector2(100, 50), 1f).SetDelay(0.5f);
        tweens.Scale(box.Rect, new Vector2(3, 3), 1f);
        tweens.Rotate(box.Rect, 90f, 1f);
        tweens.Size(box.Rect, new Vector2(200, 300), 1f);
        // The tween's target is the scene object, not its Rect, which is what lets Cancel(box)
        // find rectangle tweens.
        Assert.Same(box, move.Target);

        tweens.Tick(0.25f, 0.25f);
        box.Rect.AnchoredPosition = new Vector2(20, 10); // moved by someone else during the delay
        tweens.Tick(0.25f, 0.25f);
        // The delay has just run out with no time left over, so the tween stands at its start,
        // which is the moved position.
        Assert.Equal(new Vector2(20, 10), box.Rect.AnchoredPosition);
        tweens.Tick(0.5f, 0.5f);
        // Half way from (20, 10) to (100, 50): 20 + 80 * 0.5 = 60 and 10 + 40 * 0.5 = 30. A start
        // read at creation would give (50, 25).
        Assert.Equal(new Vector2(60, 30), box.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(3, 3), box.Rect.LocalScale);
        Assert.Equal(90f, box.Rect.Rotation);
        Assert.Equal(new Vector2(200, 300), box.Rect.SizeDelta);
        tweens.Tick(0.5f, 0.5f);
        Assert.Equal(new Vector2(100, 50), box.Rect.AnchoredPosition);
    }

    [Fact]
    public void Cancelling_by_scene_object_stops_its_rectangle_tweens_and_destroyed_targets_drop_silently()
    {
        var tweens = world.Tweens;
        var other = new SceneObject("other");
        tweens.Move(box.Rect, new Vector2(100, 0), 1f);
        var otherMove = tweens.Move(other.Rect, new Vector2(100, 0), 1f);
        tweens.Cancel(box);
        tweens.Tick(0.5f, 0.5f);
        Assert.Equal(Vector2.Zero, box.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(50, 0), other.Rect.AnchoredPosition);

        var completed = false;
        var updates = 0;
        // Attached after the first tick, so the counter sees only steps made once the target is
        // destroyed.
        otherMove.SetOnComplete(() => completed = true).SetOnUpdate(_ => updates++);
        other.Destroy();
        // 0.5 + 0.6 passes the one-second duration, so a live target would have completed here.
        tweens.Tick(0.6f, 0.6f);
        Assert.False(otherMove.IsAlive);
        Assert.False(completed);
        Assert.Equal(0, updates);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_after_it_completes()
    {
        var waiter = box.AddComponent<Waiter>();
        var tween = world.Tweens.Value(box, 0, 1, 0.1f, _ => { });
        waiter.StartRoutine(waiter.WaitFor(tween));
        // StartRoutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(new[] { "waiting" }, waiter.Journal);

        world.Frame(0.05f); // frame 1: half way
        world.Frame(0.05f); // frame 2: the tween completes after the routines have run
        Assert.False(tween.IsAlive);
        Assert.Equal(new[] { "waiting" }, waiter.Journal);
        world.Frame(0.05f);
        Assert.Equal(new[] { "waiting", "resumed at frame 3" }, waiter.Journal);

        // Ten seconds is far longer than the frames that follow, so only the cancel can release
        // the routine. Frame 4 still waits and frame 5 resumes.
        var cancelled = world.Tweens.Value(box, 0, 1, 10f, _ => { });
        waiter.StartRoutine(waiter.WaitFor(cancelled));
        world.Frame(0.05f);
        cancelled.Cancel();
        world.Frame(0.05f);
        Assert.Equal("resumed at frame 5", waiter.Journal[^1]);
    }
}
