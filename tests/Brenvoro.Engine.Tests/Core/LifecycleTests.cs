using System.Collections;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> Journal = [];

    public LifecycleTests() => Journal.Clear();
    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public string Id = "";
        protected internal override void Awake() => Journal.Add(Id + ".Awake");
        protected internal override void OnEnable() => Journal.Add(Id + ".OnEnable");
        protected internal override void Start() => Journal.Add(Id + ".Start");
        /// <summary>
        /// Recorded once only, so the expected lists do not depend on how many frames a test steps.
        /// </summary>
        protected internal override void Update() { if (!Journal.Contains(Id + ".Update")) Journal.Add(Id + ".Update"); }
        protected internal override void OnDisable() => Journal.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void Update()
        {
            // Counted before the throw, so the number shows that the hook is called again after
            // failing.
            Updates++;
            throw new InvalidOperationException("boom in update");
        }
    }

    private Recorder Add(SceneObject o, string id)
    {
        // The id is set before the component is attached, so any hook that attaching sets off is
        // already recorded under the right name.
        var r = new Recorder { Id = id };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Hooks_run_in_order_created_enabled_started_updated_disabled_destroyed()
    {
        var o = new SceneObject("o");
        Add(o, "a");
        host.Step();
        o.SetActive(false);
        // The object is already inactive here, so destroying it must add OnDestroy without a
        // second OnDisable.
        o.Destroy();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnDestroy" }, Journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var parent = new SceneObject("parent");
        // Only the parent is switched off; the child is inactive purely through its parent, and
        // that must be enough to hold back Awake.
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        Add(child, "c");
        host.Step();
        Assert.Empty(Journal);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update" }, Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_routines_and_re_enabling_does_not_start_it_again()
    {
        var o = new SceneObject("o");
        var r = Add(o, "r");
        var routine = r.StartRoutine(Forever());
        host.Step();
        r.Enabled = false;
        // Checked before any further step: disabling ends the routine at once, not on the next
        // frame.
        Assert.False(routine.IsRunning);
        r.Enabled = true;
        host.Step();
        Assert.Equal(1, Journal.Count(j => j == "r.Start"));
        Assert.Equal(2, Journal.Count(j => j == "r.OnEnable"));
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_its_stack_and_the_loop_goes_on()
    {
        var logged = new List<(string msg, string stack, LogType type)>();
        Log.MessageReceived += (m, s, t) => logged.Add((m, s, t));
        var o = new SceneObject("o");
        var t = o.AddComponent<Thrower>();
        host.Step(3);
        Assert.Equal(3, t.Updates);
        Assert.Equal(3, logged.Count(l => l.type == LogType.Exception && l.msg.Contains("boom in update")));
        // The stack must name the failing component's type, so the log leads to the code that
        // threw.
        Assert.All(logged, l => Assert.Contains(nameof(Thrower), l.stack));
    }

    [Fact]
    public void Loading_a_scene_in_single_mode_keeps_only_objects_marked_to_survive()
    {
        var world = host.World;
        SceneObject? kept = null, dropped = null;
        world.Scenes.BuildList.Add(new SceneBuilder("first", _ =>
        {
            kept = new SceneObject("kept");
            dropped = new SceneObject("dropped");
            kept.DontDestroyOnLoad();
        }));
        world.Scenes.BuildList.Add(new SceneBuilder("second", _ => new SceneObject("fresh")));
        world.Scenes.LoadNow(0);
        world.Scenes.LoadScene(1);
        // LoadScene only queues the change, so the old scene is still there until the next step.
        // LoadNow above took effect immediately.
        Assert.NotNull(world.Scenes.Find("dropped"));
        host.Step();
        Assert.Equal("second", world.Scenes.Active!.Name);
        Assert.False(kept!.IsDestroyed);
        Assert.True(dropped!.IsDestroyed);
        Assert.NotNull(world.Scenes.Find("fresh"));
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_in_steps_of_the_fixed_interval()
    {
        var o = new SceneObject("o");
        var counter = o.AddComponent<FixedCounter>();
        host.FrameTime = 0.05f;
        host.Step(4); // 0.2 s of game time: ten fixed steps of 0.02 s
        // 4 frames of 0.05 s make 0.2 s, or ten intervals of 0.02 s. Nine is accepted too, since
        // rounding in the float sums can leave the last interval just short.
        Assert.InRange(counter.Steps, 9, 10);
        // At scale zero no game time passes, so frames go on but no fixed step falls due.
        host.World.Time.TimeScale = 0;
        var before = counter.Steps;
        host.Step(4);
        Assert.Equal(before, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
