using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Play;

/// <summary>
/// The short party of a level completed: a burst of confetti, then the level's stars popping in
/// one after another, each with a chime, before the player moves on to the next level's card.
/// </summary>
public sealed class LevelCelebration : Component
{
    /// <summary>Scene-set: the stars earned, popped in order.</summary>
    public List<SceneObject> stars = [];
    public ParticleEmitter? burst;
    public int burstParticles = 60;
    public AudioSource? starSound;
    public float firstStarDelay = 0.25f;
    public float starInterval = 0.22f;

    /// <summary>Starts the celebration from the beginning (every star hidden until its turn).</summary>
    public void Play()
    {
        burst?.Burst(burstParticles);
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            var rect = star.Rect;
            World.Tweens.Cancel(rect);
            World.Tweens.Cancel(star);
            rect.LocalScale = Vector2.Zero;
            World.Tweens.DelayedCall(star, firstStarDelay + i * starInterval, () =>
            {
                starSound?.Play();
                World.Tweens.Scale(rect, Vector2.One, 0.3f).SetEase(Ease.OutBack);
            });
        }
    }
}
