using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace vexlo.UIEffects;

/// <summary>
/// An endless sweep of a gradient overlay: while active, its offset runs from -1 to 1 every
/// <see cref="changeTime"/> seconds and jumps back to -1 at each restart.
/// </summary>
public class GradientEffect : Component
{
    public GradientOverlay targetGradient = null!;
    public float changeTime = 1f;

    protected override void OnEnable() => Sweep();

    // Cancelling every animation of this object ends the loop: the next sweep is only ever started
    // by the completion of the one before.
    protected override void OnDisable() => World.Tweens.Cancel(SceneObject);

    private void Sweep()
    {
        World.Tweens.Value(SceneObject, -1f, 1f, changeTime, v => targetGradient.Offset = v)
            .SetOnComplete(Sweep);
    }
}
