/*
 * Runs WarmupController over scripted steps in a headless host and checks the order, the progress
 * reports and the end of the pass. Scene registers and loads a scene holding the steps and the
 * controller; the steps, the progress handler and the end listener all write to one journal, so a
 * single list shows how their calls interleave. Tests then run frames with host.Step and finish
 * held steps by setting IsComplete.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Startup;

namespace Brenvoro.Game.Tests.Startup;

public sealed class WarmupTests : IDisposable
{
    private readonly HeadlessHost host = new HeadlessHost().Composed();
    private readonly List<string> journal = [];
    private WarmupController controller = null!;
    private int ended;

    public void Dispose() => host.Dispose();

    /// <summary>A step that completes when told to (or at once).</summary>
    private sealed class Step : Component, IWarmupProcess
    {
        public int priority;
        public bool completeAtOnce = true;
        public bool throws;
        public List<string>? journal;
        public int Priority => priority;
        public bool IsComplete { get; set; }

        /// <summary>
        /// The journal entry comes before the throw, so a failing step still shows that it was
        /// started. A step with completeAtOnce off stays open until the test sets IsComplete.
        /// </summary>
        public void StartProcess()
        {
            journal!.Add("start " + Name);
            if (throws) throw new InvalidOperationException("step failed");
            if (completeAtOnce) IsComplete = true;
        }
    }

    private void Scene(params (string name, int priority, bool atOnce)[] steps) => Scene(steps, _ => { });

    /// <summary>
    /// The builder runs inside LoadNow, so controller is null until then. extra is called after the
    /// controller is made because callers set its fields there. The progress handler is added
    /// before loading so that it misses no report.
    /// </summary>
    private void Scene((string name, int priority, bool atOnce)[] steps, Action<SceneObject> extra)
    {
        host.World.Scenes.BuildList.Add(new SceneBuilder("test", _ =>
        {
            var root = new SceneObject("Root");
            foreach (var (name, priority, atOnce) in steps)
            {
                var s = new SceneObject(name, root).AddComponent<Step>();
                s.priority = priority;
                s.completeAtOnce = atOnce;
                s.journal = journal;
            }
            controller = new SceneObject("Warmup", root).AddComponent<WarmupController>();
            controller.onWarmupEnded.AddListener(() => { ended++; journal.Add("ended"); });
            extra(root);
        }));
        WarmupController.OnProcessEnd += (done, total) => journal.Add($"progress {done}/{total}");
        host.World.Scenes.LoadNow(0);
    }

    /// <summary>
    /// Works only after Scene has loaded the scene, since it searches the live scene by object
    /// name.
    /// </summary>
    private Step StepNamed(string name) => host.World.Scenes.FindByName(name)!.GetComponent<Step>()!;

    [Fact]
    public void With_no_steps_the_pass_ends_right_after_the_first_frame_without_progress()
    {
        Scene();
        // Loading alone does not run the pass; it takes a frame. The five further steps show that
        // the end event is not raised again.
        Assert.Equal(0, ended);
        host.Step();
        Assert.Equal(new[] { "ended" }, journal);
        host.Step(5);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Steps_run_one_at_a_time_in_ascending_priority_negative_first_and_report_progress()
    {
        Scene(("b", 0, false), ("late", 30, true), ("update", -1, true), ("a", 0, false));
        // One frame carries the pass through each step that completes at once and stops at the
        // first that does not: "update" (-1) finishes, then "b" (0) starts and holds.
        host.Step();
        Assert.Equal(new[] { "start update", "progress 1/4", "start b" }, journal);
        host.Step(3);
        Assert.DoesNotContain("start a", journal); // same priority, but b has not completed
        StepNamed("b").IsComplete = true;
        host.Step();
        StepNamed("a").IsComplete = true;
        host.Step();
        // The last frame closes "a", runs "late" from start to finish and ends the pass. "b" goes
        // before "a" at equal priority because it was added to the scene first.
        Assert.Equal(new[]
        {
            "start update", "progress 1/4", "start b", "progress 2/4", "start a", "progress 3/4",
            "start late", "progress 4/4", "ended",
        }, journal);
        Assert.Equal(4, controller.processes.Count);
    }

    [Fact]
    public void The_status_line_shows_the_running_priority_and_a_stuck_step_holds_the_pass()
    {
        Label? status = null;
        Scene([("first", 2, true), ("stuck", 15, false)], root =>
        {
            status = new SceneObject("Status", root).AddComponent<Label>();
            controller.processTextShow = status;
        });
        // Thirty frames do not make the controller give up on the step; the text shows its
        // priority, 15.
        host.Step(30);
        Assert.Equal("Process: 15", status!.Text);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void A_step_that_throws_ends_the_pass_without_the_end_event()
    {
        var errors = 0;
        Log.MessageReceived += (_, _, t) => { if (t == LogType.Exception) errors++; };
        Scene(("ok", 0, true), ("broken", 1, true), ("never", 2, true));
        // Setting this after loading is in time, as no step starts before the first frame.
        StepNamed("broken").throws = true;
        host.Step(5);
        Assert.Equal(new[] { "start ok", "progress 1/3", "start broken" }, journal);
        Assert.Equal(0, ended);
        // One logged exception over five frames: the broken step is not tried again.
        Assert.Equal(1, errors);
    }

    [Fact]
    public void The_progress_bar_takes_every_report_in_order_with_its_maximum_from_the_first()
    {
        Slider? slider = null;
        Scene([("a", 0, false), ("b", 1, false), ("c", 2, false)], root =>
        {
            var bar = new SceneObject("Bar", root);
            slider = bar.AddComponent<Slider>();
            bar.AddComponent<WarmupSlider>();
        });
        host.Step();
        var maxima = new List<float>();
        // Event handlers run in the order they were added, so this one, added after the first
        // frame, reads MaxValue once the earlier handlers have dealt with the same report.
        WarmupController.OnProcessEnd += (_, _) => maxima.Add(slider!.MaxValue);
        foreach (var name in new[] { "a", "b", "c" })
        {
            StepNamed(name).IsComplete = true;
            host.Step(30);
        }
        Assert.Equal(["progress 1/3", "progress 2/3", "progress 3/3"], journal.Where(j => j.StartsWith("progress")));
        Assert.Equal(new[] { 3f, 3f, 3f }, maxima);
        Assert.Equal(3, slider!.Value, 3);
    }
}
