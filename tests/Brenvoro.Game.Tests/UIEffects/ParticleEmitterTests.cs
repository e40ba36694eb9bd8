/*
 * Follows a particle emitter through a burst, its decay, a second of continuous play and a stop,
 * and checks the particles held at each stage. Run performs this script on a world with a given
 * seed and returns five snapshots in order. The test examines the snapshots of one run, then
 * repeats the script with the same seed and with another to show that the seed decides the
 * outcome.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tests.UIEffects;

public sealed class ParticleEmitterTests
{
    /// <summary>Runs a seeded emitter through a burst and a second of play; what it held after each stage.</summary>
    private static List<ParticleEmitter.Particle[]> Run(int seed, Action<ParticleEmitter> check)
    {
        using var host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = seed });
        var emitter = new SceneObject("Confetti").AddComponent<ParticleEmitter>();
        // The 100 by 40 size is what bounds the burst positions checked in the test.
        emitter.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40));
        emitter.Colors = [Color.Red, Color.Green];
        emitter.Gravity = new Vector2(0, 500);
        var seen = new List<ParticleEmitter.Particle[]>();

        emitter.Burst(12);
        // ToArray takes a copy, since the emitter's collection changes as the world advances and
        // later stages are compared with this one.
        seen.Add(emitter.Particles.ToArray());
        host.Advance(0.5);
        seen.Add(emitter.Particles.ToArray());
        host.Advance(1);
        seen.Add(emitter.Particles.ToArray());
        emitter.Play();
        host.Advance(1);
        seen.Add(emitter.Particles.ToArray());
        emitter.Stop();
        host.Advance(1.5);
        seen.Add(emitter.Particles.ToArray());
        // Runs while the host is still alive; it is disposed when the method returns.
        check(emitter);
        return seen;
    }

    [Fact]
    public void Bursts_and_play_emit_from_the_rect_fall_with_gravity_die_out_and_repeat_with_the_seed()
    {
        var seen = Run(3, emitter => Assert.False(emitter.IsPlaying));

        var burst = seen[0];
        Assert.Equal(12, burst.Length);
        Assert.All(burst, p => Assert.True(p.Position.X is >= 0 and <= 100 && p.Position.Y is >= 0 and <= 40));
        Assert.All(burst, p => Assert.True(p.Velocity.Y < 0, "the default direction is up"));
        Assert.Contains(burst, p => p.Color == Color.Red);
        Assert.Contains(burst, p => p.Color == Color.Green);
        // All twelve are still alive after half a second, so the same index in both snapshots
        // means the same particle, which the loop below relies on.
        Assert.Equal(12, seen[1].Length);
        for (var i = 0; i < burst.Length; i++)
        {
            // Half a second of gravity at 500 units/s², and the particle has moved.
            Assert.Equal(burst[i].Velocity.Y + 250f, seen[1][i].Velocity.Y, 1);
            Assert.NotEqual(burst[i].Position, seen[1][i].Position);
        }
        Assert.Empty(seen[2]); // past the longest lifetime
        Assert.InRange(seen[3].Length, 15, 21); // 20 a second, less those already dead
        // Stop ends emission, and the 1.5 s that follow outlast the particles already in flight.
        Assert.Empty(seen[4]);

        var again = Run(3, _ => { });
        // Compares the particles of all five stages, so both emission and movement must repeat
        // exactly.
        Assert.Equal(seen.SelectMany(s => s), again.SelectMany(s => s));
        var other = Run(4, _ => { });
        Assert.NotEqual(seen[0], other[0]);
    }
}
