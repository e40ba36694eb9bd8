using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace vexlo.UIEffects;

/// <summary>
/// Base of the interface effects. An effect points at one node, and each run is a stepped routine:
/// the kind's animation step, then a one-frame end step that raises <see cref="onEnd"/> and starts
/// every effect of <see cref="nextEffects"/>. Scene code configures it through the public fields.
/// </summary>
public abstract class UIEffect : Component
{
    /// <summary>How a kind turns its configured value into the value it animates to.</summary>
    public enum CalculationType
    {
        /// <summary>The configured value itself.</summary>
        ToValue = 0,
        /// <summary>The target's value when the run starts, plus the configured value.</summary>
        AddValue = 1,
        /// <summary>The value captured at initialisation, plus the configured value.</summary>
        AddValueToBase = 2,
    }

    public RectTransform targetRectTransform = null!;
    public List<UIEffect> nextEffects = [];
    public EventList onEnd = new();
    public bool invokeOnEnable;
    public bool stopOnDisable;
    protected bool isInitialized;
    protected Routine? effectCoroutine;

    /// <summary>The handle of the latest run; it stays after the run ends until the next stop or start.</summary>
    internal Routine? EffectCoroutine => effectCoroutine;
    internal bool IsInitialized => isInitialized;
    /// <summary>Counts runs that got through their end step; a group tells a finished child from a stopped one by it.</summary>
    internal int CompletedRuns { get; private set; }

    protected override void Awake() => Initialize();

    protected override void OnEnable()
    {
        if (isInitialized && invokeOnEnable) InvokeEffect();
    }

    protected override void OnDisable()
    {
        if (stopOnDisable) StopEffect(null);
    }

    /// <summary>
    /// Ends any earlier run of this effect and of its chain, then starts a new run. The run's first
    /// step happens inside this call, so the animation is under way when it returns.
    /// </summary>
    public Routine InvokeEffect()
    {
        Initialize();
        StopEffect(null);
        effectCoroutine = StartRoutine(StartEffect());
        return effectCoroutine;
    }

    /// <summary>The form for buttons and scene events, which have no use for the handle.</summary>
    public void InvokeEffectMethod() => InvokeEffect();

    /// <summary>
    /// Stops this effect's run and, through <see cref="nextEffects"/>, the runs of its chain. Callers
    /// pass null; the list carries the effects already visited, so a chain that loops back is
    /// stopped once per effect. Animations already handed to the tweening library run on.
    /// </summary>
    public void StopEffect(List<UIEffect>? stoppedEffects)
    {
        stoppedEffects ??= [];
        if (stoppedEffects.Contains(this)) return;
        effectCoroutine?.Stop();
        stoppedEffects.Add(this);
        foreach (var next in nextEffects.ToArray()) next?.StopEffect(stoppedEffects);
        effectCoroutine = null;
    }

    /// <summary>Captures the base value once; an effect set to run on activation starts here the first time.</summary>
    private void Initialize()
    {
        if (isInitialized) return;
        OnInitialize();
        isInitialized = true;
        if (invokeOnEnable) InvokeEffect();
    }

    /// <summary>Captures the kind's base value.</summary>
    protected virtual void OnInitialize() { }

    /// <summary>The kind's animation step.</summary>
    protected virtual IEnumerator OnEffectStart()
    {
        yield return null;
    }

    /// <summary>The first part of the end step.</summary>
    protected virtual IEnumerator OnEffectEnd()
    {
        yield return null;
    }

    protected IEnumerator StartEffect()
    {
        yield return OnEffectStart();
        yield return EndEffect();
    }

    protected IEnumerator EndEffect()
    {
        yield return OnEffectEnd();
        CompletedRuns++;
        onEnd.Invoke();
        // Each chained effect starts its own routine now, so they all run side by side.
        foreach (var next in nextEffects.ToArray()) next?.InvokeEffect();
    }

    /// <summary>The calculation rule of every kind, applied component by component.</summary>
    protected static T Calculate<T>(CalculationType type, T configured, T current, T baseValue,
        Func<T, T, T> add) => type switch
        {
            CalculationType.AddValue => add(configured, current),
            CalculationType.AddValueToBase => add(configured, baseValue),
            _ => configured,
        };

    /// <summary>Waits until the animation reports completion; a cancelled animation never does.</summary>
    protected static IEnumerator WaitForCompletion(Tween tween)
    {
        var done = false;
        tween.SetOnComplete(() => done = true);
        yield return new WaitUntil(() => done);
    }
}
