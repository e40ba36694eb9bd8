using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using vexlo.UIEffects;

namespace Brenvoro.Game.Tests.UIEffects;

/// <summary>A world with a target node and a separate holder for the effects, as scenes set them up.</summary>
internal sealed class EffectStage : IDisposable
{
    public EffectStage(int seed = 7)
    {
        Host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = seed });
        Root = new SceneObject("Root");
        Target = new SceneObject("Target", Root).Rect;
        Target.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SceneObject Root { get; }
    public RectTransform Target { get; }

    /// <summary>Adds an effect on its own holder object, configured before it is created.</summary>
    public T Add<T>(T effect, string name = "Effect") where T : UIEffect
    {
        effect.targetRectTransform ??= Target;
        return (T)new SceneObject(name, Root).AddComponent(effect);
    }

    public static UIMoveEffect MoveTo(float x, float duration = 1f) =>
        new() { pos = new Vector2(x, 0), duration = duration };

    /// <summary>Steps until the condition holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Host.Step();
        }
        throw new TimeoutException("condition never held");
    }

    public void Dispose() => Host.Dispose();
}
