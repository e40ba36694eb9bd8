using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Core;

/// <summary>
/// One running game: its scenes, its frame loop, and the services its components reach.
/// A frame runs: scene switch, fixed steps, first runs, updates, routines, timed calls, tweens,
/// late updates, end-of-frame waits, layout; then the host draws.
/// </summary>
public sealed class World : IDisposable
{
    // Flows with the work of a world: background work it starts carries it, and worlds that run
    // side by side (each on its own flow, as tests do) never see each other. What flows is a small
    // holder the world empties when it ends, so a timer or a socket wait that captured the flow
    // (a connection pool's clean-up timer) does not keep a finished world alive.
    private static readonly AsyncLocal<Holder?> current = new();

    private sealed class Holder(World world)
    {
        public World? World = world;
    }

    private readonly Holder self;
    private readonly bool ownsWeb;

    private readonly List<Component> live = [];
    // Only components whose class overrides a per-frame hook are visited for it each frame.
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    // Reused each frame: hooks may add or remove components while a list is being visited.
    private readonly List<Component> visiting = [];
    private readonly List<Component> startQueue = [];
    private double fixedAccumulator;

    /// <summary>The world running in the calling flow of work (the one scene code builds into).</summary>
    public static World? Current => current.Value?.World;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Clock = services.Clock;
        Screen = services.Screen;
        Device = services.Device;
        UriOpener = services.UriOpener;
        Application = services.Application;
        FontMetrics = services.FontMetrics;
        Gamepads = services.Gamepads;
        DataFolder = services.DataFolder;
        Random = new RandomSource(services.RandomSeed);
        Preferences = services.Preferences ?? new MemoryPreferenceStore();
        Content = services.Content ?? new FileContentLoader(Path.Combine(AppContext.BaseDirectory, "assets"));
        ownsWeb = services.Web == null;
        Web = services.Web ?? new WebClient();
        AudioDevice = services.AudioDevice ?? new SilentAudioDevice(() => Time.UnscaledTime);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        TimedCalls = new TimedCallScheduler(this);
        Tweens = new TweenEngine();
        UI = new UISystem(this);
        self = new Holder(this);
        current.Value = self;
        Log.JoinFlow();
    }

    public GameTime Time { get; } = new();
    public TimeProvider Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TimedCallScheduler TimedCalls { get; }
    public TweenEngine Tweens { get; }
    public UISystem UI { get; }
    /// <summary>Raised with the file's full path after a screenshot the player asked for (F12) was saved.</summary>
    public EventList<string> ScreenshotSaved { get; } = new();
    public InputState Input { get; } = new();
    public IGamepads Gamepads { get; }
    public IScreen Screen { get; }
    public IDeviceInfo Device { get; }
    public IUriOpener UriOpener { get; }
    public IApplicationHost Application { get; }
    public IFontMetrics FontMetrics { get; }
    public DataFolder? DataFolder { get; }
    public RandomSource Random { get; }
    public IPreferenceStore Preferences { get; }
    public IContentLoader Content { get; }
    public WebClient Web { get; }
    public IAudioDevice AudioDevice { get; }
    public bool IsQuitting { get; private set; }

    /// <summary>Makes this world the current one of the calling flow (hosts that run several in turn).</summary>
    public void MakeCurrent() => current.Value = self;

    /// <summary>This world's class-wide values (see <see cref="WorldLocal{T}"/>).</summary>
    internal WorldLocalStore Locals { get; } = new();

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(float realDelta)
    {
        if (current.Value != self) current.Value = self;
        Scenes.ProcessPendingLoad();
        Time.BeginFrame(realDelta);
        Input.ReadPad(Gamepads.Read(), Time.UnscaledTime);
        // First runs come before the first fixed step, so a fresh component sees every step.
        RunStarts();

        fixedAccumulator += Time.DeltaTime;
        var fixedSteps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6 && fixedSteps < 8)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            fixedSteps++;
            Visit(fixedUpdaters, static c => c.FixedUpdate());
        }
        if (fixedSteps == 8) fixedAccumulator = 0;

        RunStarts();
        UI.ProcessInput();
        Visit(updaters, static c => c.Update());
        Routines.Tick(endOfFrame: false);
        TimedCalls.Tick();
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Visit(lateUpdaters, static c => c.LateUpdate());
        Routines.Tick(endOfFrame: true);
        Web.Poll();
        AudioDevice.Update();
        UI.Layout();
    }

    /// <summary>Draws the current state of every loaded scene.</summary>
    public void Draw(IRenderer renderer) => UI.Draw(renderer);

    /// <summary>Runs a per-frame hook on every started, live component of a list as it stands now.</summary>
    private void Visit(List<Component> components, Action<Component> hook)
    {
        visiting.Clear();
        visiting.AddRange(components);
        foreach (var c in visiting) if (c.Started && c.IsLive) Guard(c, hook);
        visiting.Clear();
    }

    private void RunStarts()
    {
        // A start can create components that start in the same frame.
        for (var guard = 0; guard < 16 && startQueue.Count > 0; guard++)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                if (c.Destroyed || c.Started) continue;
                if (!c.IsLive) { startQueue.Add(c); continue; }
                c.Started = true;
                Guard(c, static c => c.Start());
            }
            if (startQueue.All(c => !c.IsLive)) break;
        }
    }

    public void Pause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));
    public void Focus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>Tells every component the app is quitting, once.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(c => c.OnApplicationQuit());
    }

    private void Broadcast(Action<Component> hook)
    {
        foreach (var c in live.ToArray()) if (c.IsLive) Guard(c, hook);
    }

    private static void Guard(Component c, Action<Component> hook) => Safely.Run(hook, c);

    // ---- component life cycle, driven by SceneObject ----

    internal void Register(Component c) { }

    internal void Awaken(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken && c.SceneObject.ActiveInHierarchy)
        {
            c.Awoken = true;
            Guard(c, static c => c.Awake());
            if (!c.Destroyed && !c.Started) startQueue.Add(c);
        }
        Refresh(c);
    }

    internal void Refresh(Component c)
    {
        if (!c.Awoken)
        {
            if (c.SceneObject.ActiveInHierarchy) Awaken(c);
            return;
        }
        var shouldLive = !c.Destroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldLive == c.IsLive) return;
        c.IsLive = shouldLive;
        if (shouldLive)
        {
            live.Add(c);
            var hooks = FrameHooks.Of(c.GetType());
            if (hooks.HasFlag(FrameHooks.Kind.Fixed)) fixedUpdaters.Add(c);
            if (hooks.HasFlag(FrameHooks.Kind.Update)) updaters.Add(c);
            if (hooks.HasFlag(FrameHooks.Kind.Late)) lateUpdaters.Add(c);
            Guard(c, static c => c.OnEnable());
        }
        else
        {
            Unlist(c);
            c.StopAllRoutines();
            Guard(c, static c => c.OnDisable());
        }
    }

    private void Unlist(Component c)
    {
        live.Remove(c);
        var hooks = FrameHooks.Of(c.GetType());
        if (hooks.HasFlag(FrameHooks.Kind.Fixed)) fixedUpdaters.Remove(c);
        if (hooks.HasFlag(FrameHooks.Kind.Update)) updaters.Remove(c);
        if (hooks.HasFlag(FrameHooks.Kind.Late)) lateUpdaters.Remove(c);
    }

    internal void Retire(Component c)
    {
        if (c.Destroyed) return;
        var wasAwake = c.Awoken;
        c.Destroyed = true;
        if (c.IsLive)
        {
            c.IsLive = false;
            Unlist(c);
            Guard(c, static c => c.OnDisable());
        }
        c.StopAllRoutines();
        TimedCalls.CancelAll(c);
        if (wasAwake) Guard(c, static c => c.OnDestroy());
    }

    /// <summary>Destroys every scene, persistent objects included (the end of a run).</summary>
    public void Dispose()
    {
        foreach (var scene in Scenes.Loaded.ToArray())
            foreach (var root in scene.Roots.ToArray()) root.Destroy();
        Routines.Clear();
        Tweens.Clear();
        Locals.DisposeAll();
        if (ownsWeb) Web.Dispose();
        self.World = null;
        if (current.Value == self) current.Value = null;
    }
}
