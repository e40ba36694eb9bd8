using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.UiKit;

/// <summary>
/// Reduced motion (the setting "Display:ReducedMotion"): windows appear and go at once, no
/// confetti or sparkles fly, a wrong answer is not shaken nor a right one swelled, and won stars
/// do not fly to their counter. What the game waits for (a verdict's second, the wheel's turn, the
/// level countdown) keeps its time: only the pictures stop moving.
/// </summary>
public sealed class Motion : Component
{
    public static bool IsReduced(World world) => Platform.GameSettings.Of(world).Display.ReducedMotion ?? false;

    // Every window and particle of the scene is built by now: their motion goes before the first picture.
    protected override void Start()
    {
        if (!IsReduced(World)) return;
        foreach (var scene in World.Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.Transition = null;
                foreach (var particles in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
                {
                    particles.MaxParticles = 0;
                    particles.Enabled = false;
                }
            }
    }
}
