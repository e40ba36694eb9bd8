using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Tweening;

/// <summary>
/// Makes and runs the tweens of a world. The world ticks it once per frame; a tween made during a
/// frame first advances on the next tick. An exception in a tween's callback is logged and ends that
/// tween only. Tweens whose target is a destroyed scene object are dropped without callbacks.
/// </summary>
public sealed class TweenEngine
{
    // Ticked in place and compacted as it goes; tweens made meanwhile wait in `added` until the next tick.
    private readonly List<Tween> active = [];
    private readonly List<Tween> added = [];
    private long nextSerial;
    private int live;
    private bool ticking;

    /// <summary>The number of live tweens.</summary>
    public int Count => live;

    /// <summary>Tweens a number, handing each step's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(object? target, float from, float to, float duration, Action<float>? onUpdate) =>
        Add(new Tween(this, nextSerial++, target, Tween.Kind.Float, duration,
            new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), floatSetter: onUpdate));

    /// <summary>Tweens a two-component value, handing each step's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(object? target, Vector2 from, Vector2 to, float duration, Action<Vector2>? onUpdate) =>
        Add(new Tween(this, nextSerial++, target, Tween.Kind.Vector, duration,
            new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), vectorSetter: onUpdate));

    /// <summary>Tweens a colour channel by channel, handing each step's colour to <paramref name="onUpdate"/>.</summary>
    public Tween Value(object? target, Color from, Color to, float duration, Action<Color>? onUpdate) =>
        Add(new Tween(this, nextSerial++, target, Tween.Kind.Colour, duration,
            new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), colourSetter: onUpdate));

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds, as a tween of <paramref name="target"/>.</summary>
    public Tween DelayedCall(object? target, float delay, Action action) =>
        Add(new Tween(this, nextSerial++, target, Tween.Kind.None, delay)).SetOnComplete(action);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds; it belongs to no target.</summary>
    public Tween DelayedCall(float delay, Action action) => DelayedCall(null, delay, action);

    /// <summary>Moves the anchored position of <paramref name="rect"/> to <paramref name="to"/>.</summary>
    public Tween Move(RectTransform rect, Vector2 to, float duration) => RectTween(rect, Tween.Kind.Move, new Vector4(to, 0f, 0f), duration);

    /// <summary>Scales <paramref name="rect"/> to <paramref name="to"/>.</summary>
    public Tween Scale(RectTransform rect, Vector2 to, float duration) => RectTween(rect, Tween.Kind.Scale, new Vector4(to, 0f, 0f), duration);

    /// <summary>Turns <paramref name="rect"/> to <paramref name="toDegrees"/> (clockwise on screen).</summary>
    public Tween Rotate(RectTransform rect, float toDegrees, float duration) =>
        RectTween(rect, Tween.Kind.Rotate, new Vector4(toDegrees, 0f, 0f, 0f), duration);

    /// <summary>Tweens the size offset of <paramref name="rect"/> to <paramref name="toSizeDelta"/>.</summary>
    public Tween Size(RectTransform rect, Vector2 toSizeDelta, float duration) =>
        RectTween(rect, Tween.Kind.Size, new Vector4(toSizeDelta, 0f, 0f), duration);

    /// <summary>
    /// Cancels every live tween of <paramref name="target"/> (the same object, not an equal one).
    /// Tweens made by completion callbacks during the cancel are kept.
    /// </summary>
    public void Cancel(object? target, bool callOnComplete = false)
    {
        if (target is null) return;
        var before = nextSerial;
        CancelIn(active, target, before, callOnComplete);
        CancelIn(added, target, before, callOnComplete);
    }

    /// <summary>Whether <paramref name="target"/> has a live tween.</summary>
    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        return HasLive(active, target) || HasLive(added, target);
    }

    /// <summary>Advances every live tween by one frame: game time for most, real time for real-time tweens.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (ticking) return; // a callback ticking again would advance every tween twice in one frame
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        ticking = true;
        try
        {
            var count = active.Count;
            var write = 0;
            for (var i = 0; i < count; i++)
            {
                var tween = active[i];
                if (tween.IsAlive) StepGuarded(tween, deltaTime, unscaledDeltaTime);
                if (tween.IsAlive) active[write++] = tween;
            }
            active.RemoveRange(write, count - write);
        }
        finally
        {
            ticking = false;
        }
    }

    /// <summary>Ends every tween without callbacks.</summary>
    public void Clear()
    {
        foreach (var tween in active) tween.Kill();
        foreach (var tween in added) tween.Kill();
        added.Clear();
        // While ticking the loop over `active` is still running; it drops the ended tweens itself.
        if (!ticking) active.Clear();
    }

    internal void OnTweenEnded() => live--;

    private Tween Add(Tween tween)
    {
        added.Add(tween);
        live++;
        return tween;
    }

    private Tween RectTween(RectTransform rect, Tween.Kind kind, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Add(new Tween(this, nextSerial++, rect.SceneObject, kind, duration, to: to, rect: rect));
    }

    private static void StepGuarded(Tween tween, float deltaTime, float unscaledDeltaTime)
    {
        try
        {
            tween.Step(deltaTime, unscaledDeltaTime);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            tween.Kill();
        }
    }

    private static void CancelIn(List<Tween> list, object target, long before, bool callOnComplete)
    {
        // A completion callback may clear the engine, so the bound is checked on every pass.
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (tween.Serial < before && tween.IsAlive && ReferenceEquals(tween.Target, target))
                tween.Cancel(callOnComplete);
        }
    }

    private static bool HasLive(List<Tween> list, object target)
    {
        foreach (var tween in list)
            if (tween.IsAlive && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }
}
