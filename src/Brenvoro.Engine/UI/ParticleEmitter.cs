using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Emits small coloured squares or circles from random points of its rectangle. Each particle
/// flies with a random speed in a cone around <see cref="Direction"/>, falls with
/// <see cref="Gravity"/>, shrinks towards <see cref="EndSize"/> and, with <see cref="Fade"/>, fades
/// out over its lifetime. Particles keep their place relative to the rectangle, so they move with
/// it. Random draws come from the world's random source, so a seeded world repeats a run exactly.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    public enum ParticleShape
    {
        Square,
        Circle,
    }

    /// <summary>One live particle; the position (its centre) is in layout units from the rectangle's top-left corner.</summary>
    public readonly record struct Particle(Vector2 Position, Vector2 Velocity, float Age, float Lifetime, float Size, Color Color);

    private readonly List<Particle> particles = [];
    private float emitDebt;

    public ParticleEmitter() => RaycastTarget = false;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;
    public float MinLifetime { get; set; } = 0.8f;
    public float MaxLifetime { get; set; } = 1.2f;
    public float MinSpeed { get; set; } = 80f;
    public float MaxSpeed { get; set; } = 160f;
    /// <summary>Direction of flight in degrees, clockwise on screen from the right; -90 is up.</summary>
    public float Direction { get; set; } = -90f;
    /// <summary>Width of the cone of directions, in degrees.</summary>
    public float Spread { get; set; } = 60f;
    /// <summary>Acceleration in layout units per second squared (y points down).</summary>
    public Vector2 Gravity { get; set; } = new(0f, 300f);
    public float StartSize { get; set; } = 8f;
    public float EndSize { get; set; } = 4f;
    public ParticleShape Shape { get; set; } = ParticleShape.Square;
    /// <summary>Each particle takes one of these colours at random (tinted by <see cref="Graphic.Color"/>).</summary>
    public List<Color> Colors { get; set; } = [Color.White];
    /// <summary>Particles fade to transparent over their lifetime.</summary>
    public bool Fade { get; set; } = true;
    /// <summary>Runs on real time, so it plays on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Starts emitting when the widget becomes active.</summary>
    public bool PlayOnEnable { get; set; }
    /// <summary>No more than this many particles live at once; emission waits for room.</summary>
    public int MaxParticles { get; set; } = 200;

    public bool IsPlaying { get; private set; }
    public IReadOnlyList<Particle> Particles => particles;
    public int ParticleCount => particles.Count;

    /// <summary>Starts continuous emission.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; the particles in flight live out their lifetime.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitDebt = 0f;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Burst(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++) Emit();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update()
    {
        var dt = UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (!(dt > 0f)) return;
        Advance(dt);
        if (!IsPlaying) return;
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            if (particles.Count >= MaxParticles) continue;
            Emit();
        }
    }

    private void Advance(float dt)
    {
        var write = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime) continue;
            var velocity = p.Velocity + Gravity * dt;
            var side = StartSize + (EndSize - StartSize) * (age / p.Lifetime);
            particles[write++] = p with { Age = age, Velocity = velocity, Position = p.Position + velocity * dt, Size = side };
        }
        particles.RemoveRange(write, particles.Count - write);
    }

    private void Emit()
    {
        var random = World.Random;
        var size = Rect.Size;
        var start = new Vector2(random.Range(0f, size.X), random.Range(0f, size.Y));
        var angle = (Direction + random.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
        var speed = random.Range(MinSpeed, MaxSpeed);
        var (sin, cos) = MathF.SinCos(angle);
        var lifetime = Math.Max(random.Range(MinLifetime, MaxLifetime), 0.001f);
        var color = Colors.Count == 0 ? Color.White : Colors[random.Range(0, Colors.Count)];
        particles.Add(new Particle(start, new Vector2(cos, sin) * speed, 0f, lifetime, StartSize, color));
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.Rect;
        var scale = rect.Width / Math.Max(Rect.Size.X, 1e-3f);
        foreach (var p in particles)
        {
            var life = p.Age / p.Lifetime;
            var color = context.Tint(Color * p.Color);
            if (Fade) color = color with { A = color.A * (1f - life) };
            if (color.A <= 0.001f) continue;
            var side = p.Size * scale;
            if (side <= 0f) continue;
            var centre = new Vector2(rect.X, rect.Y) + p.Position * scale;
            var box = new RectF(centre.X - side / 2f, centre.Y - side / 2f, side, side);
            renderer.FillRect(box, color, Shape == ParticleShape.Circle ? side / 2f : 0f);
        }
    }
}
