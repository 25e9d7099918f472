using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// A burst of small coloured squares thrown out from the node, fading as they fall (smoke puffs,
/// sparkles). Simulated in game time with a seeded random source; the backend only draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    readonly Particle[] _particles;
    // A small seeded generator kept in place: a burst shown in play makes no new object.
    ulong _random;

    public ParticleSystem() : this(64) { }

    public ParticleSystem(int capacity)
    {
        _particles = new Particle[Math.Max(1, capacity)];
        _random = Mix(1);
    }

    public Color StartColor { get; set; } = Color.White;
    public int BurstCount { get; set; } = 30;
    public float StartSpeed { get; set; } = 3f;
    public float StartSize { get; set; } = 0.15f;
    public float Lifetime { get; set; } = 1.2f;
    public float Gravity { get; set; } = 2f;
    /// <summary>Spread of colours around the start colour, 0..1.</summary>
    public float ColorJitter { get; set; } = 0.15f;
    public bool PlayOnEnable { get; set; } = true;
    public int Seed { get; set; } = 1;

    public int AliveCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    protected internal override void OnEnable()
    {
        _random = Mix((ulong)(uint)(Seed ^ Host.Seed));
        AliveCount = 0;
        if (PlayOnEnable) Play();
    }

    /// <summary>Throws out a new burst from the node's position.</summary>
    public void Play() => Emit(BurstCount);

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (int k = 0; k < count && AliveCount < _particles.Length; k++)
        {
            var dir = new Vector3(Next() * 2 - 1, Next() * 0.8f + 0.4f, Next() * 2 - 1);
            float j = (Next() * 2 - 1) * ColorJitter;
            _particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(dir) * StartSpeed * (0.5f + Next() * 0.5f),
                Life = Lifetime * (0.6f + Next() * 0.4f),
                Size = StartSize * (0.6f + Next() * 0.8f),
                Color = new Color(Math.Clamp(StartColor.R + j, 0, 1), Math.Clamp(StartColor.G + j, 0, 1), Math.Clamp(StartColor.B + j, 0, 1), StartColor.A),
            };
        }
    }

    public void Clear() => AliveCount = 0;

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        int n = AliveCount;
        for (int i = 0; i < n;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles[i] = _particles[--n]; continue; }
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            p.Position += p.Velocity * dt;
            i++;
        }
        AliveCount = n;
    }

    static ulong Mix(ulong seed)
    {
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) | 1UL;
    }

    // xorshift64*, top 24 bits as a float in [0, 1).
    float Next()
    {
        _random ^= _random >> 12;
        _random ^= _random << 25;
        _random ^= _random >> 27;
        return ((_random * 0x2545F4914F6CDD1DUL) >> 40) * (1f / (1 << 24));
    }
}
