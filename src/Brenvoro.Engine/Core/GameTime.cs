
namespace Brenvoro.Engine.Core;

/// <summary>Frame time of one world: scaled and unscaled clocks, the time scale and the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since start; stops while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }
    /// <summary>Seconds of real time since start.</summary>
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    public double RealtimeSinceStartup => UnscaledTime;
    /// <summary>The longest frame the loop accepts; longer ones (a minimised window returning) are clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
