using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Brenvoro.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Life cycle, in the order the world calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component exists on an object active in the hierarchy;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>;</item>
/// <item><see cref="FixedUpdate"/> per fixed step and <see cref="Update"/> / <see cref="LateUpdate"/> per frame;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (its routines stop then);</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed.</item>
/// </list>
/// App pause, focus and quit reach every active component. An exception in any hook is logged
/// and the frame goes on.
/// </summary>
// Every component class keeps its methods in a trimmed build: the frame loop looks up which hooks it overrides.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public World World => SceneObject.World;
    public RectTransform Rect => SceneObject.Rect;
    public string Name => SceneObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // OnEnable has run without a matching OnDisable
    internal bool Destroyed;
    internal readonly List<Routine> Routines = [];

    /// <summary>Whether the component itself is switched on; it runs when this and its object are active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => !Destroyed && enabled && SceneObject.ActiveInHierarchy;
    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a stepped routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in Routines.ToArray()) r.Stop();
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public TimedCall Invoke(Action action, float delay) => World.TimedCalls.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public TimedCall InvokeRepeating(Action action, float delay, float interval) =>
        World.TimedCalls.Schedule(this, action, delay, Math.Max(interval, 0.0001f));

    /// <summary>Cancels every timed call of this component.</summary>
    public void CancelInvoke() => World.TimedCalls.CancelAll(this);

    /// <summary>Destroys this component (not its object).</summary>
    public void Destroy() => SceneObject.RemoveComponent(this);
}
