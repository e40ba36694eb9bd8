/*
 * Checks when routines and timed calls on a component run, using a headless host whose frames last
 * a fixed 0.1 s so that moments can be counted in steps. A test starts work on the shared owner
 * component, steps the host, then reads what the routine bodies recorded through closures. The
 * host must exist before the owner's scene object is built; field initialisers run before the
 * constructor body, which keeps that order. xUnit builds the class anew for each test case, so
 * each has its own host and owner.
 */
using System.Collections;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };
    private readonly Owner owner;

    public RoutineTests() => owner = new SceneObject("owner").AddComponent<Owner>();
    public void Dispose() => host.Dispose();

    private sealed class Owner : Component
    {
        public readonly List<string> Phases = [];
        protected internal override void Update() => Phases.Add("update");
        protected internal override void LateUpdate() => Phases.Add("late");
    }

    private IEnumerator Waits(IWait wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// A wait of 0.45 s needs five frames of 0.1 s, as four only reach 0.4 s. At time scale 0 the
    /// game clock stands still, so "seconds" does not end while "real" still takes five.
    /// </summary>
    public static TheoryData<string, float, int?> WaitCases => new()
    {
        // wait kind, time scale, frames until it ends (null: never within the test)
        { "frame", 1f, 1 },
        { "frame", 0f, 1 },
        { "seconds", 1f, 5 },
        { "seconds", 0f, null },
        { "real", 1f, 5 },
        { "real", 0f, 5 },
        { "until", 1f, 3 },
        { "until", 0f, 3 },
        { "endofframe", 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_kind_ends_when_it_should_under_the_time_scale(string kind, float scale, int? frames)
    {
        host.World.Time.TimeScale = scale;
        var stepped = 0;
        IWait wait = kind switch
        {
            "frame" => WaitFrame.Instance,
            "seconds" => new WaitSeconds(0.45f),
            "real" => new WaitRealSeconds(0.45f),
            "until" => new WaitUntil(() => stepped >= 3),
            _ => WaitEndOfFrame.Instance,
        };
        var done = -1;
        // Start inside a frame, as game code does, so "end of frame" means this frame.
        host.World.Time.TimeScale = scale;
        var starter = owner.SceneObject.AddComponent<Starter>();
        starter.Begin = () => owner.StartRoutine(Waits(wait, () => done = stepped));
        // The routine starts inside the first step, while stepped is still 0, and the counter goes
        // up only after a step returns. An end-of-frame wait therefore records 0 and a one-frame
        // wait 1; -1 left after twelve steps means the wait did not end.
        for (; stepped < 12 && done < 0; stepped++) host.Step();
        if (frames is { } expected) Assert.Equal(expected, done);
        else Assert.Equal(-1, done);
    }

    private sealed class Starter : Component
    {
        public Action? Begin;
        protected internal override void Update()
        {
            Begin?.Invoke();
            // Cleared after the first call, so the routine is started once although Update runs in
            // later frames too.
            Begin = null;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_nested_routines_run_inline()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("outer done");
        }
        // Both entries are logged before any step. The inner routine's yield holds the outer one
        // as well, and a single step then finishes both in the same frame.
        owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log);
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_while_others_go_on()
    {
        var errors = 0;
        Log.MessageReceived += (_, _, t) => { if (t == LogType.Exception) errors++; };
        var ticks = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        IEnumerator Good()
        {
            while (true) { ticks++; yield return null; }
        }
        var bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.Step(3);
        Assert.False(bad.IsRunning);
        Assert.Equal(1, errors);
        // One tick comes from the start itself, which runs up to the first yield, and three from
        // the steps: 1 + 3 = 4.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Destroying_the_owner_stops_routines_and_timed_calls()
    {
        var calls = 0;
        var routine = owner.StartRoutine(Loop());
        // Due within the first 0.1 s frame, so a call that outlived the owner would show in the
        // steps below.
        owner.Invoke(() => calls++, 0.05f);
        owner.SceneObject.Destroy();
        host.Step(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, calls);
        static IEnumerator Loop() { while (true) yield return null; }
    }

    [Fact]
    public void Timed_calls_fire_once_or_repeat_on_game_time_and_cancel_per_component()
    {
        var once = 0;
        var repeated = 0;
        owner.Invoke(() => once++, 0.25f);
        owner.InvokeRepeating(() => repeated++, 0.1f, 0.2f);
        host.Step(6); // 0.6 s: repeats at 0.1, 0.3, 0.5
        Assert.Equal(1, once);
        Assert.Equal(3, repeated);
        // Without the cancel, the repeats due at 0.7 and 0.9 s would fall within the next five
        // frames.
        owner.CancelInvoke();
        host.Step(5);
        Assert.Equal(3, repeated);
        host.World.Time.TimeScale = 0;
        owner.Invoke(() => once++, 0.05f);
        host.Step(5);
        Assert.Equal(1, once);
    }
}
