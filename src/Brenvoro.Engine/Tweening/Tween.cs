using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Tweening;

/// <summary>
/// One running animation of a value over time, made by <see cref="TweenEngine"/> and set up with the
/// fluent setters. A routine can yield it to wait until it has completed or been cancelled.
/// </summary>
public sealed class Tween : IWait
{
    /// <summary>What a tween writes on every step.</summary>
    internal enum Kind
    {
        None,
        Float,
        Vector,
        Colour,
        Move,
        Scale,
        Rotate,
        Size,
    }

    private readonly TweenEngine engine;
    private readonly Kind kind;
    private readonly SceneObject? targetObject;
    private readonly RectTransform? rect;
    private readonly Action<float>? floatSetter;
    private readonly Action<Vector2>? vectorSetter;
    private readonly Action<Color>? colourSetter;
    // Start and end values of every kind fit in four floats: X for numbers, XY for vectors, XYZW for colours.
    private Vector4 from;
    private Vector4 to;
    private Ease ease;
    private float delayLeft;
    private Action? onComplete;
    private Action<float>? onUpdate;
    private bool ignoreTimeScale;
    private int loops = 1; // negative: forever
    private bool pingPong;
    private long loopsDone;
    private bool started;
    private bool completed;

    internal Tween(TweenEngine engine, long serial, object? target, Kind kind, float duration,
        Vector4 from = default, Vector4 to = default, RectTransform? rect = null,
        Action<float>? floatSetter = null, Action<Vector2>? vectorSetter = null, Action<Color>? colourSetter = null)
    {
        this.engine = engine;
        Serial = serial;
        Target = target;
        targetObject = target as SceneObject;
        this.kind = kind;
        // Negative and NaN durations play as instant tweens.
        Duration = duration > 0f ? duration : 0f;
        this.from = from;
        this.to = to;
        this.rect = rect;
        this.floatSetter = floatSetter;
        this.vectorSetter = vectorSetter;
        this.colourSetter = colourSetter;
    }

    /// <summary>The object the tween belongs to; <see cref="TweenEngine.Cancel"/> finds tweens by it.</summary>
    public object? Target { get; }
    /// <summary>True until the tween completes, is cancelled or is dropped with its destroyed target.</summary>
    public bool IsAlive { get; private set; } = true;
    /// <summary>Seconds one loop lasts.</summary>
    public float Duration { get; }
    /// <summary>Seconds played of the current loop (the delay not counted).</summary>
    public float Elapsed { get; private set; }
    /// <summary>Linear progress through the current loop, 0 to 1.</summary>
    public float Progress => Duration > 0f ? Elapsed / Duration : completed ? 1f : 0f;

    /// <summary>Creation order; a cancel by target leaves alone tweens made while it runs.</summary>
    internal long Serial { get; }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts (once, not per loop); ignored once it has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!started) delayLeft = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs once, at the end of the last loop (never for endless loops unless cancelled with it).</summary>
    public Tween SetOnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>
    /// Runs on every step with the eased number for number tweens, and with the eased progress
    /// for every other tween (vectors, colours, rectangle tweens, delayed calls).
    /// </summary>
    public Tween SetOnUpdate(Action<float>? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>A real-time tween advances by the unscaled frame time, so it plays while the game is paused.</summary>
    public Tween SetIgnoreTimeScale(bool value)
    {
        ignoreTimeScale = value;
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="count"/> times (-1 or any negative number: forever; 0 counts as 1).
    /// With <paramref name="pingPong"/> every second loop plays backwards, so 2 loops go there and back.
    /// </summary>
    public Tween SetLoops(int count, bool pingPong = false)
    {
        loops = count == 0 ? 1 : count;
        this.pingPong = pingPong;
        return this;
    }

    /// <summary>Stops the tween where it stands; the completion callback runs only when asked for.</summary>
    public void Cancel(bool callOnComplete = false)
    {
        if (!IsAlive) return;
        Kill();
        if (!callOnComplete || onComplete == null) return;
        Safely.Run(onComplete);
    }

    bool IWait.KeepWaiting(World world) => IsAlive;

    /// <summary>Ends the tween without any callback.</summary>
    internal void Kill()
    {
        if (!IsAlive) return;
        IsAlive = false;
        engine.OnTweenEnded();
    }

    /// <summary>Advances the tween by one frame. Callback exceptions are left to the engine.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (targetObject is { IsDestroyed: true })
        {
            Kill();
            return;
        }
        var dt = ignoreTimeScale ? unscaledDelta : scaledDelta;
        if (!(dt > 0f)) dt = 0f;
        if (!started)
        {
            if (delayLeft > 0f)
            {
                delayLeft -= dt;
                if (delayLeft > 0f) return;
                dt = -delayLeft; // the part of the frame past the delay already counts
                delayLeft = 0f;
            }
            started = true;
            ReadStartValue();
        }
        if (Duration <= 0f) StepInstant();
        else StepTimed(dt);
    }

    private void StepInstant()
    {
        if (loops < 0)
        {
            // An endless instant tween plays one loop per frame.
            Apply(1f, loopsDone);
            loopsDone++;
            return;
        }
        Finish(loops - 1);
    }

    private void StepTimed(float dt)
    {
        var elapsed = Elapsed + dt;
        if (elapsed >= Duration)
        {
            var passed = (long)Math.Floor((double)elapsed / Duration);
            if (loops >= 0 && loopsDone + passed >= loops)
            {
                Elapsed = Duration;
                Finish(loops - 1);
                return;
            }
            loopsDone += passed;
            elapsed = (float)(elapsed - (double)passed * Duration);
            elapsed = Math.Clamp(elapsed, 0f, MathF.BitDecrement(Duration));
        }
        Elapsed = elapsed;
        Apply(elapsed / Duration, loopsDone);
    }

    private void Finish(long lastLoop)
    {
        Apply(1f, lastLoop);
        completed = true;
        // Ended before the callback, so a callback that cancels or waits on this tween sees it finished.
        Kill();
        onComplete?.Invoke();
    }

    /// <summary>Rectangle tweens start from the value the rectangle has when they start, after the delay.</summary>
    private void ReadStartValue()
    {
        if (rect == null) return;
        switch (kind)
        {
            case Kind.Move: from = new Vector4(rect.AnchoredPosition, 0f, 0f); break;
            case Kind.Scale: from = new Vector4(rect.LocalScale, 0f, 0f); break;
            case Kind.Rotate: from = new Vector4(rect.Rotation, 0f, 0f, 0f); break;
            case Kind.Size: from = new Vector4(rect.SizeDelta, 0f, 0f); break;
        }
    }

    /// <summary>Writes the value at linear progress <paramref name="t"/> of loop <paramref name="loop"/>.</summary>
    private void Apply(float t, long loop)
    {
        if (pingPong && (loop & 1) == 1) t = 1f - t;
        var e = Easing.Evaluate(ease, t);
        var value = Mix(from, to, e);
        switch (kind)
        {
            case Kind.Float:
                floatSetter?.Invoke(value.X);
                onUpdate?.Invoke(value.X);
                return;
            case Kind.Vector: vectorSetter?.Invoke(new Vector2(value.X, value.Y)); break;
            case Kind.Colour: colourSetter?.Invoke(new Color(value.X, value.Y, value.Z, value.W)); break;
            case Kind.Move: rect!.AnchoredPosition = new Vector2(value.X, value.Y); break;
            case Kind.Scale: rect!.LocalScale = new Vector2(value.X, value.Y); break;
            case Kind.Rotate: rect!.Rotation = value.X; break;
            case Kind.Size: rect!.SizeDelta = new Vector2(value.X, value.Y); break;
        }
        onUpdate?.Invoke(e);
    }

    // Exact at both ends, so a finished tween holds exactly its end value; curves that overshoot extrapolate.
    private static Vector4 Mix(Vector4 a, Vector4 b, float e) =>
        e == 0f ? a : e == 1f ? b : a + (b - a) * e;
}
